namespace DuskQuarry.Engine.Animation;

/// <summary>Gets the timed events of the clips that the animator on the same object plays.</summary>
public interface IAnimationEventReceiver
{
    void AnimationEvent(string text);
}
