using System.Runtime.CompilerServices;

namespace DuskQuarry.Desktop.UI;

/// <summary>
/// Turns a glyph's anti-aliased coverage into the signed distance from each pixel's centre to the glyph's
/// edge (pixels, positive inside), so one texture can draw the glyph and an outline of any width up to
/// <see cref="Outside"/> with smooth edges at every scale. Each edge pixel places its edge point from its
/// coverage and the coverage's slope, and the nearest edge point is carried across the bitmap in two
/// sweeps (dead reckoning), which keeps the distances true to a fraction of a pixel.
/// </summary>
internal sealed unsafe class GlyphDistanceField
{
    /// <summary>Distances kept outside the edge, in atlas pixels: the widest outline plus its soft edge.</summary>
    public const float Outside = 12f;

    /// <summary>Distances kept inside the edge: enough for the soft edge of the smallest text.</summary>
    public const float Inside = 4f;

    // where a pixel with no edge near it yet points: farther than any glyph, so any real edge point wins
    private const float Far = -1e5f;

    private struct Cell
    {
        public float X, Y; // the nearest edge point found so far
        public float D;    // its squared distance from the pixel's centre
    }

    // both with a one-pixel empty border, so no neighbour needs a bounds check
    private float[] _coverage = [];
    private Cell[] _cells = [];

    /// <summary>The stored byte for a signed distance: 0 at <see cref="Outside"/> beyond the edge, 255 at <see cref="Inside"/> within.</summary>
    public static byte Encode(float distance)
    {
        float v = (distance + Outside) / (Inside + Outside) * 255f + 0.5f;
        return (byte)Math.Clamp(v, 0f, 255f);
    }

    /// <summary>The signed distance a stored byte stands for.</summary>
    public static float Decode(byte value) => value / 255f * (Inside + Outside) - Outside;

    /// <summary>
    /// Reads a <paramref name="width"/> x <paramref name="height"/> block of coverage (0 to 255) starting at
    /// <paramref name="offset"/> in <paramref name="source"/>, rows <paramref name="stride"/> bytes apart and
    /// pixels <paramref name="step"/> bytes apart, and writes the encoded distances the same way into
    /// <paramref name="target"/>. Pixels outside the block count as empty.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(ReadOnlySpan<byte> source, int offset, int stride, int step, int width, int height,
                      Span<byte> target, int targetOffset, int targetStride)
    {
        int gw = Ensure(width, height);
        var cov = _coverage;
        bool any = false;
        for (int y = 0; y < height; y++)
        {
            int s = offset + y * stride, g = (y + 1) * gw + 1;
            for (int x = 0; x < width; x++)
            {
                byte b = source[s + x * step];
                cov[g + x] = b * (1f / 255f);
                any |= b != 0;
            }
        }
        if (!any)
        {
            byte empty = Encode(-Outside);
            for (int y = 0; y < height; y++) target.Slice(targetOffset + y * targetStride, width).Fill(empty);
            return;
        }
        Measure(width, height);
        var cells = _cells;
        for (int y = 0; y < height; y++)
        {
            int row = targetOffset + y * targetStride, g = (y + 1) * gw + 1;
            for (int x = 0; x < width; x++)
            {
                float d = MathF.Sqrt(cells[g + x].D);
                target[row + x] = Encode(cov[g + x] >= 0.5f ? d : -d);
            }
        }
    }

    // sizes the grids for a block and clears the coverage (its border stays empty); the grid's row length
    private int Ensure(int width, int height)
    {
        int gw = width + 2, n = gw * (height + 2);
        if (_coverage.Length < n)
        {
            _coverage = new float[n];
            _cells = new Cell[n];
        }
        else Array.Clear(_coverage, 0, n);
        return gw;
    }

    // fills each cell with the edge point nearest its pixel's centre
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Measure(int width, int height)
    {
        int gw = width + 2, n = gw * (height + 2);
        fixed (float* cov = _coverage)
        fixed (Cell* cells = _cells)
        {
            var far = new Cell { X = Far, Y = Far, D = float.MaxValue };
            for (int i = 0; i < n; i++) cells[i] = far;
            for (int y = 1; y <= height; y++)
                for (int x = 1; x <= width; x++)
                {
                    int i = y * gw + x;
                    float a = cov[i];
                    float l = cov[i - 1], r = cov[i + 1], u = cov[i - gw], d = cov[i + gw];
                    // a partly covered pixel holds an edge; so does a full or empty one beside its opposite (a hard edge)
                    bool edge = a > 0f && a < 1f
                        || a == 0f && (l == 1f || r == 1f || u == 1f || d == 1f)
                        || a == 1f && (l == 0f || r == 0f || u == 0f || d == 0f);
                    if (!edge) continue;
                    // the slope points inwards
                    float ul = cov[i - gw - 1], ur = cov[i - gw + 1], dl = cov[i + gw - 1], dr = cov[i + gw + 1];
                    float gx = ur + 2f * r + dr - ul - 2f * l - dl;
                    float gy = dl + 2f * d + dr - ul - 2f * u - ur;
                    float g = MathF.Sqrt(gx * gx + gy * gy);
                    if (g < 1e-4f) continue; // a lone dot: its neighbours carry its edge
                    float nx = gx / g, ny = gy / g;
                    float s = Inset(nx, ny, a);
                    cells[i] = new Cell { X = x - nx * s, Y = y - ny * s, D = s * s };
                }
            for (int y = 1; y <= height; y++)
                for (int x = 1; x <= width; x++)
                {
                    int i = y * gw + x;
                    var c = cells[i];
                    Take(ref c, cells + i - 1, x, y);
                    Take(ref c, cells + i - gw - 1, x, y);
                    Take(ref c, cells + i - gw, x, y);
                    Take(ref c, cells + i - gw + 1, x, y);
                    cells[i] = c;
                }
            for (int y = height; y >= 1; y--)
                for (int x = width; x >= 1; x--)
                {
                    int i = y * gw + x;
                    var c = cells[i];
                    Take(ref c, cells + i + 1, x, y);
                    Take(ref c, cells + i + gw + 1, x, y);
                    Take(ref c, cells + i + gw, x, y);
                    Take(ref c, cells + i + gw - 1, x, y);
                    cells[i] = c;
                }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Take(ref Cell c, Cell* from, float x, float y)
    {
        float dx = x - from->X, dy = y - from->Y;
        float d = dx * dx + dy * dy;
        if (d < c.D) c = new Cell { X = from->X, Y = from->Y, D = d };
    }

    /// <summary>
    /// How far a pixel's centre lies inside a straight edge crossing it, from the pixel's coverage and the
    /// edge's inward normal: a slanted edge cuts the square into a triangle near its corners, so coverage
    /// is not simply the distance there.
    /// </summary>
    private static float Inset(float nx, float ny, float a)
    {
        float u = MathF.Abs(nx), v = MathF.Abs(ny);
        if (u < v) (u, v) = (v, u);
        if (v < 1e-4f) return a - 0.5f;
        float corner = 0.5f * v / u; // the coverage where the edge leaves the corner triangle
        if (a < corner) return MathF.Sqrt(2f * u * v * a) - 0.5f * (u + v);
        if (a <= 1f - corner) return (a - 0.5f) * u;
        return 0.5f * (u + v) - MathF.Sqrt(2f * u * v * (1f - a));
    }
}
