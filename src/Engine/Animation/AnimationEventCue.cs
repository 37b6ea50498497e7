namespace DuskQuarry.Engine.Animation;

/// <summary>
/// Runs its listeners whenever the animator on this object fires one named clip event: how a clip cues a
/// sound or a burst at the right moment without a component of its own. Other texts are ignored.
/// </summary>
public sealed class AnimationEventCue : Behaviour, IAnimationEventReceiver
{
    public string eventName { get; set; } = "";

    public event Action? cued;

    public void AnimationEvent(string text)
    {
        if (text == eventName) cued?.Invoke();
    }
}
