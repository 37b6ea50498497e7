namespace DuskQuarry.Engine.Tweens;

/// <summary>A tween that only takes time: delayed calls.</summary>
internal sealed class IntervalTween : Tween
{
    public IntervalTween(float duration) : base(duration, Ease.Linear) { }

    private protected override void Begin() { }
}
