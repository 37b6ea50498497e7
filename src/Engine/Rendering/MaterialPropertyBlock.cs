using System.Numerics;

namespace DuskQuarry.Engine.Rendering;

/// <summary>
/// Per-renderer overrides of material properties. A renderer copies a block in and out, so changing
/// a block after SetPropertyBlock does not change the renderer, and the shared material is never touched.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal readonly PropertySheet Sheet = new();

    public bool isEmpty => Sheet.isEmpty;
    public IReadOnlyDictionary<int, float> floats => Sheet.floats;
    public IReadOnlyDictionary<int, Vector4> vectors => Sheet.vectors;

    public void SetFloat(string name, float value) => Sheet.SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int id, float value) => Sheet.SetFloat(id, value);
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int id) => Sheet.TryGetFloat(id, out var v) ? v : 0f;
    public bool HasFloat(int id) => Sheet.HasFloat(id);

    public void SetVector(string name, Vector4 value) => Sheet.SetVector(Shader.PropertyToID(name), value);
    public void SetVector(int id, Vector4 value) => Sheet.SetVector(id, value);
    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));
    public Vector4 GetVector(int id) => Sheet.TryGetVector(id, out var v) ? v : Vector4.Zero;
    public bool HasVector(int id) => Sheet.HasVector(id);

    public void SetColor(string name, Color value) => Sheet.SetVector(Shader.PropertyToID(name), value);
    public void SetColor(int id, Color value) => Sheet.SetVector(id, value);
    public Color GetColor(string name) => GetVector(name);
    public Color GetColor(int id) => GetVector(id);

    public void Clear() => Sheet.Clear();
}
