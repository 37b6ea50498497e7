using System.Numerics;

namespace DuskQuarry.Engine.Rendering;

/// <summary>
/// Drives its own transform from weighted sources after each frame's LateUpdate. Sources whose
/// transform is missing, destroyed or inactive, or whose weight is not positive, are skipped.
/// </summary>
public abstract class Constraint : Behaviour, IOrderedMember
{
    // an array rather than a list: a crowd's constraints reach their sources with one stop fewer
    private ConstraintSource[] _sources = new ConstraintSource[2];
    private int _sourceCount;
    int IOrderedMember.SystemIndex { get; set; } = -1;

    public bool constraintActive { get; set; } = true;
    /// <summary>How far (0..1) the result replaces the unconstrained value.</summary>
    public float weight { get; set; } = 1f;
    public int sourceCount => _sourceCount;

    public int AddSource(ConstraintSource source)
    {
        if (_sourceCount == _sources.Length) Array.Resize(ref _sources, _sources.Length * 2);
        _sources[_sourceCount] = source;
        return _sourceCount++;
    }

    public ConstraintSource GetSource(int index)
    {
        if ((uint)index < (uint)_sourceCount) return _sources[index];
        Log.Warning($"{GetType().Name} on '{name}': no source {index}");
        return default;
    }

    /// <summary>Replaces source index; index == sourceCount appends.</summary>
    public void SetSource(int index, ConstraintSource source)
    {
        if ((uint)index < (uint)_sourceCount) _sources[index] = source;
        else if (index == _sourceCount) AddSource(source);
        else Log.Warning($"{GetType().Name} on '{name}': cannot set source {index} of {_sourceCount}");
    }

    public void RemoveSource(int index)
    {
        if ((uint)index >= (uint)_sourceCount) return;
        _sourceCount--;
        Array.Copy(_sources, index + 1, _sources, index, _sourceCount - index);
        _sources[_sourceCount] = default;
    }

    public void ClearSources()
    {
        Array.Clear(_sources, 0, _sourceCount);
        _sourceCount = 0;
    }

    /// <summary>Weighted mean of the usable sources' positions; false when there is none.</summary>
    protected bool TryWeightedPosition(out Vector3 position)
    {
        var sum = Vector3.Zero;
        float total = 0f;
        for (int i = 0; i < _sourceCount; i++)
        {
            var s = _sources[i];
            if (s.weight <= 0f || !s.sourceTransform.IsAlive() || !s.sourceTransform!.OwnerActive) continue;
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
