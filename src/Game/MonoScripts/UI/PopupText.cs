using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.Tweens;
using DuskQuarry.Engine.UI;
using MonoScripts.Other;

namespace MonoScripts.UI;

/// <summary>A short-lived text that pops up over a world position, grows, holds and shrinks away.</summary>
public class PopupText : Behaviour
{
    public Text? tmpText;
    public float scale = 1f;
    public float duration = 0.3f;
    public float delay;

    private readonly Action _onGrown;
    private readonly Action _onShrunk;

    public PopupText()
    {
        _onGrown = Shrink;
        _onShrunk = Despawn;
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

    private void Shrink()
    {
        if (tmpText.IsAlive()) tmpText.transform.TweenScale(Vector3.Zero, duration).SetDelay(delay).OnComplete(_onShrunk);
    }

    private void Despawn() => Pool.Despawn(gameObject);
}
