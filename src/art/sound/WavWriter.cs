/*
 * Builds a complete WAV file in memory: a fixed 44-byte header, then each sample as a
 * little-endian 16-bit integer. Encode fills the header fields at their set offsets and converts
 * samples through ToPcm, and Write puts the result on disk, replacing a file already at that path.
 */
using System.Buffers.Binary;

namespace Orvan.Game.Art.Sound;

/// <summary>Clips as 16-bit PCM mono WAV files, for checking by ear and for hosts that load files.</summary>
public static class WavWriter
{
    const int HeaderBytes = 44;
    const short BitsPerSample = 16;
    const short Channels = 1;
    const short PcmFormat = 1;

    public static void Write(string path, AudioClip clip) => File.WriteAllBytes(path, Encode(clip));

    public static byte[] Encode(AudioClip clip)
    {
        var dataBytes = clip.samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out its own tag and size field, 8 bytes: 1000 samples give 36 +
        // 2000 = 2036.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.sampleRate);
        // Bytes per second: 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.sampleRate * Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(Channels * BitsPerSample / 8));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < clip.samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * 2)..], ToPcm(clip.samples[i]));
        return bytes;
    }

    /// <summary>Out-of-range values are clipped and NaN becomes silence rather than noise.</summary>
    static short ToPcm(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        // Clamping comes before the cast so loud samples cannot wrap round; results span -32767 to
        // 32767.
        return (short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }

    /// <summary>
    /// Writes exactly four characters, so a tag needs at least four; hence the trailing space in
    /// "fmt ".
    /// </summary>
    static void WriteTag(Span<byte> span, int at, string tag)
    {
        for (var i = 0; i < 4; i++) span[at + i] = (byte)tag[i];
    }
}
