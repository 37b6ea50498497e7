using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.Tweens;
using DuskQuarry.Engine.UI;
using MonoScripts.Other;

namespace MonoScripts.UI;

/// <summary>
/// A short-lived text that pops up over a world position, grows, holds and shrinks away. Counted popups
/// ("+1") that land close together on screen while one is still up merge into it ("+3"), so a shower of
/// nuggets reads as one number instead of a jumble.
/// </summary>
public class PopupText : Behaviour
{
    /// <summary>Screen pixels, at the 540 × 960 reference, within which counted popups merge.</summary>
    public const float MergePixels = 70f;

    private static readonly List<PopupText> _counting = new();
    private static readonly string?[] _plus = new string?[200];

    static PopupText() => StaticReset.Register(_counting.Clear);

    public Text? tmpText;
    public float scale = 1f;
    public float duration = 0.3f;
    public float delay;

    private readonly Action _onGrown;
    private readonly Action _onShrunk;
    private int _count;

    public PopupText()
    {
        _onGrown = Shrink;
        _onShrunk = Despawn;
    }

    /// <summary>The count a counted popup shows; 0 for a plain text.</summary>
    public int Count => _count;

    /// <summary>
    /// Pops "+amount" up over a world position, or adds it to a counted popup still up within
    /// <see cref="MergePixels"/> of it on screen, which grows again with the sum.
    /// </summary>
    public static PopupText? Add(Vector3 worldPosition, int amount)
    {
        var camera = Camera.main;
        // without a camera nothing is on screen to be close on: each stays its own
        if (!camera.IsAlive()) return Create(worldPosition, Plus(amount));
        var screen = camera.WorldToScreenPoint(worldPosition);
        float reach = MergePixels * Screen.height / 960f;
        for (int i = _counting.Count - 1; i >= 0; i--)
        {
            var open = _counting[i];
            if (!open.tmpText.IsAlive()) continue;
            var at = open.tmpText.transform.position;
            if (Vector2.DistanceSquared(new Vector2(at.X, at.Y), new Vector2(screen.X, screen.Y)) > reach * reach) continue;
            open._count = open._count > int.MaxValue - amount ? int.MaxValue : open._count + amount;
            open.Grow(Plus(open._count));
            return open;
        }
        var popup = Create(worldPosition, Plus(amount));
        if (popup == null) return null;
        popup._count = amount;
        _counting.Add(popup);
        return popup;
    }

    private static string Plus(int n) => (uint)n < (uint)_plus.Length ? _plus[n] ??= Make(n) : Make(n);

    private static string Make(int n) => "+" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnDisable()
    {
        _counting.Remove(this);
        _count = 0;
    }

    /// <summary>Pops a text up over a world position; null when the scene has no popup set up.</summary>
    public static PopupText? Create(Vector3 worldPosition, string text)
    {
        var assets = GameAssets.i;
        if (!assets.IsAlive() || assets.popupText == null) return null;
        var popup = Pool.Spawn(assets.popupText, worldPosition, Quaternion.Identity, assets.transform);
        var camera = Camera.main;
        var screen = camera.IsAlive() ? camera.WorldToScreenPoint(worldPosition) : worldPosition;
        popup.Setup(screen, text);
        return popup;
    }

    public void Setup(Vector3 screenPosition, string text)
    {
        if (!tmpText.IsAlive())
        {
            Despawn();
            return;
        }
        tmpText.text = text;
        var t = tmpText.transform;
        t.position = screenPosition;
        Tween.Kill(t);
        t.localScale = Vector3.Zero;
        t.TweenScale(Vector3.One * scale, duration).OnComplete(_onGrown);
    }

    // a merged sum swells a little past full size from wherever the popup stood, then holds and shrinks anew
    private void Grow(string text)
    {
        if (!tmpText.IsAlive()) return;
        tmpText.text = text;
        var t = tmpText.transform;
        Tween.Kill(t);
        t.TweenScale(Vector3.One * (scale * MergeSwell), duration).OnComplete(_onGrown);
    }

    private const float MergeSwell = 1.15f;

    private void Shrink()
    {
        if (tmpText.IsAlive()) tmpText.transform.TweenScale(Vector3.Zero, duration).SetDelay(delay).OnComplete(_onShrunk);
    }

    private void Despawn() => Pool.Despawn(gameObject);
}
