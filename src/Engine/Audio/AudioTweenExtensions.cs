using DuskQuarry.Engine.Tweens;

namespace DuskQuarry.Engine.Audio;

/// <summary>Tweens of audio values; each targets its source, so Tween.Kill(source) stops it.</summary>
public static class AudioTweenExtensions
{
    public static Tween TweenVolume(this AudioSource source, float endVolume, float duration)
        => Tween.To(() => source.volume, v => source.volume = v, endVolume, duration).SetTarget(source);

    public static Tween TweenPitch(this AudioSource source, float endPitch, float duration)
        => Tween.To(() => source.pitch, p => source.pitch = p, endPitch, duration).SetTarget(source);
}
