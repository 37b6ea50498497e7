/*
 * Checks how WavWriter converts float samples to 16-bit values and lays out the finished file. The
 * conversion is tested alone through ToPcm, then a complete file is written to memory and its
 * header fields and samples are read back at fixed little-endian offsets. KeepOpen stands between
 * the writer and the memory stream so that disposing the writer leaves the stream open.
 */
using System.Buffers.Binary;
using DuskQuarry.Engine.Audio;

namespace DuskQuarry.Engine.Tests.Audio;

public class WavWriterTests
{
    /// <summary>
    /// Full scale is 32767 in both directions, so -1 gives -32767 and not -32768. Half scale is
    /// 16383.5 and must round to 16384, where truncation would give 16383. NaN has no place in the
    /// range and becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(3f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(0.5f, 16384)]
    public void SamplesBecomeClampedSixteenBitValues(float sample, short pcm) => Assert.Equal(pcm, WavWriter.ToPcm(sample));

    [Fact]
    public void SamplesBecomeAMonoSixteenBitWavFileWhoseSizesAreFilledInAtTheEnd()
    {
        var memory = new MemoryStream();
        var kept = new KeepOpen(memory);
        // The sizes are known only when writing ends, so the bytes are examined after this block
        // has disposed the writer.
        using (var w = new WavWriter(kept, 22050))
        {
            w.Write(new[] { 0f, 0.5f });
            w.Write(new[] { -1f });
        }
        var b = memory.ToArray().AsSpan();
        int size = b.Length;
        Assert.Equal(44 + 6, size);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b[..4]));
        // The RIFF size leaves out its own field and the tag before it: 50 - 8 = 42.
        Assert.Equal(size - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b.Slice(8, 8)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[22..]));       // channels
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));   // rate
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..]));      // bits
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));       // data bytes
        // Samples begin at byte 44, two bytes each, so 46 holds the second. Byte 48 holds the one
        // from the second Write call, which shows that calls append.
        Assert.Equal(16384, BinaryPrimitives.ReadInt16LittleEndian(b[46..]));
        Assert.Equal(-32767, BinaryPrimitives.ReadInt16LittleEndian(b[48..]));
    }

    // the writer closes its stream; the test still wants to read what went in
    private sealed class KeepOpen(Stream inner) : Stream
    {
        public override bool CanRead => inner.CanRead;
        public override bool CanSeek => inner.CanSeek;
        public override bool CanWrite => inner.CanWrite;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);
        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
        public override void SetLength(long value) => inner.SetLength(value);
        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);
        /// <summary>
        /// Closing a Stream ends up here, so doing nothing keeps the inner stream open.
        /// </summary>
        protected override void Dispose(bool disposing) { }
    }
}
