/*
 * Checks PngWriter by taking its output apart with a separate reader. Chunks walks the
 * length-prefixed records after the signature, Decode inflates the joined IDAT data and reverses
 * the row filters, and BitwiseCrc recomputes each checksum bit by bit, so an encoder mistake is
 * not mirrored by shared code. The tests run encoded images through these helpers, compare a
 * written file with the in-memory encoding, and expect bad sizes to throw.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Orvan.Tests.Art;

public class PngWriterTests
{
    /// <summary>
    /// Chunks starts at offset 8 without looking at these bytes, so a wrong signature shows up in
    /// the chunk test and not in the round trip.
    /// </summary>
    static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 5)]
    [InlineData(64, 3)]
    public void Decodes_back_to_the_same_pixels(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // The seed comes from the size (7 by 5 gives 222), so a failing case repeats with the same
        // pixels.
        new Random(width * 31 + height).NextBytes(rgba);

        var png = PngWriter.Encode(width, height, rgba);
        var (w, h, pixels) = Decode(png);

        Assert.Equal((width, height), (w, h));
        Assert.Equal(rgba, pixels);
    }

    [Fact]
    public void Chunks_are_well_formed_with_valid_crcs()
    {
        var png = PngWriter.Encode(3, 2, new byte[3 * 2 * 4]);

        Assert.Equal(Signature, png[..8]);
        var chunks = Chunks(png).ToList();
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.type));
        // A PNG checksum covers the type and the data but not the length, so the type is put back
        // in front.
        foreach (var (type, data, crc) in chunks)
            Assert.Equal(BitwiseCrc(Encoding.ASCII.GetBytes(type).Concat(data).ToArray()), crc);

        var header = chunks[0].data;
        Assert.Equal(13, header.Length);
        // After width and height come bit depth 8, colour type 6 (RGBA), and zeros for
        // compression, filter method and interlace. Decode relies on this layout without checking
        // it.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);
    }

    [Fact]
    public void Crc_matches_the_standard_check_value() =>
        Assert.Equal(0xCBF43926u, PngWriter.Crc32("123456789"u8));

    [Fact]
    public void Write_stores_the_encoded_file()
    {
        using var folder = new TempFolder();
        var path = folder.Sub("shot.png");
        var rgba = Enumerable.Range(0, 2 * 2 * 4).Select(i => (byte)(i * 13)).ToArray();
        PngWriter.Write(path, 2, 2, rgba);
        Assert.Equal(PngWriter.Encode(2, 2, rgba), File.ReadAllBytes(path));
    }

    /// <summary>
    /// Zero width with an empty buffer has a matching byte count, so the zero itself must be
    /// refused; 2 by 2 needs 16 bytes and gets 15.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(2, 2, 15)]
    public void Rejects_bad_sizes(int width, int height, int bytes) =>
        Assert.ThrowsAny<ArgumentException>(() => PngWriter.Encode(width, height, new byte[bytes]));

    static IEnumerable<(string type, byte[] data, uint crc)> Chunks(byte[] png)
    {
        for (var at = 8; at < png.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png[(at + 8)..(at + 8 + length)];
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            yield return (type, data, crc);
            // Length, type and checksum take 4 bytes each, so an empty IEND still moves on by 12.
            at += 12 + length;
        }
    }

    /// <summary>A minimal RGBA8 PNG reader: inflate the IDAT stream and undo all five row filters.</summary>
    static (int width, int height, byte[] rgba) Decode(byte[] png)
    {
        var chunks = Chunks(png).ToList();
        var header = chunks.Single(c => c.type == "IHDR").data;
        var width = (int)BinaryPrimitives.ReadUInt32BigEndian(header);
        var height = (int)BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(4));

        using var packed = new MemoryStream(chunks.Where(c => c.type == "IDAT").SelectMany(c => c.data).ToArray());
        using var zlib = new ZLibStream(packed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var data = raw.ToArray();

        var stride = width * 4;
        // Every row carries one leading filter byte: 7 by 5 pixels inflate to 5 * 29 = 145 bytes.
        Assert.Equal(height * (stride + 1), data.Length);
        var rgba = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = data[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                var x = data[y * (stride + 1) + 1 + i];
                // Neighbours are read from bytes already decoded, four back for the same channel
                // of the previous pixel; those outside the image count as 0.
                int a = i >= 4 ? rgba[y * stride + i - 4] : 0;
                int b = y > 0 ? rgba[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? rgba[(y - 1) * stride + i - 4] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown filter {filter}"),
                };
                // The cast keeps the low eight bits, as the filters work modulo 256: 250 + 10
                // gives 4.
                rgba[y * stride + i] = (byte)(x + predicted);
            }
        }
        return (width, height, rgba);
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20, 12
        // the estimate is 18, the distances are 8, 2, 6, and b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static uint BitwiseCrc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            // The negated low bit is either all ones or zero, so the polynomial is applied just
            // when a 1 is shifted out.
            for (var k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}
