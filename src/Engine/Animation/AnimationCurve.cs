/*
 * Stores keys in a growing array sorted by time and interpolates between neighbours. The
 * constructor, the keys setter and the factory methods all go through AddKey, which keeps times
 * finite and strictly increasing; Evaluate relies on that for its binary search and its division.
 */
namespace DuskQuarry.Engine.Animation;

/// <summary>
/// A value over time from sorted keys. Before the first key and after the last the end values hold.
/// </summary>
public sealed class AnimationCurve
{
    /// <summary>
    /// Only the first _count slots are live; the rest is spare room or old keys.
    /// </summary>
    private Keyframe[] _keys = Array.Empty<Keyframe>();
    private int _count;

    public CurveInterpolation interpolation { get; set; }

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k.time, k.value);
    }

    public int length => _count;

    public Keyframe this[int index] => index >= 0 && index < _count ? _keys[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>A copy of the keys in time order; setting replaces them all.</summary>
    public Keyframe[] keys
    {
        get => _keys.AsSpan(0, _count).ToArray();
        set
        {
            _count = 0;
            foreach (var k in value) AddKey(k.time, k.value);
        }
    }

    /// <summary>Adds a key in time order; a key at the same time is replaced. Returns its index.</summary>
    public int AddKey(float time, float value)
    {
        // A NaN time would break the sort order, so such keys are refused and -1 is returned.
        if (!float.IsFinite(time) || !float.IsFinite(value))
        {
            Log.Warning($"AnimationCurve: ignored a key with a non-finite time or value ({time}, {value})");
            return -1;
        }
        int i = 0;
        while (i < _count && _keys[i].time < time) i++;
        if (i < _count && _keys[i].time == time)
        {
            _keys[i].value = value;
            return i;
        }
        // Capacity grows 4, 8, 16; the copy below then opens a gap at i by moving later keys up
        // one.
        if (_count == _keys.Length) Array.Resize(ref _keys, Math.Max(4, _count * 2));
        Array.Copy(_keys, i, _keys, i + 1, _count - i);
        _keys[i] = new Keyframe(time, value);
        _count++;
        return i;
    }

    public float Evaluate(float time)
    {
        if (_count == 0) return 0f;
        var first = _keys[0];
        // Written as a negation so that a NaN time also returns the first value.
        if (!(time > first.time) || _count == 1) return first.value;
        var last = _keys[_count - 1];
        if (time >= last.time) return last.value;
        // The time stays at or after key lo and before key hi until the two are neighbours.
        int lo = 0, hi = _count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].time <= time) lo = mid; else hi = mid;
        }
        var a = _keys[lo];
        var b = _keys[hi];
        float u = (time - a.time) / (b.time - a.time);
        // Eases both ends with zero slope: 0.25 becomes 0.15625, while 0.5 stays 0.5.
        if (interpolation == CurveInterpolation.Smooth) u = u * u * (3f - 2f * u);
        return a.value + (b.value - a.value) * u;
    }

    /// <summary>
    /// Keys are sorted on entry, so reversed times work; equal times leave one key holding
    /// valueEnd.
    /// </summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd)) { interpolation = CurveInterpolation.Smooth };

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => Linear(timeStart, value, timeEnd, value);
}
