/*
 * Checks WavWriter by reading its bytes back at fixed offsets. Tag, Int32 and Int16 pick fields
 * out of the header, and Decode turns the sample data back into floats for the round trip. The
 * file test compares what Write stores with what Encode returns.
 */
using System.Buffers.Binary;
using System.Text;
using Orvan.Game.Art;

namespace Orvan.Tests.Art.Sound;

public class WavWriterTests
{
    static string Tag(byte[] b, int at) => Encoding.ASCII.GetString(b, at, 4);
    static int Int32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));
    static short Int16(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));

    /// <summary>
    /// Takes the data size at offset 40 and the samples from 44, so it fits just the plain 44-byte
    /// header that the header test pins down.
    /// </summary>
    static float[] Decode(byte[] b) =>
        Enumerable.Range(0, Int32(b, 40) / 2).Select(i => Int16(b, 44 + i * 2) / 32767f).ToArray();

    [Theory]
    [InlineData(22050, 3)]
    [InlineData(44100, 0)]
    public void Header_describes_16_bit_mono_pcm(int sampleRate, int count)
    {
        var bytes = WavWriter.Encode(new AudioClip("t", new float[count], sampleRate));

        Assert.Equal(44 + count * 2, bytes.Length);
        Assert.Equal("RIFF", Tag(bytes, 0));
        // The RIFF size leaves out its own tag and size field: three samples make 50 bytes and a
        // stored 42.
        Assert.Equal(bytes.Length - 8, Int32(bytes, 4));
        Assert.Equal("WAVE", Tag(bytes, 8));
        Assert.Equal("fmt ", Tag(bytes, 12));
        Assert.Equal(16, Int32(bytes, 16));
        Assert.Equal(1, Int16(bytes, 20)); // PCM
        Assert.Equal(1, Int16(bytes, 22)); // mono
        Assert.Equal(sampleRate, Int32(bytes, 24));
        // Bytes per second, at two bytes for each mono sample; the next field is the size of one
        // such frame.
        Assert.Equal(sampleRate * 2, Int32(bytes, 28));
        Assert.Equal(2, Int16(bytes, 32));
        Assert.Equal(16, Int16(bytes, 34));
        Assert.Equal("data", Tag(bytes, 36));
        Assert.Equal(count * 2, Int32(bytes, 40));
    }

    [Fact]
    public void Samples_come_back_within_one_step()
    {
        var clip = SoundBank.score;
        var decoded = Decode(WavWriter.Encode(clip));

        Assert.Equal(clip.samples.Length, decoded.Length);
        for (var i = 0; i < decoded.Length; i++)
            Assert.InRange(decoded[i] - clip.samples[i], -1f / 32767, 1f / 32767);
    }

    /// <summary>
    /// Scaling by 32767 on both sides keeps the range symmetric, so -1 gives -32767. Larger values
    /// are clipped, NaN becomes 0, and 0.5 gives 16383.5, which rounds up to 16384.
    /// </summary>
    [Theory]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.5f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(0.5f, 16384)]
    public void Values_are_scaled_and_clipped_to_16_bits(float sample, short expected)
    {
        var bytes = WavWriter.Encode(new AudioClip("t", new[] { sample }, 8000));
        Assert.Equal(expected, Int16(bytes, 44));
    }

    [Fact]
    public void Write_puts_the_encoded_bytes_in_the_file()
    {
        using var folder = new TempFolder();
        var path = folder.Sub("button.wav");
        WavWriter.Write(path, SoundBank.button);
        Assert.Equal(WavWriter.Encode(SoundBank.button), File.ReadAllBytes(path));
    }
}
