using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;

namespace MonoScripts.Other;

/// <summary>Relays the timed clip events of the animator on this object; listeners compare the text.</summary>
public class AnimationEvents : Behaviour, IAnimationEventReceiver
{
    public event Action<string>? animationEvent;

    public void AnimationEvent(string value) => animationEvent?.Invoke(value);
}
