using System.Numerics;
using DuskQuarry.Engine;
using Raylib_cs;

namespace DuskQuarry.Desktop.Menu;

/// <summary>
/// Where the pause menu's rows sit, in window pixels (y down): a column inside the centred 9:16 safe
/// area, laid out in reference pixels (1080 × 1920) and scaled with the window.
/// </summary>
internal static class MenuLayout
{
    public const float RowWidth = 780f, RowHeight = 140f, RowGap = 34f, FirstRowTop = 560f, TitleY = 430f;
    public const float TitleSize = 120f, LabelSize = 60f, HintSize = 40f, HintY = 1780f;

    public static float Scale(int width, int height) => Screen.ReferenceScale(width, height);

    /// <summary>The safe area's top-left corner in window pixels.</summary>
    public static Vector2 Origin(int width, int height)
    {
        float s = Scale(width, height);
        return new Vector2((width - Screen.ReferenceWidth * s) * 0.5f, (height - Screen.ReferenceHeight * s) * 0.5f);
    }

    /// <summary>A point given in reference pixels of the safe area, in window pixels.</summary>
    public static Vector2 Point(float x, float y, int width, int height) => Origin(width, height) + new Vector2(x, y) * Scale(width, height);

    public static Rectangle Row(int index, int width, int height)
    {
        float s = Scale(width, height);
        var o = Origin(width, height);
        float top = FirstRowTop + index * (RowHeight + RowGap);
        return new Rectangle(o.X + (Screen.ReferenceWidth - RowWidth) * 0.5f * s, o.Y + top * s, RowWidth * s, RowHeight * s);
    }

    /// <summary>The slider's bar inside a volume row: the right half of the row.</summary>
    public static Rectangle Bar(Rectangle row)
    {
        float h = row.Height * 0.18f;
        return new Rectangle(row.X + row.Width * 0.52f, row.Y + (row.Height - h) * 0.5f, row.Width * 0.42f, h);
    }

    public static bool Contains(Rectangle r, Vector2 p) => p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;

    /// <summary>The row under a window point, or -1.</summary>
    public static int RowAt(Vector2 point, int count, int width, int height)
    {
        for (int i = 0; i < count; i++)
            if (Contains(Row(i, width, height), point)) return i;
        return -1;
    }
}
