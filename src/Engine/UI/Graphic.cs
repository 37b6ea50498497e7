using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Engine.UI;

/// <summary>
/// Something a canvas draws in its RectTransform's rectangle. The host draws it in drawColor: the
/// colour, times the tint its button applies, with the alpha of the canvas groups above it.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;
    /// <summary>Whether pointers hit this graphic (and stop there).</summary>
    public bool raycastTarget { get; set; } = true;
    /// <summary>Multiplied onto the colour by a Button (pressed and disabled looks); white otherwise.</summary>
    public Color tint { get; internal set; } = Color.white;

    public RectTransform? rectTransform => transform as RectTransform;
    public Canvas? canvas => Canvas.Of(transform);

    /// <summary>The colour to draw with, canvas-group alpha included.</summary>
    public Color drawColor
    {
        get
        {
            var c = color * tint;
            c.a *= CanvasGroup.EffectiveAlpha(transform);
            return c;
        }
    }

    protected internal override void Awake()
    {
        if (transform is not RectTransform)
            Log.Warning($"{GetType().Name} on '{name}' needs a RectTransform; it will not be drawn or hit");
    }
}
