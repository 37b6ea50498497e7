/*
 * Stores a corner and a size that may be negative; the min and max properties sort the edges, and
 * Contains relies on them.
 */
using System.Numerics;

namespace DuskQuarry.Engine.UI;

/// <summary>An axis-aligned rectangle: x, y is the bottom-left corner (y up).</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    /// <summary>
    /// With x 10 and width -4 the edges come out as 6 and 10, so a negative size still covers an
    /// area.
    /// </summary>
    public readonly float xMin => MathF.Min(x, x + width);
    public readonly float yMin => MathF.Min(y, y + height);
    public readonly float xMax => MathF.Max(x, x + width);
    public readonly float yMax => MathF.Max(y, y + height);
    public readonly Vector2 min => new(xMin, yMin);
    public readonly Vector2 max => new(xMax, yMax);
    /// <summary>
    /// This is the stored corner, which differs from min when a size is negative.
    /// </summary>
    public readonly Vector2 position => new(x, y);
    public readonly Vector2 size => new(width, height);
    public readonly Vector2 center => new(x + width / 2f, y + height / 2f);

    /// <summary>
    /// Arguments are not sorted: xmin 5 and xmax 2 store width -3.
    /// </summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>True when p lies inside or on the edge.</summary>
    public readonly bool Contains(Vector2 p) => p.X >= xMin && p.X <= xMax && p.Y >= yMin && p.Y <= yMax;

    /// <summary>
    /// Compares stored fields exactly, so x 10, width -4 does not equal x 6, width 4.
    /// </summary>
    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    /// <summary>
    /// Hashes the fields Equals compares; they are mutable, so don't change a Rect while it is a
    /// dictionary key.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() => $"Rect(x {x}, y {y}, w {width}, h {height})";
}
