using System.Numerics;

namespace MonoScripts.Help;

public static class BezierHelp
{
    /// <summary>The quadratic curve from point1 to point3 with control point point2; time is not clamped.</summary>
    public static Vector3 QuadraticBezieCurve(Vector3 point1, Vector3 point2, Vector3 point3, float time)
    {
        float u = 1f - time;
        return u * u * point1 + 2f * time * u * point2 + time * time * point3;
    }
}
