using System.Numerics;
using DuskQuarry.Engine.Rendering;
using EngineColor = DuskQuarry.Engine.Rendering.Color;

namespace DuskQuarry.Desktop.Rendering;

/// <summary>
/// The night look, applied where each colour is made instead of in a pass over the finished picture:
/// tint, desaturate and expose, blended in by the post volume's weight. The grade is linear in the
/// colour, so it is one 3 × 3 matrix: the surface shader multiplies its lit colour by it, and what the
/// host draws without that shader (sky, shadows, rings, trails, particles) is graded here on the CPU.
/// The vignette darkens the corners in the surface shader's last step.
/// </summary>
internal struct NightGrade
{
    /// <summary>Row by row (M11 is red from red); the shader reads its upper 3 × 3.</summary>
    public Matrix4x4 Matrix;
    public float Weight;
    public float Vignette;

    public static readonly NightGrade None = new() { Matrix = Matrix4x4.Identity };

    private static readonly Vector3 Luma = new(0.299f, 0.587f, 0.114f);

    public static NightGrade Of(PostVolume? volume)
    {
        if (volume == null || volume.weight <= 0.001f) return None;
        return From(volume.weight, Coords.Rgb(volume.tint), volume.saturation, volume.exposure, volume.vignette);
    }

    public static NightGrade From(float weight, Vector3 tint, float saturation, float exposure, float vignette)
    {
        float w = Math.Clamp(weight, 0f, 1f);
        // graded = (sat * c + (1 - sat) * luma(c)) * tint * exposure; out = mix(c, graded, w)
        float M(int row, int col)
        {
            float identity = row == col ? 1f : 0f;
            float graded = (saturation * identity + (1f - saturation) * Component(Luma, col)) * Component(tint, row) * exposure;
            return (1f - w) * identity + w * graded;
        }
        var matrix = new Matrix4x4(
            M(0, 0), M(0, 1), M(0, 2), 0f,
            M(1, 0), M(1, 1), M(1, 2), 0f,
            M(2, 0), M(2, 1), M(2, 2), 0f,
            0f, 0f, 0f, 1f);
        return new NightGrade { Matrix = matrix, Weight = w, Vignette = vignette * w };
    }

    public readonly Vector3 Apply(Vector3 c) => new(
        Matrix.M11 * c.X + Matrix.M12 * c.Y + Matrix.M13 * c.Z,
        Matrix.M21 * c.X + Matrix.M22 * c.Y + Matrix.M23 * c.Z,
        Matrix.M31 * c.X + Matrix.M32 * c.Y + Matrix.M33 * c.Z);

    public readonly EngineColor Apply(EngineColor c)
    {
        if (Weight <= 0f) return c;
        var g = Apply(new Vector3(c.r, c.g, c.b));
        return new EngineColor(g.X, g.Y, g.Z, c.a);
    }

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
