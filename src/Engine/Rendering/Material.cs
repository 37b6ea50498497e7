using System.Numerics;

namespace DuskQuarry.Engine.Rendering;

/// <summary>How a surface looks: a shader kind, a base colour and named properties. Usually shared by many renderers.</summary>
public sealed class Material
{
    private readonly PropertySheet _sheet = new();

    public string name { get; set; }
    public ShaderKind shader { get; set; }
    /// <summary>Base colour; the same value as the "_Color" property.</summary>
    public Color color
    {
        get => GetColor(Shader.ColorId);
        set => SetColor(Shader.ColorId, value);
    }
    /// <summary>Draw order hint: below 2500 opaque, 3000 and up transparent (sorted back to front by the host).</summary>
    public int renderQueue { get; set; }

    public PropertySheet properties => _sheet;

    public Material(ShaderKind shader, Color color, string name = "Material")
    {
        this.name = name;
        this.shader = shader;
        renderQueue = shader == ShaderKind.Transparent ? 3000 : 2000;
        this.color = color;
    }

    public Material(ShaderKind shader = ShaderKind.Lit) : this(shader, Color.white) { }

    /// <summary>A copy with the same shader, queue and properties.</summary>
    public Material(Material source)
    {
        name = source.name;
        shader = source.shader;
        renderQueue = source.renderQueue;
        _sheet.CopyFrom(source._sheet);
    }

    public void SetFloat(string name, float value) => _sheet.SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int id, float value) => _sheet.SetFloat(id, value);
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int id) => _sheet.TryGetFloat(id, out var v) ? v : 0f;
    public bool HasProperty(int id) => _sheet.HasFloat(id) || _sheet.HasVector(id);
    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    public void SetVector(string name, Vector4 value) => _sheet.SetVector(Shader.PropertyToID(name), value);
    public void SetVector(int id, Vector4 value) => _sheet.SetVector(id, value);
    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));
    public Vector4 GetVector(int id) => _sheet.TryGetVector(id, out var v) ? v : Vector4.Zero;

    public void SetColor(string name, Color value) => _sheet.SetVector(Shader.PropertyToID(name), value);
    public void SetColor(int id, Color value) => _sheet.SetVector(id, value);
    public Color GetColor(string name) => GetVector(name);
    public Color GetColor(int id) => GetVector(id);

    public override string ToString() => $"{name} ({shader})";
}
