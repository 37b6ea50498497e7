using System.Numerics;

namespace DuskQuarry.Engine.Rendering;

/// <summary>Float and vector values by property id; shared storage of materials and property blocks.</summary>
public sealed class PropertySheet
{
    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, Vector4> _vectors = new();
    private int _version;

    public IReadOnlyDictionary<int, float> floats => _floats;
    /// <summary>Vector and colour values (a colour is stored as RGBA).</summary>
    public IReadOnlyDictionary<int, Vector4> vectors => _vectors;
    public bool isEmpty => _floats.Count == 0 && _vectors.Count == 0;
    /// <summary>Grows on every change, so a host can tell when to re-upload.</summary>
    public int version => _version;

    public void SetFloat(int id, float value) { _floats[id] = value; _version++; }
    public void SetVector(int id, Vector4 value) { _vectors[id] = value; _version++; }
    public bool HasFloat(int id) => _floats.ContainsKey(id);
    public bool HasVector(int id) => _vectors.ContainsKey(id);
    public bool TryGetFloat(int id, out float value) => _floats.TryGetValue(id, out value);
    public bool TryGetVector(int id, out Vector4 value) => _vectors.TryGetValue(id, out value);

    public void Clear()
    {
        if (isEmpty) return;
        _floats.Clear();
        _vectors.Clear();
        _version++;
    }

    public void CopyFrom(PropertySheet other)
    {
        if (ReferenceEquals(other, this)) return;
        _floats.Clear();
        _vectors.Clear();
        foreach (var kv in other._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in other._vectors) _vectors[kv.Key] = kv.Value;
        _version++;
    }
}
