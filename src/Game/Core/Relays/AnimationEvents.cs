using DuskQuarry.Engine;

namespace MonoScripts.Other;

/// <summary>Relays the timed clip events of the animator on this object; listeners compare the text.</summary>
public class AnimationEvents : Behaviour
{
    public event Action<string>? animationEvent;

    public void AnimationEvent(string value) => animationEvent?.Invoke(value);
}
