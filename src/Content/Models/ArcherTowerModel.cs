/*
 * Assembles one level of the archer tower from simple shapes under a single node. Build takes the
 * platform height for the level, and the helpers place legs or stone base, ladder, railing and
 * flags relative to that height. It returns the node with the stand transforms, one for levels 1
 * and 2 and two for level 3. The helpers keep no state and only add children to the transform they
 * are given.
 */
using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Models;

/// <summary>
/// The archer tower, 2 m square, foot centred on the origin: a tall timber lookout with an open platform
/// so the archers on it stay in view from the camera above. Level 1 is bare poles and a rail; level 2
/// stands on squared legs with a plank parapet and pennants; level 3 rises from a stone base, carries a
/// second archer and flies a banner.
/// </summary>
public static class ArcherTowerModel
{
    /// <summary>
    /// Platform, parapet, rail, stone base and ladder scale with this, but leg spreads, level 3
    /// posts, merlons and stands use fixed offsets and must be adjusted by hand.
    /// </summary>
    public const float Size = 2f;
    public const int Levels = 3;

    /// <summary>One level's model and the points on its platform where archers stand (facing +Z).</summary>
    public sealed record Parts(GameObject Level, Transform[] Stands);

    /// <summary>
    /// Gives the middle of the platform slab, not its surface: the slab is 0.16 thick, so archers
    /// at level 1 stand at 2.48.
    /// </summary>
    public static float PlatformHeight(int level) => level switch { 1 => 2.4f, 2 => 2.7f, _ => 3.0f };

    /// <summary>
    /// Expects a level from 1 to Levels and does not clamp it. The branches below test the level
    /// separately, so a new level needs a look at each of them.
    /// </summary>
    public static Parts Build(Transform parent, int level)
    {
        var node = Shapes.Node("Level " + level, parent, Vector3.Zero);
        var t = node.transform;
        float top = PlatformHeight(level);
        switch (level)
        {
            case 1: Poles(t, top, 0.7f, 0.16f, Palette.Log); break;
            case 2: Poles(t, top, 0.78f, 0.2f, Palette.WoodDark); break;
            default: StoneFoot(t, top); break;
        }
        Shapes.Part("Platform", t, Mesh.Box(), Palette.Plank, new Vector3(0f, top, 0f), new Vector3(Size * 0.95f, 0.16f, Size * 0.95f));
        Ladder(t, top);
        // The same level 3 test turns on merlons here and the banner below.
        if (level == 1) Rail(t, top);
        else Parapet(t, top, level == 3);
        if (level >= 2) Pennants(t, top, level == 3);

        // Two archers stand 0.84 apart, evenly about the centre.
        var stands = level < 3
            ? new[] { Stand(t, top, 0f) }
            : new[] { Stand(t, top, -0.42f), Stand(t, top, 0.42f) };
        return new Parts(node, stands);
    }

    /// <summary>
    /// The 0.08 is half the slab's thickness, which puts the feet on its surface.
    /// </summary>
    private static Transform Stand(Transform t, float top, float x) => Shapes.Node("Stand", t, new Vector3(x, top + 0.08f, 0f)).transform;

    private static void Poles(Transform t, float top, float spread, float thickness, Color color)
    {
        for (int i = 0; i < 4; i++)
        {
            // The index walks the corners: its parity picks the x side and its half picks the z
            // side, so 0 is (-, -), 1 is (+, -), 2 is (-, +) and 3 is (+, +).
            float x = i % 2 == 0 ? -spread : spread;
            float z = i < 2 ? -spread : spread;
            // splayed a little outwards at the foot
            Shapes.Part("Leg", t, Mesh.Cylinder(), color, new Vector3(x * 1.06f, top / 2f, z * 1.06f), new Vector3(thickness, top, thickness),
                new Vector3(-MathF.Sign(z) * 2.5f, 0f, MathF.Sign(x) * 2.5f));
        }
        for (int side = -1; side <= 1; side += 2)
        {
            // Length comes from the leg spacing and part of the height: at level 1, the root of
            // 1.96 + 2.304 is about 2.07. The 38 degree tilt is fixed, so a much taller or wider
            // tower needs a new angle.
            Shapes.Part("Brace", t, Mesh.Box(), Palette.WoodDark, new Vector3(side * spread, top * 0.45f, 0f),
                new Vector3(0.08f, 0.08f, MathF.Sqrt(spread * spread * 4f + top * top * 0.4f)), new Vector3(38f, 0f, 0f));
            Shapes.Part("Brace 2", t, Mesh.Box(), Palette.WoodDark, new Vector3(0f, top * 0.45f, side * spread),
                new Vector3(MathF.Sqrt(spread * spread * 4f + top * top * 0.4f), 0.08f, 0.08f), new Vector3(0f, 0f, 38f));
        }
    }

    private static void StoneFoot(Transform t, float top)
    {
        const float stone = 1.5f;
        Shapes.Part("Stone Base", t, Mesh.Box(), Palette.Bastion, new Vector3(0f, stone / 2f, 0f), new Vector3(Size, stone, Size));
        Shapes.Part("Stone Trim", t, Mesh.Box(), Palette.BastionDark, new Vector3(0f, stone, 0f), new Vector3(Size + 0.1f, 0.14f, Size + 0.1f));
        Shapes.Part("Plinth", t, Mesh.Box(), Palette.BastionDark, new Vector3(0f, 0.15f, 0f), new Vector3(Size + 0.14f, 0.3f, Size + 0.14f));
        // Centred 0.01 outside the wall and 0.02 deep, so its back touches the stone and its front
        // stands clear of it.
        Shapes.Part("Slit", t, Mesh.Box(), Palette.Iron, new Vector3(0f, 0.9f, Size / 2f + 0.01f), new Vector3(0.12f, 0.45f, 0.02f), shadows: false);
        // Posts fill the gap between stone and platform, 3.0 - 1.5 = 1.5 at level 3; the platform
        // must stay higher than the stone.
        float h = top - stone;
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.8f : 0.8f;
            float z = i < 2 ? -0.8f : 0.8f;
            Shapes.Part("Post", t, Mesh.Box(), Palette.WoodDark, new Vector3(x, stone + h / 2f, z), new Vector3(0.2f, h, 0.2f));
        }
    }

    private static void Rail(Transform t, float top)
    {
        float e = Size * 0.45f;
        for (int i = 0; i < 4; i++)
        {
            // Sides 0 and 1 run along x at the back and front; sides 2 and 3 run along z at the
            // left and right.
            bool alongX = i < 2;
            float o = i % 2 == 0 ? -e : e;
            var at = alongX ? new Vector3(0f, top + 0.5f, o) : new Vector3(o, top + 0.5f, 0f);
            var size = alongX ? new Vector3(Size * 0.9f, 0.07f, 0.07f) : new Vector3(0.07f, 0.07f, Size * 0.9f);
            Shapes.Part("Rail", t, Mesh.Box(), Palette.Log, at, size);
            // Here the same index is read as a corner, so four passes give four rails and four
            // posts. Each post starts 0.06 below the platform surface, leaving no gap.
            Shapes.Part("Rail Post", t, Mesh.Box(), Palette.Log, new Vector3(i % 2 == 0 ? -e : e, top + 0.27f, i < 2 ? -e : e), new Vector3(0.08f, 0.5f, 0.08f));
        }
    }

    private static void Parapet(Transform t, float top, bool merlons)
    {
        float e = Size * 0.47f;
        float h = merlons ? 0.4f : 0.45f;
        var color = merlons ? Palette.Plank : Palette.Log;
        for (int i = 0; i < 4; i++)
        {
            bool alongX = i < 2;
            float o = i % 2 == 0 ? -e : e;
            // Adding half the height and 0.08 rests the wall on the platform surface.
            var at = alongX ? new Vector3(0f, top + h / 2f + 0.08f, o) : new Vector3(o, top + h / 2f + 0.08f, 0f);
            var size = alongX ? new Vector3(Size, h, 0.08f) : new Vector3(0.08f, h, Size);
            Shapes.Part("Parapet", t, Mesh.Box(), color, at, size);
            if (!merlons) continue;
            for (int k = -1; k <= 1; k += 2)
            {
                // With h at 0.4 the wall ends at top + 0.48, and a merlon 0.24 tall centred at top
                // + 0.6 starts exactly there.
                var m = alongX ? new Vector3(k * 0.6f, top + h + 0.2f, o) : new Vector3(o, top + h + 0.2f, k * 0.6f);
                Shapes.Part("Merlon", t, Mesh.Box(), Palette.Brass, m, new Vector3(0.22f, 0.24f, 0.22f));
            }
        }
    }

    private static void Pennants(Transform t, float top, bool banner)
    {
        float e = Size * 0.47f;
        if (banner)
        {
            Shapes.Part("Banner Pole", t, Mesh.Cylinder(), Palette.WoodDark, new Vector3(-e, top + 1.0f, -e), new Vector3(0.07f, 2f, 0.07f));
            // The cloth's near edge lies 0.025 from the pole's axis, inside the pole, so the two
            // look joined.
            Shapes.Part("Banner", t, Mesh.Box(), Palette.Banner, new Vector3(-e + 0.35f, top + 1.65f, -e), new Vector3(0.65f, 0.45f, 0.03f), shadows: false);
            return;
        }
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -e : e;
            Shapes.Part("Pennant Pole", t, Mesh.Cylinder(), Palette.WoodDark, new Vector3(x, top + 0.65f, -e), new Vector3(0.05f, 1.3f, 0.05f));
            // The offset of 0.2 is half the pennant's length, so one end meets the pole; the sign
            // flips per side to make both point inwards.
            Shapes.Part("Pennant", t, Mesh.Cone(), Palette.Roof, new Vector3(x + 0.2f * (i == 0 ? 1 : -1), top + 1.15f, -e),
                new Vector3(0.18f, 0.4f, 0.04f), new Vector3(0f, 0f, i == 0 ? -90f : 90f), shadows: false);
        }
    }

    private static void Ladder(Transform t, float top)
    {
        // Sits behind the tower, opposite the way the archers face, and just outside the stone
        // base's back wall.
        float z = -Size / 2f - 0.08f;
        for (int side = -1; side <= 1; side += 2)
            Shapes.Part("Ladder Rail", t, Mesh.Box(), Palette.WoodDark, new Vector3(side * 0.22f, top / 2f, z), new Vector3(0.06f, top, 0.06f));
        // Rungs stop below the platform's middle: at level 2 they run from 0.3 to 2.4, as the next
        // at 2.75 would pass 2.7.
        for (float y = 0.3f; y < top; y += 0.35f)
            Shapes.Part("Rung", t, Mesh.Box(), Palette.Plank, new Vector3(0f, y, z), new Vector3(0.44f, 0.05f, 0.05f), shadows: false);
    }
}
