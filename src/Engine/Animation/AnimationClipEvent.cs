namespace DuskQuarry.Engine.Animation;

/// <summary>A text a clip sends to its receivers when playback crosses a normalised time.</summary>
public readonly struct AnimationClipEvent
{
    public float normalizedTime { get; }
    public string text { get; }

    public AnimationClipEvent(float normalizedTime, string text)
    {
        this.normalizedTime = normalizedTime;
        this.text = text;
    }
}
