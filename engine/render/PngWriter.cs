/*
 * Builds a PNG in memory: the signature, then a header chunk, one chunk of compressed rows and an
 * empty end chunk. Encode checks the size, drops alpha if asked, and has Compress filter and
 * deflate the rows; WriteChunk frames each part with its length and checksum. Write does the same
 * with alpha kept and saves the result to a path.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Orvan.Engine.Render;

/// <summary>Encodes straight-alpha RGBA8 pixels (top row first) as a PNG file, with or without its alpha channel.</summary>
public static class PngWriter
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly uint[] CrcTable = BuildCrcTable();

    public static void Write(string path, int width, int height, byte[] rgba) =>
        File.WriteAllBytes(path, Encode(width, height, rgba));

    public static byte[] Encode(int width, int height, byte[] rgba, bool keepAlpha = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a PNG needs a positive size");
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));

        using var file = new MemoryStream();
        file.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(0), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = 8;  // bits per channel
        header[9] = (byte)(keepAlpha ? 6 : 2);  // colour type: RGBA or RGB
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(width, height, keepAlpha ? rgba : DropAlpha(rgba)));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// Inverting on entry and on exit lets calls be chained: passing the result for one block as
    /// crc continues the sum as if both blocks were one.
    /// </summary>
    internal static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        crc = ~crc;
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    // Every row gets the Up filter except the first: sprite art has long vertical runs,
    // and one fixed filter keeps the encoder simple and fast.
    static byte[] DropAlpha(byte[] rgba)
    {
        var rgb = new byte[rgba.Length / 4 * 3];
        for (int i = 0, j = 0; i < rgba.Length; i += 4, j += 3)
        {
            rgb[j] = rgba[i];
            rgb[j + 1] = rgba[i + 1];
            rgb[j + 2] = rgba[i + 2];
        }
        return rgb;
    }

    static byte[] Compress(int width, int height, byte[] pixels)
    {
        // Gives 4 or 3 bytes per pixel times the width, so the same loop serves RGBA and RGB.
        var stride = pixels.Length / height;
        var row = new byte[stride + 1];
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                var at = y * stride;
                // Each row starts with its filter type: 0 stores bytes as they are, 2 (Up) stores
                // the difference from the row above, which the first row lacks.
                row[0] = (byte)(y == 0 ? 0 : 2);
                // Differences wrap modulo 256: 5 below 250 is stored as 11, and a decoder gets 5
                // back from 250 + 11 = 261.
                for (var i = 0; i < stride; i++)
                    row[i + 1] = y == 0 ? pixels[at + i] : (byte)(pixels[at + i] - pixels[at - stride + i]);
                zlib.Write(row);
            }
        }
        // Read only after the zlib stream is disposed, which writes its last block and trailer;
        // leaveOpen keeps packed usable until then.
        return packed.ToArray();
    }

    static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        output.Write(word);

        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);

        // The checksum covers the type and the data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(data, Crc32(typeBytes)));
        output.Write(word);
    }

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Bitwise CRC-32 step, low bit first, with the reflected polynomial.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
