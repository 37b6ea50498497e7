/*
 * Checks the conversion of float samples to 16-bit values, and the WAV file built from them in
 * unmanaged memory, field by field at its byte offsets.
 */
using System.Buffers.Binary;
using DuskQuarry.Desktop.Audio;
using DuskQuarry.Engine.Audio;

namespace DuskQuarry.Desktop.Tests.Audio;

public unsafe class WaveDataTests
{
    /// <summary>
    /// Values beyond -1 to 1 are clamped and NaN becomes silence. The scale is 32767 on both sides,
    /// and 0.5 gives 16383.5, which rounds to 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(3f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(0.5f, 16384)]
    public void SamplesBecomeClampedSixteenBitValues(float sample, short pcm) => Assert.Equal(pcm, WaveData.ToPcm(sample));

    [Fact]
    public void AClipBecomesAMonoSixteenBitWavFile()
    {
        var clip = AudioClip.Create("beep", new[] { 0f, 0.5f, -1f }, 22050);
        // The caller owns this memory, hence the finally that frees it even when a check fails.
        byte* p = WaveData.WavFile(clip, out int size);
        try
        {
            var b = new ReadOnlySpan<byte>(p, size);
            // A 44-byte header and three samples of two bytes each.
            Assert.Equal(44 + 6, size);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b[..4]));
            // The RIFF size leaves out its own first 8 bytes: 50 - 8 = 42.
            Assert.Equal(size - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
            Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b.Slice(8, 8)));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[22..]));       // channels
            Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));   // rate
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..]));      // bits
            Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));       // data bytes
            // Samples start at byte 44, so the second one is at 46 and the third at 48.
            Assert.Equal(16384, BinaryPrimitives.ReadInt16LittleEndian(b[46..]));
            Assert.Equal(-32767, BinaryPrimitives.ReadInt16LittleEndian(b[48..]));
        }
        finally { System.Runtime.InteropServices.NativeMemory.Free(p); }
    }
}
