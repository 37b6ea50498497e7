/*
 * Checks the conversion from the engine's space to Raylib's, where Z is mirrored, screen Y is
 * flipped and colours become bytes. The matrix and rotation tests share one idea: moving a point
 * in the engine and then mirroring it must land where mirroring it first and applying the
 * converted transform does.
 */
using System.Numerics;
using DuskQuarry.Desktop.Rendering;
using DuskQuarry.Engine;

namespace DuskQuarry.Desktop.Tests.Rendering;

public class CoordsTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(1, 1, 1) },
        { new Vector3(-4, 0.5f, 7), new Vector3(30, -45, 10), new Vector3(2, 0.5f, 3) },
        { Vector3.Zero, new Vector3(-80, 170, 95), new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void AModelMatrixPlacesPointsWhereTheEngineDoesInTheMirroredWorld(Vector3 position, Vector3 euler, Vector3 scale)
    {
        // System.Numerics multiplies row vectors, so the factors apply left to right: scale, then
        // rotate, then translate.
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathX.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        // Raylib multiplies column vectors, so transpose back before applying
        var raylib = Matrix4x4.Transpose(Coords.ToRaylibModel(m));
        // The origin shows only the translation; the other two points bring in rotation and scale.
        foreach (var p in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -2f, 5f) })
        {
            var expected = Coords.ToRaylib(Vector3.Transform(p, m));
            var actual = Vector3.Transform(Coords.ToRaylib(p), raylib);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{p}: {expected} vs {actual}");
        }
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, -45f, 10f)]
    [InlineData(-80f, 170f, 95f)]
    public void AMirroredRotationTurnsMirroredVectorsTheSameWay(float x, float y, float z)
    {
        var euler = new Vector3(x, y, z);
        var q = MathX.Euler(euler);
        var v = new Vector3(0.2f, -0.7f, 1.3f);
        var expected = Coords.ToRaylib(Vector3.Transform(v, q));
        var actual = Vector3.Transform(Coords.ToRaylib(v), Coords.ToRaylib(q));
        // The two paths round differently, so they are compared within a small distance instead of
        // exactly.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f);
    }

    [Fact]
    public void EngineForwardIsRaylibMinusZAndScreenYIsFlipped()
    {
        Assert.Equal(new Vector3(0, 0, -1), Coords.ToRaylib(Vector3.UnitZ));
        // In a window 960 high, Y = 10 becomes 960 - 10 = 950, and converting back must restore
        // it.
        Assert.Equal(new Vector2(10, 950), Coords.ScreenToWindow(new Vector2(10, 10), 960));
        Assert.Equal(new Vector2(10, 10), Coords.WindowToScreen(Coords.ScreenToWindow(new Vector2(10, 10), 960), 960));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0, 0, 0, 0)]
    [InlineData(1f, 0.5f, 0.25f, 1f, 255, 128, 64, 255)]
    [InlineData(2f, -1f, float.NaN, 0.5f, 255, 0, 0, 128)]
    public void ColoursAreClampedToBytes(float r, float g, float b, float a, int er, int eg, int eb, int ea)
    {
        // Channels are clamped to 0..1, scaled by 255 and rounded: 0.5 gives 127.5 and so 128,
        // 0.25 gives 63.75 and so 64. A value of 2 stops at 255, while -1 and NaN both end at 0.
        var c = Coords.ToRaylib(new DuskQuarry.Engine.Rendering.Color(r, g, b, a));
        Assert.Equal((er, eg, eb, ea), (c.R, c.G, c.B, c.A));
    }
}
