using DuskQuarry.Desktop.UI;

namespace DuskQuarry.Desktop.Tests.UI;

public class GlyphDistanceFieldTests
{
    private const int Size = 15;

    private static float[] Bitmap(Func<int, int, float> coverage)
    {
        var c = new float[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++) c[y * Size + x] = coverage(x, y);
        return c;
    }

    /// <summary>The distances the builder stores for a bitmap, read back as pixels.</summary>
    private static float[] Distances(float[] coverage)
    {
        var source = coverage.Select(c => (byte)MathF.Round(c * 255f)).ToArray();
        var stored = new byte[source.Length];
        new GlyphDistanceField().Build(source, 0, Size, 1, Size, Size, stored, 0, Size);
        return stored.Select(GlyphDistanceField.Decode).ToArray();
    }

    [Fact]
    public void OneLitPixelIsHalfAPixelInsideAndTheRestMeasureFromItsSides()
    {
        var d = Distances(Bitmap((x, y) => x == 7 && y == 7 ? 1f : 0f));
        Assert.Equal(0.5f, d[7 * Size + 7], 0.04f);
        // straight out along a row or column: the lit square's side is half a pixel from its centre
        foreach (var (x, y, expected) in new[] { (8, 7, 0.5f), (10, 7, 2.5f), (7, 3, 3.5f), (7, 14, 6.5f), (0, 7, 6.5f) })
            Assert.Equal(-expected, d[y * Size + x], 0.04f);
        // off the axes the distance grows with the true distance, within the square dot's corner
        foreach (var (x, y) in new[] { (9, 9), (11, 10), (3, 12), (14, 0) })
        {
            float centre = MathF.Sqrt((x - 7) * (x - 7) + (y - 7) * (y - 7));
            Assert.InRange(-d[y * Size + x], centre - 0.75f, centre - 0.3f);
        }
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(0.85f)]
    public void AnAntiAliasedEdgeIsPlacedToAFractionOfAPixel(float share)
    {
        // columns 0 to 5 are ink, column 6 is covered by `share`: the edge runs at x = 6 + share in pixel corners
        var d = Distances(Bitmap((x, _) => x < 6 ? 1f : x == 6 ? share : 0f));
        float edge = 6f + share;
        for (int x = 4; x < Size; x++) // nearer the edge than the bitmap's left side
            Assert.Equal(Math.Min(edge - (x + 0.5f), GlyphDistanceField.Inside), d[7 * Size + x], 0.07f);
    }

    [Fact]
    public void ADiscMeasuresFromItsRim()
    {
        const float r = 4.3f, c = 7.5f; // centred on pixel (7, 7); coverage sampled finely
        var disc = Bitmap((x, y) =>
        {
            int hits = 0;
            for (int i = 0; i < 8; i++)
                for (int j = 0; j < 8; j++)
                {
                    float px = x + (i + 0.5f) / 8f - c, py = y + (j + 0.5f) / 8f - c;
                    if (px * px + py * py < r * r) hits++;
                }
            return hits / 64f;
        });
        var d = Distances(disc);
        float sum = 0f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float fromCentre = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                float expected = MathF.Min(r - fromCentre, GlyphDistanceField.Inside); // kept no deeper than that
                float error = MathF.Abs(expected - d[y * Size + x]);
                Assert.True(error < 0.3f, $"({x}, {y}) is {d[y * Size + x]:0.00} from the rim, not {expected:0.00}");
                sum += error;
            }
        Assert.True(sum / (Size * Size) < 0.08f, $"mean error {sum / (Size * Size):0.000}");
    }

    [Fact]
    public void TheStoredBytesSpanTheKeptRangeAndClampBeyondIt()
    {
        Assert.Equal(0, GlyphDistanceField.Encode(-GlyphDistanceField.Outside - 5f));
        Assert.Equal(255, GlyphDistanceField.Encode(GlyphDistanceField.Inside + 5f));
        foreach (float d in new[] { -10f, -2.5f, 0f, 1.25f, 3.9f })
            Assert.Equal(d, GlyphDistanceField.Decode(GlyphDistanceField.Encode(d)), 0.04f);
    }

    [Fact]
    public void ABlockOfAnAtlasIsReadAndWrittenInPlace()
    {
        // a 4 x 3 glyph block inside a wider two-channel atlas (coverage in the second byte)
        const int atlasWidth = 10, step = 2;
        var atlas = new byte[atlasWidth * 5 * step];
        atlas[(2 * atlasWidth + 4) * step + 1] = 255; // the block starts at (3, 1): its pixel (1, 1) is lit
        var target = new byte[atlasWidth * 5];
        Array.Fill(target, (byte)77);
        new GlyphDistanceField().Build(atlas, (1 * atlasWidth + 3) * step + 1, atlasWidth * step, step, 4, 3, target, 1 * atlasWidth + 3, atlasWidth);
        Assert.Equal(GlyphDistanceField.Encode(0.5f), target[2 * atlasWidth + 4]);
        Assert.Equal(GlyphDistanceField.Encode(-0.5f), target[2 * atlasWidth + 5]);
        Assert.Equal(GlyphDistanceField.Encode(-1.5f), target[2 * atlasWidth + 6]);
        Assert.Equal(77, target[2 * atlasWidth + 7]); // outside the block nothing is touched
        Assert.Equal(77, target[0]);
    }
}
