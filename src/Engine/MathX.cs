/*
 * Supplies stateless helpers for blending, angles, rotations and damped motion. The larger ones
 * build on the smaller: RotateTowards measures with Angle before it slerps, ToEuler and DeltaAngle
 * wrap through Wrap360, and the scalar SmoothDamp runs the vector one. The only state carried from
 * step to step is the velocity that SmoothDamp's caller owns and passes by reference.
 */
using System.Numerics;

namespace DuskQuarry.Engine;

/// <summary>Maths in the engine's left-handed, Y-up, degrees convention.</summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    /// <summary>A vector counts as zero below this squared length.</summary>
    public const float ZeroSqr = 1e-10f;

    /// <summary>
    /// NaN fails both comparisons and comes back as NaN.
    /// </summary>
    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// A range of almost no width gives 0 instead of dividing by zero. A reversed range works: a =
    /// 10, b = 0, v = 2.5 gives 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => MathF.Abs(b - a) < 1e-12f ? 0f : Clamp01((v - a) / (b - a));
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Clamp01(t));
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, Clamp01(t));
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, Clamp01(t)));
    /// <summary>
    /// The limit is on the squared length, so vectors shorter than 0.00001 count as zero. A NaN
    /// component makes the comparison false.
    /// </summary>
    public static bool IsZero(Vector3 v) => v.LengthSquared() < ZeroSqr;
    public static bool IsZero(Vector2 v) => v.LengthSquared() < ZeroSqr;
    /// <summary>No component is NaN or infinite.</summary>
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>Unit vector, or zero for a vector that counts as zero.</summary>
    public static Vector3 Normalized(Vector3 v) => IsZero(v) ? Vector3.Zero : Vector3.Normalize(v);
    public static Vector2 Normalized(Vector2 v) => IsZero(v) ? Vector2.Zero : Vector2.Normalize(v);

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        // Comparing squares saves the root for vectors that are too long: (3, 0, 4) with max 2.5
        // is scaled by 2.5 / 5. An infinite max leaves finite vectors as they are.
        float sq = v.LengthSquared();
        return sq > max * max && sq > 0 ? v * (max / MathF.Sqrt(sq)) : v;
    }

    public static Vector2 ClampMagnitude(Vector2 v, float max)
    {
        float sq = v.LengthSquared();
        return sq > max * max && sq > 0 ? v * (max / MathF.Sqrt(sq)) : v;
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
        => Quaternion.CreateFromAxisAngle(Normalized(axis), degrees * Deg2Rad);

    /// <summary>Euler angles in degrees; applied z, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        // the product of the three half-angle turns y * x * z, written out: animators call this per bone per frame
        var (sx, cx) = MathF.SinCos(x * (0.5f * Deg2Rad));
        var (sy, cy) = MathF.SinCos(y * (0.5f * Deg2Rad));
        var (sz, cz) = MathF.SinCos(z * (0.5f * Deg2Rad));
        return Quaternion.Normalize(new Quaternion(
            cz * cy * sx + cx * sy * sz,
            cz * cx * sy - cy * sx * sz,
            cx * cy * sz - cz * sx * sy,
            cx * cy * cz + sx * sy * sz));
    }

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler angles (degrees, each in [0, 360)) of a rotation, inverse of Euler.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // rotation matrix entries for q = Ry * Rx * Rz
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine just past 1, where Asin would return NaN.
        sinX = Math.Clamp(sinX, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        else
        {
            // Within about a quarter degree of straight up or down, yaw and roll turn about the
            // same axis and can't be told apart. Roll is set to 0 and yaw takes the whole turn:
            // Euler(90, 30, 10) comes back as about (90, 20, 0).
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0;
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    public static float Wrap360(float deg)
    {
        // The remainder keeps the sign of its input, so -30 stays -30 here and becomes 330 below.
        deg %= 360f;
        if (deg < 0) deg += 360f;
        // A tiny negative such as -1e-8 plus 360 rounds to exactly 360, which must become 0 to
        // keep the result below 360.
        return deg >= 360f ? 0f : deg;
    }

    /// <summary>Signed smallest difference b - a in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        // From 350 to 10 the raw difference -340 wraps to 20; from 10 to 350 it wraps to 340 and
        // becomes -20.
        float d = Wrap360(b - a);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Rotation that maps +Z onto forward with up as near to up as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (IsZero(forward)) return Quaternion.Identity;
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        // A zero up vector also ends here, since its cross product is zero.
        if (IsZero(x))
        {
            // forward parallel to up: pick any perpendicular right
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, z);
        }
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        // The axes go in as rows because System.Numerics multiplies row vectors; as columns they
        // would give the inverse rotation.
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, so the sign of the dot product is dropped, which keeps
        // the angle within 0 to 180.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        // Acos is imprecise near 1, so angles under roughly 0.16 degrees are reported as 0.
        return dot > 1f - 1e-6f ? 0f : 2f * MathF.Acos(dot) * Rad2Deg;
    }

    public static float Angle(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>Turns from towards to by at most maxDegrees.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        // Angle's own cutoff means this snaps to the target over the last 0.16 degrees or so, and
        // it keeps a zero angle out of the division.
        if (angle < 1e-4f) return to;
        return Quaternion.Normalize(Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle)));
    }

    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        // Returning the target itself makes arrival exact, so callers can compare for equality.
        if (len <= maxDelta || len < 1e-9f) return target;
        return current + d / len * maxDelta;
    }

    /// <summary>Critically damped spring step towards target; velocity is the caller's rate state.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float maxSpeed, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        // smoothTime was raised to at least 0.0001 so that this division stays finite.
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates exp(-x) with a polynomial: smoothTime 0.5 and dt 0.1 give x = 0.4 and k of
        // about 0.67. A dt of zero gives k = 1, so neither position nor velocity changes.
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTarget = target;
        float maxChange = maxSpeed * smoothTime;
        // Speed is limited by shortening the gap: maxSpeed 10 and smoothTime 0.5 treat a gap of 20
        // as 5, and the spring then aims at a goal 5 units ahead of current.
        change = ClampMagnitude(change, maxChange);
        var goal = current - change;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * k;
        var result = goal + (change + temp) * k;
        // A positive dot product means the step went past the real target, not the shortened goal.
        // It then stops there with no velocity, which prevents oscillation.
        if (Vector3.Dot(originalTarget - current, result - originalTarget) > 0)
        {
            result = originalTarget;
            velocity = Vector3.Zero;
        }
        return result;
    }

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float dt)
    {
        // The value travels on X with Y and Z at zero, so the speed limit and overshoot stop match
        // the vector version.
        var v = new Vector3(velocity, 0, 0);
        var r = SmoothDamp(new Vector3(current, 0, 0), new Vector3(target, 0, 0), ref v, smoothTime, maxSpeed, dt);
        velocity = v.X;
        return r.X;
    }

    /// <summary>Distance on the ground plane: the vertical is ignored.</summary>
    public static float HorizontalDistance(Vector3 a, Vector3 b) => MathF.Sqrt(HorizontalDistanceSqr(a, b));

    public static float HorizontalDistanceSqr(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        // Dividing by the squared length lets the normal have any usable length: (3, 4, 0) against
        // (0, 2, 0) gives (3, 0, 0). A near-zero normal defines no plane, so v is returned
        // unchanged.
        float sq = normal.LengthSquared();
        if (sq < 1e-15f) return v;
        return v - normal * (Vector3.Dot(v, normal) / sq);
    }
}
