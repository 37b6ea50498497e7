namespace DuskQuarry.Engine.Rendering;

/// <summary>
/// A full-screen colour grade the host blends in by weight: the scene's colours are tinted, desaturated
/// and vignetted as far as weight (0..1) goes. The night look is one of these.
/// </summary>
public sealed class PostVolume : Behaviour
{
    public static readonly LiveList<PostVolume> all = new();

    static PostVolume() => StaticReset.Register(static () => all.Clear());

    private float _weight = 1f;

    public float weight { get => _weight; set => _weight = MathX.Clamp01(value); }
    /// <summary>Multiplied onto the scene colour at full weight.</summary>
    public Color tint { get; set; } = new(0.45f, 0.55f, 0.95f);
    /// <summary>1 keeps colours, 0 is grey, at full weight.</summary>
    public float saturation { get; set; } = 0.6f;
    /// <summary>Darkening towards the corners, 0..1, at full weight.</summary>
    public float vignette { get; set; } = 0.35f;
    /// <summary>Brightness factor at full weight.</summary>
    public float exposure { get; set; } = 0.8f;

    /// <summary>The enabled volume with the greatest weight, or null.</summary>
    public static PostVolume? active
    {
        get
        {
            PostVolume? best = null;
            foreach (var v in all)
                if (best == null || v._weight > best._weight) best = v;
            return best;
        }
    }

    protected internal override void OnEnable() => all.Add(this);
    protected internal override void OnDisable() => all.Remove(this);
}
