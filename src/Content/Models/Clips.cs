using DuskQuarry.Engine.Animation;

namespace DuskQuarry.Content.Models;

/// <summary>Keyframe helpers for the procedural clips: a curve from flat (time, value) pairs.</summary>
public static class Clips
{
    /// <summary>Keys as time, value, time, value ...; smooth between keys.</summary>
    public static AnimationCurve Keys(params float[] timeValue)
    {
        var curve = new AnimationCurve { interpolation = CurveInterpolation.Smooth };
        for (int i = 0; i + 1 < timeValue.Length; i += 2) curve.AddKey(timeValue[i], timeValue[i + 1]);
        return curve;
    }

    public static void Curve(this AnimationClip clip, string path, CurveProperty property, params float[] timeValue)
        => clip.SetCurve(path, property, Keys(timeValue));
}
