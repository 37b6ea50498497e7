using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Tweens;

namespace MonoScripts.UI;

/// <summary>Plays the designer's scale animation while enabled, from its start value each time.</summary>
public class TransformDOScale : Behaviour
{
    public TweenSettings size = new();

    protected override void OnEnable()
    {
        transform.localScale = new Vector3(size.StartValue);
        transform.TweenScale(size.Value, size.Duration).SetLoops(size.Loops, size.LoopType).SetEase(size.Ease);
    }

    // stopped where it stands, not jumped to its end
    protected override void OnDisable() => Tween.Kill(transform);
}
