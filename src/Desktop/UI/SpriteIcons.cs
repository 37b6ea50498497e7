/*
 * Paints small pictures from Raylib primitives, choosing the picture by name. Draw reduces the
 * given rectangle to a centred square and measures each part as a fraction of that square's side,
 * so one set of numbers serves all sizes. Strokes go through Line, and the four arrows share
 * Arrow, which turns one shape by a direction vector. The object holds nothing but the text
 * drawer, which supplies the letter on the fallback disc. Callers must turn back-face culling off
 * first, because the triangles do not all wind the same way.
 */
using System.Numerics;
using DuskQuarry.Content.UI;
using Raylib_cs;

namespace DuskQuarry.Desktop.UI;

/// <summary>
/// The named pictures an Image's sprite can ask for, drawn from shapes in the colour of the image.
/// An unknown name draws a disc with the name's first letter, so a missing icon is visible but harmless.
/// </summary>
internal sealed class SpriteIcons
{
    /// <summary>
    /// Needed just for the fallback letter; the named icons are shapes alone.
    /// </summary>
    private readonly TextDrawer _text;

    public SpriteIcons(TextDrawer text) => _text = text;

    /// <summary>
    /// Icons are square: the largest square that fits is centred in the rect. Call with back-face culling off.
    /// False when the name is none of <see cref="IconNames"/> and the fallback disc was drawn.
    /// </summary>
    public bool Draw(string name, Rectangle r, Color c)
    {
        // A 100 x 40 rectangle at X 0 gives a side of 40 and a new X of 30. The name must not be
        // null: it would reach the default case and fail on its length.
        float side = MathF.Min(r.Width, r.Height);
        r = new Rectangle(r.X + (r.Width - side) * 0.5f, r.Y + (r.Height - side) * 0.5f, side, side);
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float u = r.Width;
        // A second tone at 55% of each channel, so a two-tone icon needs one tint: 200 becomes
        // 110. Alpha is kept, so both tones fade together.
        var dark = new Color((byte)(c.R * 0.55f), (byte)(c.G * 0.55f), (byte)(c.B * 0.55f), c.A);
        switch (name)
        {
            case IconNames.Coin or IconNames.Gold:
                Raylib.DrawCircleV(centre, u * 0.48f, dark);
                Raylib.DrawCircleV(centre, u * 0.4f, c);
                Raylib.DrawRectangleRec(new Rectangle(centre.X - u * 0.06f, centre.Y - u * 0.22f, u * 0.12f, u * 0.44f), dark);
                break;
            case IconNames.Heart:
                // Two discs make the lobes, and the triangle below overlaps them and runs down to
                // the point.
                Raylib.DrawCircleV(centre + new Vector2(-u * 0.2f, -u * 0.12f), u * 0.24f, c);
                Raylib.DrawCircleV(centre + new Vector2(u * 0.2f, -u * 0.12f), u * 0.24f, c);
                Raylib.DrawTriangle(centre + new Vector2(-u * 0.43f, -u * 0.04f), centre + new Vector2(0, u * 0.42f),
                                    centre + new Vector2(u * 0.43f, -u * 0.04f), c);
                break;
            case IconNames.Star:
                // The pentagon fills the middle, where the five spikes below would otherwise leave
                // a hole.
                Raylib.DrawPoly(centre, 5, u * 0.22f, -90f, c);
                for (int i = 0; i < 5; i++)
                {
                    // Rows grow downwards, so -90 degrees points up and the first spike is the top
                    // one. Each spike has its tip at 0.48u and its two base corners 36 degrees to
                    // either side at 0.2u, which is halfway to the neighbouring tips, so adjacent
                    // spikes share a corner.
                    float a = (-90f + i * 72f) * MathF.PI / 180f, b = a + 36f * MathF.PI / 180f, d = a - 36f * MathF.PI / 180f;
                    var tip = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * u * 0.48f;
                    var l = centre + new Vector2(MathF.Cos(d), MathF.Sin(d)) * u * 0.2f;
                    var rr = centre + new Vector2(MathF.Cos(b), MathF.Sin(b)) * u * 0.2f;
                    Raylib.DrawTriangle(tip, l, rr, c);
                }
                break;
            case IconNames.Check:
                // Both strokes use the same elbow point, so the short and long arms of the tick
                // meet.
                Line(centre + new Vector2(-u * 0.32f, 0), centre + new Vector2(-u * 0.08f, u * 0.25f), u * 0.13f, c);
                Line(centre + new Vector2(-u * 0.08f, u * 0.25f), centre + new Vector2(u * 0.34f, -u * 0.28f), u * 0.13f, c);
                break;
            case IconNames.Cross or IconNames.Close:
                Line(centre + new Vector2(-u * 0.3f, -u * 0.3f), centre + new Vector2(u * 0.3f, u * 0.3f), u * 0.13f, c);
                Line(centre + new Vector2(-u * 0.3f, u * 0.3f), centre + new Vector2(u * 0.3f, -u * 0.3f), u * 0.13f, c);
                break;
            case IconNames.Plus:
                Raylib.DrawRectangleRec(new Rectangle(centre.X - u * 0.07f, centre.Y - u * 0.36f, u * 0.14f, u * 0.72f), c);
                Raylib.DrawRectangleRec(new Rectangle(centre.X - u * 0.36f, centre.Y - u * 0.07f, u * 0.72f, u * 0.14f), c);
                break;
            case IconNames.Minus:
                Raylib.DrawRectangleRec(new Rectangle(centre.X - u * 0.36f, centre.Y - u * 0.07f, u * 0.72f, u * 0.14f), c);
                break;
            case IconNames.ArrowUp: Arrow(centre, u, new Vector2(0, -1), c); break;
            case IconNames.ArrowDown: Arrow(centre, u, new Vector2(0, 1), c); break;
            case IconNames.ArrowLeft: Arrow(centre, u, new Vector2(-1, 0), c); break;
            case IconNames.ArrowRight: Arrow(centre, u, new Vector2(1, 0), c); break;
            case IconNames.Play:
                Raylib.DrawTriangle(centre + new Vector2(-u * 0.25f, -u * 0.35f), centre + new Vector2(-u * 0.25f, u * 0.35f),
                                    centre + new Vector2(u * 0.35f, 0), c);
                break;
            case IconNames.Pause:
                Raylib.DrawRectangleRec(new Rectangle(centre.X - u * 0.28f, centre.Y - u * 0.32f, u * 0.18f, u * 0.64f), c);
                Raylib.DrawRectangleRec(new Rectangle(centre.X + u * 0.1f, centre.Y - u * 0.32f, u * 0.18f, u * 0.64f), c);
                break;
            case IconNames.Lock:
                // Angles run clockwise from the right, so 180 to 360 is the upper half of the
                // ring. Its centre lies on the top edge of the body, which makes the shackle's
                // ends meet the body.
                Raylib.DrawRing(centre + new Vector2(0, -u * 0.1f), u * 0.14f, u * 0.24f, 180f, 360f, 16, c);
                Raylib.DrawRectangleRounded(new Rectangle(centre.X - u * 0.3f, centre.Y - u * 0.1f, u * 0.6f, u * 0.45f), 0.2f, 4, c);
                break;
            case IconNames.Home:
                Raylib.DrawTriangle(centre + new Vector2(-u * 0.45f, -u * 0.02f), centre + new Vector2(u * 0.45f, -u * 0.02f),
                                    centre + new Vector2(0, -u * 0.45f), c);
                // The body starts 0.01u above the roof's base line, and this small overlap keeps a
                // seam from showing.
                Raylib.DrawRectangleRec(new Rectangle(centre.X - u * 0.3f, centre.Y - u * 0.03f, u * 0.6f, u * 0.42f), c);
                break;
            case IconNames.Stone:
                // The dark hexagon is larger and the light one is shifted up and left, which
                // leaves a wider dark rim at the lower right, like shade.
                Raylib.DrawPoly(centre, 6, u * 0.45f, 10f, dark);
                Raylib.DrawPoly(centre + new Vector2(-u * 0.05f, -u * 0.05f), 6, u * 0.33f, 10f, c);
                break;
            case IconNames.Pickaxe:
                Line(centre + new Vector2(-u * 0.3f, u * 0.38f), centre + new Vector2(u * 0.2f, -u * 0.2f), u * 0.1f, dark);
                // The head is an arc from just above the left (200 degrees) to just past the top
                // (290), around a centre set to the lower right.
                Raylib.DrawRing(centre + new Vector2(u * 0.28f, u * 0.12f), u * 0.42f, u * 0.52f, 200f, 290f, 12, c);
                break;
            case IconNames.Tower:
                Raylib.DrawRectangleRec(new Rectangle(centre.X - u * 0.2f, centre.Y - u * 0.2f, u * 0.4f, u * 0.62f), c);
                Raylib.DrawTriangle(centre + new Vector2(-u * 0.32f, -u * 0.2f), centre + new Vector2(u * 0.32f, -u * 0.2f),
                                    centre + new Vector2(0, -u * 0.48f), dark);
                break;
            case IconNames.Wall:
                for (int row = 0; row < 3; row++)
                    for (int col = 0; col < 3; col++)
                    {
                        // Only the middle row (row 1) is shifted, by nearly half of the 0.3u brick
                        // pitch, so the upright joints do not line up. Bricks of 0.26u by 0.18u on
                        // a pitch of 0.3u by 0.22u leave gaps of 0.04u both ways.
                        float ox = (row % 2) * u * 0.14f;
                        Raylib.DrawRectangleRec(new Rectangle(r.X + ox + col * u * 0.3f + u * 0.02f, r.Y + u * 0.2f + row * u * 0.22f, u * 0.26f, u * 0.18f), c);
                    }
                break;
            case IconNames.Fence:
                // three pointed posts and two rails
                for (int post = 0; post < 3; post++)
                {
                    // Posts start at 0.14u, 0.44u and 0.74u and are 0.12u wide, so the rails, from
                    // 0.08u to 0.92u, stick out past the outer two.
                    float x = r.X + u * (0.14f + post * 0.3f);
                    Raylib.DrawRectangleRec(new Rectangle(x, r.Y + u * 0.3f, u * 0.12f, u * 0.58f), c);
                    Raylib.DrawTriangle(new Vector2(x + u * 0.06f, r.Y + u * 0.16f), new Vector2(x, r.Y + u * 0.3f), new Vector2(x + u * 0.12f, r.Y + u * 0.3f), c);
                }
                Raylib.DrawRectangleRec(new Rectangle(r.X + u * 0.08f, r.Y + u * 0.42f, u * 0.84f, u * 0.08f), c);
                Raylib.DrawRectangleRec(new Rectangle(r.X + u * 0.08f, r.Y + u * 0.66f, u * 0.84f, u * 0.08f), c);
                break;
            case IconNames.SpikeStrip:
                // a low plank with a row of spikes on it: flat and spiky where the fence is tall posts and rails
                Raylib.DrawRectangleRec(new Rectangle(r.X + u * 0.06f, r.Y + u * 0.62f, u * 0.88f, u * 0.16f), dark);
                for (int spike = 0; spike < 5; spike++)
                {
                    // Spikes are 0.14u wide every 0.17u, so the last ends at 0.92u, just inside
                    // the plank's end at 0.94u. Their bases sit on the plank's top edge at 0.62u.
                    float x = r.X + u * (0.1f + spike * 0.17f);
                    Raylib.DrawTriangle(new Vector2(x + u * 0.07f, r.Y + u * 0.3f), new Vector2(x, r.Y + u * 0.62f), new Vector2(x + u * 0.14f, r.Y + u * 0.62f), c);
                }
                break;
            case IconNames.Sound or IconNames.Music:
                Raylib.DrawRectangleRec(new Rectangle(centre.X - u * 0.38f, centre.Y - u * 0.12f, u * 0.18f, u * 0.24f), c);
                // The cone is a four-sided shape split along a diagonal into two triangles. It
                // starts 0.02u inside the box behind it, so the two join without a gap.
                Raylib.DrawTriangle(centre + new Vector2(-u * 0.22f, -u * 0.12f), centre + new Vector2(-u * 0.22f, u * 0.12f),
                                    centre + new Vector2(u * 0.05f, u * 0.35f), c);
                Raylib.DrawTriangle(centre + new Vector2(-u * 0.22f, -u * 0.12f), centre + new Vector2(u * 0.05f, u * 0.35f),
                                    centre + new Vector2(u * 0.05f, -u * 0.35f), c);
                // Both sound waves are arcs of 50 degrees either side of straight right, centred
                // on the cone's mouth.
                Raylib.DrawRing(centre + new Vector2(u * 0.05f, 0), u * 0.2f, u * 0.26f, -50f, 50f, 10, c);
                Raylib.DrawRing(centre + new Vector2(u * 0.05f, 0), u * 0.34f, u * 0.4f, -50f, 50f, 10, c);
                break;
            default:
                Raylib.DrawCircleV(centre, u * 0.46f, c);
                // An empty name has no first character to slice, so it gets the bare disc.
                if (name.Length > 0)
                    _text.DrawCentred(name.AsSpan(0, 1), centre, u * 0.6f, new Color((byte)20, (byte)20, (byte)30, c.A));
                return false;
        }
        return true;
    }

    /// <summary>
    /// Expects dir to have length 1, since it scales the shaft and head directly. The shaft runs
    /// from 0.4u behind the centre to 0.02u ahead of it, where the head begins and reaches 0.42u.
    /// </summary>
    private static void Arrow(Vector2 centre, float u, Vector2 dir, Color c)
    {
        // A quarter turn of dir: up (0, -1) gives (1, 0). The triangle below then runs tip, right,
        // left, which is clockwise on screen, the opposite of the other icons' triangles, so it
        // would vanish with culling on.
        var side = new Vector2(-dir.Y, dir.X);
        var tip = centre + dir * u * 0.42f;
        var baseC = centre + dir * u * 0.02f;
        Line(centre - dir * u * 0.4f, baseC, u * 0.16f, c);
        Raylib.DrawTriangle(tip, baseC + side * u * 0.34f, baseC - side * u * 0.34f, c);
    }

    private static void Line(Vector2 a, Vector2 b, float thick, Color c) => Raylib.DrawLineEx(a, b, thick, c);
}
