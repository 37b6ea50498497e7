using System.Numerics;

namespace DuskQuarry.Engine.Navigation;

/// <summary>A computed path: its status and its corners. The corner buffer is reused by every computation.</summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners = new Vector3[16];
    private int _count;

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public int cornerCount => _count;

    public ReadOnlySpan<Vector3> Corners => new(_corners, 0, _count);

    /// <summary>A fresh copy of the corners; allocates, so per-frame code reads Corners or GetCorner.</summary>
    public Vector3[] corners => Corners.ToArray();

    public Vector3 GetCorner(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _corners[index];
    }

    /// <summary>Copies up to results.Length corners and returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, _count);
        Array.Copy(_corners, results, n);
        return n;
    }

    public void ClearCorners()
    {
        _count = 0;
        status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Total length along the corners.</summary>
    public float length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < _count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    internal void ResetCorners() => _count = 0;

    internal void AddCorner(Vector3 p)
    {
        if (_count == _corners.Length) Array.Resize(ref _corners, _count * 2);
        _corners[_count++] = p;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        if (ReferenceEquals(other, this)) return;
        if (_corners.Length < other._count) Array.Resize(ref _corners, Math.Max(other._count, _corners.Length * 2));
        Array.Copy(other._corners, _corners, other._count);
        _count = other._count;
        status = other.status;
    }
}
