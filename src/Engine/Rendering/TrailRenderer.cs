using System.Numerics;

namespace DuskQuarry.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object. After each frame's updates it records the object's position when it
/// has moved far enough; points older than time fade out. The host draws from the oldest point to the
/// object's current position, widths and colours running from start (head) to end (tail).
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    public const int Capacity = 128;
    public static readonly LiveList<TrailRenderer> all = new();

    static TrailRenderer() => StaticReset.Register(static () => all.Clear());

    private readonly Vector3[] _positions = new Vector3[Capacity];
    private readonly float[] _times = new float[Capacity];
    private int _head; // index of the oldest point
    private int _count;

    /// <summary>Seconds a point lives.</summary>
    public float time { get; set; } = 0.3f;
    public float startWidth { get; set; } = 0.1f;
    public float endWidth { get; set; }
    public Color color { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white.WithAlpha(0f);
    public bool emitting { get; set; } = true;
    public float minVertexDistance { get; set; } = 0.1f;

    public int pointCount
    {
        get { Expire(); return _count; }
    }

    /// <summary>Point i, 0 the oldest; age in seconds.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        int k = (_head + index) % Capacity;
        return new TrailPoint(_positions[k], Time.time - _times[k]);
    }

    public Vector3 headPosition => transform.position;

    /// <summary>Removes every point, so the trail starts afresh from where the object is now.</summary>
    public void Clear()
    {
        _count = 0;
        _head = 0;
    }

    protected internal override void LateUpdate()
    {
        Expire();
        if (!emitting) return;
        var p = transform.position;
        if (_count > 0)
        {
            var last = _positions[(_head + _count - 1) % Capacity];
            if (Vector3.DistanceSquared(last, p) < minVertexDistance * minVertexDistance) return;
        }
        if (_count == Capacity) { _head = (_head + 1) % Capacity; _count--; }
        int k = (_head + _count) % Capacity;
        _positions[k] = p;
        _times[k] = Time.time;
        _count++;
    }

    private void Expire()
    {
        float now = Time.time;
        while (_count > 0 && now - _times[_head] > time)
        {
            _head = (_head + 1) % Capacity;
            _count--;
        }
    }

    protected internal override void OnEnable() => all.Add(this);
    protected internal override void OnDisable() => all.Remove(this);
}
