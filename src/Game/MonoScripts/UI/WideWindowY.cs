using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;

namespace MonoScripts.UI;

/// <summary>
/// A HUD element's anchored Y that a wide window sets apart from the tall one it was made at, with the
/// window's frame found once. Kept by the behaviour that moves the element rather than added as a
/// component of its own, so placing a banner adds nothing to the scene.
/// </summary>
internal struct WideWindowY
{
    private ScreenFrame? _frame;
    private float? _tall;

    /// <summary>The window's frame above <paramref name="at"/> is wide.</summary>
    public bool IsWide(Component? at)
    {
        if (!_frame.IsAlive() && at.IsAlive()) _frame = at!.GetComponentInParent<ScreenFrame>();
        return _frame.IsAlive() && _frame!.isWide;
    }

    /// <summary>Puts the element at <paramref name="wideY"/> in a wide window and back where it was made in a tall one; NaN leaves it be.</summary>
    public void Place(Transform element, float wideY, bool wide)
    {
        if (element is not RectTransform rt || float.IsNaN(wideY)) return;
        _tall ??= rt.anchoredPosition.Y;
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, wide ? wideY : _tall.Value);
    }
}
