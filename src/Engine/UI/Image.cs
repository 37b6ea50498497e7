namespace DuskQuarry.Engine.UI;

/// <summary>A filled shape or a sprite, optionally showing only fillAmount of itself.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Drawn when there is no sprite.</summary>
    public ImageShape shape { get; set; } = ImageShape.Rect;
    /// <summary>Corner radius of a RoundedRect, in canvas units.</summary>
    public float cornerRadius { get; set; } = 16f;
    /// <summary>Width of a Ring as a fraction of its radius.</summary>
    public float ringThickness { get; set; } = 0.2f;
    /// <summary>A named icon the host draws inside the rect, tinted by the colour; null draws the shape.</summary>
    public Sprite? sprite { get; set; }
    public bool preserveAspect { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;

    /// <summary>0..1; how much of a Filled image shows.</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = MathX.Clamp01(value); }
}
