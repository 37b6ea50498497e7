using DuskQuarry.Engine.Animation;

namespace DuskQuarry.Engine.Tests.Animation;

/// <summary>Records the clip events it gets.</summary>
internal sealed class EventRecorder : Behaviour, IAnimationEventReceiver
{
    public readonly List<string> Texts = new();
    public Action<string>? OnEvent;

    public void AnimationEvent(string text)
    {
        Texts.Add(text);
        OnEvent?.Invoke(text);
    }
}

/// <summary>A stand-in for the UI canvas group.</summary>
internal sealed class FakeCanvasGroup : Component, IAlphaTarget
{
    public float alpha { get; set; } = 1f;
}

internal static class AnimatorFixture
{
    /// <summary>An object with an animator playing the controller, and a recorder beside it.</summary>
    public static (Animator Animator, EventRecorder Recorder) Create(AnimatorController controller, string name = "model")
    {
        var go = new GameObject(name);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var recorder = go.AddComponent<EventRecorder>();
        return (animator, recorder);
    }
}
