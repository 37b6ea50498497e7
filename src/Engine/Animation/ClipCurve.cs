namespace DuskQuarry.Engine.Animation;

/// <summary>One curve of a clip: which property of which object (a child path, "" for the animator's own) it drives.</summary>
internal sealed class ClipCurve
{
    public readonly string Path;
    public readonly CurveProperty Property;
    public AnimationCurve Curve;

    public ClipCurve(string path, CurveProperty property, AnimationCurve curve)
    {
        Path = path;
        Property = property;
        Curve = curve;
    }
}
