namespace DuskQuarry.Engine.Rendering;

/// <summary>Something the host draws with a material; per-renderer overrides live in its property block.</summary>
public abstract class Renderer : Behaviour
{
    private readonly PropertySheet _block = new();
    private Material? _instance;

    /// <summary>The material shared with other renderers; never changed by property blocks.</summary>
    public Material? sharedMaterial { get; set; }

    /// <summary>This renderer's own copy of the shared material, made on first use (changes affect only this renderer).</summary>
    public Material material
    {
        get
        {
            if (_instance == null || sharedMaterial != _instance)
            {
                _instance = sharedMaterial == null ? new Material() : new Material(sharedMaterial);
                sharedMaterial = _instance;
            }
            return _instance;
        }
        set { sharedMaterial = value; _instance = value; }
    }

    public bool castShadows { get; set; } = true;

    /// <summary>The values set by SetPropertyBlock, read by the host on top of the material.</summary>
    public PropertySheet propertyBlock => _block;
    public bool HasPropertyBlock() => !_block.isEmpty;

    /// <summary>Copies this renderer's overrides into block (replacing what it held).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block) => block.Sheet.CopyFrom(_block);

    /// <summary>Copies block's values as this renderer's overrides; an empty block or null drops them all.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block == null) _block.Clear();
        else _block.CopyFrom(block.Sheet);
    }

    /// <summary>The value the host draws: the block's override, else the material's.</summary>
    public float GetEffectiveFloat(int id)
        => _block.TryGetFloat(id, out var v) ? v : sharedMaterial?.GetFloat(id) ?? 0f;

    public Color GetEffectiveColor(int id)
        => _block.TryGetVector(id, out var v) ? v : sharedMaterial?.GetColor(id) ?? Color.white;

    protected internal override void OnEnable() => Renderers.all.Add(this);
    protected internal override void OnDisable() => Renderers.all.Remove(this);
}
