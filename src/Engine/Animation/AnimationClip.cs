namespace DuskQuarry.Engine.Animation;

/// <summary>
/// A clip: its length in seconds, whether it loops, timed events (normalised time 0..1) and
/// keyframe curves (keyed in seconds of clip time) for the local pose of the object or its children.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationClipEvent> _events = new();
    private readonly List<ClipCurve> _curves = new();
    private float _length = 1f;

    public string name { get; set; }
    public bool loop { get; set; }

    /// <summary>Seconds for one play-through; a length of zero or less plays as one second.</summary>
    public float length
    {
        get => _length;
        set => _length = value;
    }

    internal float EffectiveLength => _length > 1e-6f && float.IsFinite(_length) ? _length : 1f;

    public IReadOnlyList<AnimationClipEvent> events => _events;
    internal List<AnimationClipEvent> EventList => _events;
    internal List<ClipCurve> Curves => _curves;
    public bool hasCurves => _curves.Count > 0;

    /// <summary>Grows with every curve change, so animators know to look their targets up again.</summary>
    internal int Version { get; private set; }

    public AnimationClip(string name = "", float length = 1f, bool loop = false)
    {
        this.name = name;
        _length = length;
        this.loop = loop;
    }

    /// <summary>Adds an event at a normalised time in 0..1 (clamped); events at the same time keep their order.</summary>
    public void AddEvent(float normalizedTime, string text)
    {
        if (!float.IsFinite(normalizedTime))
        {
            Log.Warning($"AnimationClip '{name}': ignored event '{text}' with time {normalizedTime}");
            return;
        }
        float t = Math.Clamp(normalizedTime, 0f, 1f);
        int i = 0;
        while (i < _events.Count && _events[i].normalizedTime <= t) i++;
        _events.Insert(i, new AnimationClipEvent(t, text));
    }

    /// <summary>Sets the curve for one property of the object at path ("" is the animator's own object); null removes it.</summary>
    public void SetCurve(string path, CurveProperty property, AnimationCurve? curve)
    {
        path ??= "";
        for (int i = 0; i < _curves.Count; i++)
        {
            var c = _curves[i];
            if (c.Path != path || c.Property != property) continue;
            if (curve == null) _curves.RemoveAt(i);
            else c.Curve = curve;
            Version++;
            return;
        }
        if (curve == null) return;
        _curves.Add(new ClipCurve(path, property, curve));
        Version++;
    }

    /// <summary>The curve set for a property, or null.</summary>
    public AnimationCurve? GetCurve(string path, CurveProperty property)
    {
        foreach (var c in _curves)
            if (c.Path == (path ?? "") && c.Property == property) return c.Curve;
        return null;
    }

    /// <summary>Seconds into the clip for a normalised time: wrapped when looping, else held at the ends.</summary>
    internal float SampleTime(double normalizedTime)
    {
        double n = loop ? normalizedTime - Math.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0.0, 1.0);
        return (float)(n * EffectiveLength);
    }
}
