/*
 * Gives value tweens one set of operations for floats, vectors, colours and rotations. Lerp blends
 * within a loop, while Diff, Scale and Add together shift a start by whole repeated changes. For
 * the component types these are plain sums and products; rotations use quaternion products, so the
 * order of operands matters there.
 */
using System.Numerics;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Engine.Tweens;

/// <summary>The arithmetic a value tween needs; structs so the generic tweens compile to direct calls.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped (eases overshoot); exactly a at 0 and b at 1.</summary>
    static abstract T Lerp(T a, T b, float t);
    /// <summary>a moved by the change d.</summary>
    static abstract T Add(T a, T d);
    /// <summary>The change that takes from to to.</summary>
    static abstract T Diff(T from, T to);
    static abstract T Scale(T d, int times);
}

internal struct FloatMath : ITweenMath<float>
{
    /// <summary>
    /// Weighting both ends gives exactly b at 1. The form a + (b - a) * t can miss it: from 1e8 to
    /// 1 the float difference rounds to -1e8 and the result would be 0.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
    public static float Add(float a, float d) => a + d;
    public static float Diff(float from, float to) => to - from;
    public static float Scale(float d, int times) => d * times;
}

internal struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
    public static Vector2 Add(Vector2 a, Vector2 d) => a + d;
    public static Vector2 Diff(Vector2 from, Vector2 to) => to - from;
    public static Vector2 Scale(Vector2 d, int times) => d * times;
}

internal struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
    public static Vector3 Add(Vector3 a, Vector3 d) => a + d;
    public static Vector3 Diff(Vector3 from, Vector3 to) => to - from;
    public static Vector3 Scale(Vector3 d, int times) => d * times;
}

internal struct Vector4Math : ITweenMath<Vector4>
{
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a * (1f - t) + b * t;
    public static Vector4 Add(Vector4 a, Vector4 d) => a + d;
    public static Vector4 Diff(Vector4 from, Vector4 to) => to - from;
    public static Vector4 Scale(Vector4 d, int times) => d * times;
}

internal struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t)
    {
        float s = 1f - t;
        return new Color(a.r * s + b.r * t, a.g * s + b.g * t, a.b * s + b.b * t, a.a * s + b.a * t);
    }
    public static Color Add(Color a, Color d) => new(a.r + d.r, a.g + d.g, a.b + d.b, a.a + d.a);
    /// <summary>
    /// Channels of a change may be negative: red from 0.75 to 0.25 gives -0.5.
    /// </summary>
    public static Color Diff(Color from, Color to) => new(to.r - from.r, to.g - from.g, to.b - from.b, to.a - from.a);
    public static Color Scale(Color d, int times) => new(d.r * times, d.g * times, d.b * times, d.a * times);
}

/// <summary>Rotations: a change is a local rotation applied after (to the right of) the start.</summary>
internal struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        // The ends skip Slerp and Normalize, whose rounding could shift them slightly.
        if (t == 0f) return a;
        if (t == 1f) return b;
        // Slerp negates one side when the dot product is negative, which selects the shorter arc.
        return Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    }

    public static Quaternion Add(Quaternion a, Quaternion d) => Quaternion.Normalize(a * d);
    /// <summary>
    /// Inverse(from) stands on the left so that Add(from, Diff(from, to)) cancels to the rotation
    /// to.
    /// </summary>
    public static Quaternion Diff(Quaternion from, Quaternion to) => Quaternion.Normalize(Quaternion.Inverse(from) * to);

    public static Quaternion Scale(Quaternion d, int times)
    {
        d = Quaternion.Normalize(d);
        // Rounding can leave W just outside -1..1, where Acos returns NaN.
        float w = Math.Clamp(d.W, -1f, 1f);
        float angle = 2f * MathF.Acos(w);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - w * w));
        // s is the sine of half the angle. Near zero there is no usable axis to divide out, and
        // the rotation is none or a full turn, so any whole multiple is the identity.
        if (s < 1e-6f) return Quaternion.Identity;
        var axis = new Vector3(d.X, d.Y, d.Z) / s;
        // Multiplying the angle keeps the axis: 90 degrees times 3 gives 270 about it.
        return Quaternion.CreateFromAxisAngle(axis, angle * times);
    }
}
