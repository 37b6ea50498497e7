namespace DuskQuarry.Engine.Animation;

/// <summary>One key of an animation curve: a value at a time (seconds of clip time).</summary>
public struct Keyframe
{
    public float time;
    public float value;

    public Keyframe(float time, float value)
    {
        this.time = time;
        this.value = value;
    }
}
