/*
 * Decodes a PNG into RGBA bytes and offers two measures for judging screenshots without a stored
 * reference picture. Read checks the signature, walks the chunks, inflates the joined image data
 * and hands it to Unfilter, which undoes the row filters with the help of Paeth. The constructor
 * is private, so an instance comes from Read and its pixels are not changed afterwards.
 * CoarseColourCount and DifferingFraction then work on those pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace DuskQuarry.Desktop.Tests.Window;

/// <summary>Just enough of a PNG reader to look at the host's screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    private readonly byte[] _pixels; // RGBA rows
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    private PngImage(int width, int height, byte[] pixels) { Width = width; Height = height; _pixels = pixels; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        // Checks no bounds of its own: an x past the width lands in the next row, and throws only
        // where the index leaves the array.
        get { int i = (y * Width + x) * 4; return (_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]); }
    }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG");
        int pos = 8, width = 0, height = 0, channels = 0;
        var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            // A chunk is a big-endian length, a four-letter type, the body and a checksum. The
            // length covers the body alone.
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced");
                // Colour type 2 is RGB and 6 is RGBA, giving 3 or 4 bytes a pixel. Palette and
                // grey images are refused.
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {body[9]}") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // The 12 is length, type and checksum at 4 bytes each; the checksum is skipped, not
            // verified.
            pos += 12 + len;
        }
        // The IDAT bodies form one zlib stream, so they are joined first and then read from the
        // start.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Rebuilds the rows from top to bottom, as a row may be stored as differences from the one
    /// above. The order matters: cur must be complete before it becomes prev.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var cur = new byte[stride];
        var prev = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // A filter byte precedes the pixels of a row, hence stride + 1.
            int row = y * (stride + 1);
            byte filter = raw[row];
            for (int i = 0; i < stride; i++)
            {
                // a is the byte one pixel to the left, b the one above and c the one above left.
                // Outside the image they count as 0; for the first row the fresh prev array
                // supplies that.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int x = raw[row + 1 + i];
                // The cast wraps modulo 256, as the format requires: 200 + 100 gives 44.
                cur[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
            for (int px = 0; px < width; px++)
            {
                int o = (y * width + px) * 4;
                rgba[o] = cur[px * bpp]; rgba[o + 1] = cur[px * bpp + 1]; rgba[o + 2] = cur[px * bpp + 2];
                rgba[o + 3] = bpp == 4 ? cur[px * bpp + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Distinct colours, counted coarsely (4 bits a channel) so gradients do not inflate it.</summary>
    public int CoarseColourCount()
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < Height; y += 2)
            for (int x = 0; x < Width; x += 2)
            {
                var (r, g, b, _) = this[x, y];
                // Packs the top 4 bits of the channels into a 12-bit key: (255, 128, 0) becomes
                // 15, 8, 0, or 3968.
                seen.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
            }
        return seen.Count;
    }

    /// <summary>Share of pixels whose colour differs by more than a little in any channel.</summary>
    public double DifferingFraction(PngImage other)
    {
        // Pictures of different sizes count as wholly different, which also keeps the loop below
        // inside both arrays.
        if (other.Width != Width || other.Height != Height) return 1.0;
        int differ = 0;
        // A channel may be off by up to 8 before its pixel counts; alpha is not compared.
        for (int i = 0; i < _pixels.Length; i += 4)
            if (Math.Abs(_pixels[i] - other._pixels[i]) > 8 || Math.Abs(_pixels[i + 1] - other._pixels[i + 1]) > 8
                || Math.Abs(_pixels[i + 2] - other._pixels[i + 2]) > 8) differ++;
        return differ / (double)(Width * Height);
    }
}
