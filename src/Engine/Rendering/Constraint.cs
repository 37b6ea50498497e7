using System.Numerics;

namespace DuskQuarry.Engine.Rendering;

/// <summary>
/// Drives its own transform from weighted sources after each frame's LateUpdate. Sources whose
/// transform is missing, destroyed or inactive, or whose weight is not positive, are skipped.
/// </summary>
public abstract class Constraint : Behaviour, IOrderedMember
{
    private readonly List<ConstraintSource> _sources = new(2);
    int IOrderedMember.SystemIndex { get; set; } = -1;

    public bool constraintActive { get; set; } = true;
    /// <summary>How far (0..1) the result replaces the unconstrained value.</summary>
    public float weight { get; set; } = 1f;
    public int sourceCount => _sources.Count;

    public int AddSource(ConstraintSource source)
    {
        _sources.Add(source);
        return _sources.Count - 1;
    }

    public ConstraintSource GetSource(int index)
    {
        if ((uint)index < (uint)_sources.Count) return _sources[index];
        Log.Warning($"{GetType().Name} on '{name}': no source {index}");
        return default;
    }

    /// <summary>Replaces source index; index == sourceCount appends.</summary>
    public void SetSource(int index, ConstraintSource source)
    {
        if ((uint)index < (uint)_sources.Count) _sources[index] = source;
        else if (index == _sources.Count) _sources.Add(source);
        else Log.Warning($"{GetType().Name} on '{name}': cannot set source {index} of {_sources.Count}");
    }

    public void RemoveSource(int index)
    {
        if ((uint)index < (uint)_sources.Count) _sources.RemoveAt(index);
    }

    public void ClearSources() => _sources.Clear();

    /// <summary>Weighted mean of the usable sources' positions; false when there is none.</summary>
    protected bool TryWeightedPosition(out Vector3 position)
    {
        var sum = Vector3.Zero;
        float total = 0f;
        foreach (var s in _sources)
        {
            if (s.weight <= 0f || !s.sourceTransform.IsAlive() || !s.sourceTransform.gameObject.activeInHierarchy) continue;
            sum += s.sourceTransform.position * s.weight;
            total += s.weight;
        }
        position = total > 0f ? sum / total : Vector3.Zero;
        return total > 0f;
    }

    internal abstract void Apply();

    protected internal override void OnEnable() => ConstraintSystem.Register(this);
    protected internal override void OnDisable() => ConstraintSystem.Unregister(this);
}
