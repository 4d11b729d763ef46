using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;

namespace Orvan.Game.Art;

/// <summary>
/// Keeps drawn pictures and rendered clips on disk between launches, so the game draws its art
/// once per build rather than once per launch. Entries live under a folder named after the
/// builds of the game and the engine, so a changed recipe is never served a stale picture, and
/// every entry carries checksums: a damaged or foreign file is drawn again and rewritten.
/// Sizes are known before anything is read or drawn; pixels and samples are read or made on first use.
/// </summary>
public static class ArtCache
{
    const uint Magic = 0x4F525643;
    const int Format = 1;
    const byte SpriteKind = 1;
    const byte ClipKind = 2;

    static string? root;
    static string? versioned;

    /// <summary>Where the cache lives; null (the default) draws everything afresh each launch.</summary>
    public static string? folder
    {
        get => root;
        set
        {
            root = value;
            versioned = value == null ? null : Path.Combine(value, version);
        }
    }

    /// <summary>The name of this build's entries: the module ids of the two assemblies that draw.</summary>
    public static string version { get; } =
        $"{Format}-{typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId:N}-{typeof(Sprite).Assembly.ManifestModule.ModuleVersionId:N}";

    public static Sprite Sprite(string key, SpriteShape shape, Func<Sprite> draw) => Sprites(key, [shape], () => [draw()])[0];

    /// <summary>
    /// Sprites of the given shapes whose pixels come, on first use, from the cache or from
    /// <paramref name="draw"/>, so a game that never shows them never draws them. A drawing that
    /// does not match its shapes is a fault of the recipe and throws.
    /// </summary>
    public static IReadOnlyList<Sprite> Sprites(string key, IReadOnlyList<SpriteShape> shapes, Func<IReadOnlyList<Sprite>> draw)
    {
        var file = versioned == null ? null : Path.Combine(versioned, key + ".sprites");
        var drawn = new Lazy<IReadOnlyList<Sprite>>(() => Redraw(key, file, shapes, draw), LazyThreadSafetyMode.ExecutionAndPublication);
        var payload = new Lazy<byte[]?>(() => file != null && ReadHeader(file, SpriteKind) is { } header && Holds(header, shapes) ? ReadPayload(file, header) : null,
            LazyThreadSafetyMode.ExecutionAndPublication);
        var sprites = new Sprite[shapes.Count];
        long offset = 0;
        for (var i = 0; i < sprites.Length; i++)
        {
            var (name, width, height, ppu) = shapes[i];
            var (at, index, length) = (offset, i, (long)width * height * 4);
            sprites[i] = new Sprite(name, width, height, ppu,
                () => payload.Value is { } bytes ? bytes.AsSpan((int)at, (int)length).ToArray() : drawn.Value[index].pixels);
            offset += length;
        }
        return sprites;
    }

    /// <summary>
    /// A clip named <paramref name="name"/> whose samples come from the cache or from
    /// <paramref name="render"/>, on first use either way.
    /// </summary>
    public static AudioClip Clip(string key, string name, int sampleRate, Func<AudioClip> render) =>
        new(name, sampleRate, () =>
        {
            if (versioned == null) return render().samples;
            var file = Path.Combine(versioned, key + ".clip");
            if (ReadHeader(file, ClipKind) is { } header && header.items.Length == 1 && header.items[0].width == sampleRate
                && ReadPayload(file, header) is { } bytes)
                return MemoryMarshal.Cast<byte, float>(bytes).ToArray();
            var clip = render();
            Write(file, ClipKind, [(clip.name, clip.sampleRate, 1, 1f, MemoryMarshal.AsBytes(clip.samples.AsSpan()).ToArray())]);
            return clip.samples;
        });

    static bool Holds(Header header, IReadOnlyList<SpriteShape> shapes) =>
        header.items.Length == shapes.Count
        && header.items.Zip(shapes).All(p => new SpriteShape(p.First.name, p.First.width, p.First.height, p.First.ppu) == p.Second
            && p.First.length == (long)p.Second.width * p.Second.height * 4);

    static IReadOnlyList<Sprite> Redraw(string key, string? file, IReadOnlyList<SpriteShape> shapes, Func<IReadOnlyList<Sprite>> draw)
    {
        var sprites = draw();
        if (!sprites.Select(SpriteShape.Of).SequenceEqual(shapes))
            throw new InvalidOperationException($"the art '{key}' drew [{string.Join(", ", sprites.Select(SpriteShape.Of))}], not the [{string.Join(", ", shapes)}] it promised");
        if (file != null) Write(file, SpriteKind, sprites.Select(s => (s.name, s.width, s.height, s.pixelsPerUnit, s.pixels)).ToList());
        return sprites;
    }

    sealed record Header(long payloadAt, long payloadLength, ulong payloadHash, (string name, int width, int height, float ppu, long length)[] items);

    /// <summary>The entry's table, or null when the file is missing, of another kind, or damaged.</summary>
    static Header? ReadHeader(string file, byte kind)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 4096);
            using var reader = new BinaryReader(stream, Encoding.UTF8);
            if (reader.ReadUInt32() != Magic || reader.ReadInt32() != Format || reader.ReadByte() != kind) return null;
            var tableLength = reader.ReadInt32();
            if (tableLength <= 0 || tableLength > 1 << 20) return null;
            var table = reader.ReadBytes(tableLength);
            if (table.Length != tableLength || reader.ReadUInt64() != XxHash3.HashToUInt64(table)) return null;
            using var t = new BinaryReader(new MemoryStream(table), Encoding.UTF8);
            var count = t.ReadInt32();
            var payloadHash = t.ReadUInt64();
            var items = new (string, int, int, float, long)[count];
            long total = 0;
            for (var i = 0; i < count; i++)
            {
                items[i] = (t.ReadString(), t.ReadInt32(), t.ReadInt32(), t.ReadSingle(), t.ReadInt64());
                total += items[i].Item5;
            }
            var payloadAt = stream.Position;
            if (stream.Length - payloadAt != total) return null;
            return new Header(payloadAt, total, payloadHash, items);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException or OverflowException or FormatException)
        {
            return null;
        }
    }

    static byte[]? ReadPayload(string file, Header header)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            if (stream.Length != header.payloadAt + header.payloadLength) return null;
            var bytes = GC.AllocateUninitializedArray<byte>((int)header.payloadLength);
            stream.Position = header.payloadAt;
            stream.ReadExactly(bytes);
            return XxHash3.HashToUInt64(bytes) == header.payloadHash ? bytes : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>Writes beside the entry and renames over it, so a reader never sees half a file; a cache that cannot be written is only slower.</summary>
    static void Write(string file, byte kind, IReadOnlyList<(string name, int width, int height, float ppu, byte[] data)> items)
    {
        var temp = $"{file}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            var folderWasNew = !Directory.Exists(versioned);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            if (folderWasNew) PruneOtherVersions();
            var table = new MemoryStream();
            using (var t = new BinaryWriter(table, Encoding.UTF8, leaveOpen: true))
            {
                t.Write(items.Count);
                t.Write(Payload(items));
                foreach (var (name, width, height, ppu, data) in items)
                {
                    t.Write(name);
                    t.Write(width);
                    t.Write(height);
                    t.Write(ppu);
                    t.Write((long)data.Length);
                }
            }
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new BinaryWriter(stream, Encoding.UTF8))
            {
                w.Write(Magic);
                w.Write(Format);
                w.Write(kind);
                w.Write((int)table.Length);
                w.Write(table.GetBuffer(), 0, (int)table.Length);
                w.Write(XxHash3.HashToUInt64(table.GetBuffer().AsSpan(0, (int)table.Length)));
                foreach (var item in items) w.Write(item.data);
            }
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
        }
    }

    static ulong Payload(IReadOnlyList<(string name, int width, int height, float ppu, byte[] data)> items)
    {
        var hash = new XxHash3();
        foreach (var item in items) hash.Append(item.data);
        return hash.GetCurrentHashAsUInt64();
    }

    /// <summary>Other builds' entries, once none of them has been written for a day.</summary>
    static void PruneOtherVersions()
    {
        foreach (var other in Directory.EnumerateDirectories(root!))
        {
            if (Path.GetFileName(other) == version) continue;
            if (DateTime.UtcNow - Directory.GetLastWriteTimeUtc(other) < TimeSpan.FromDays(1)) continue;
            try { Directory.Delete(other, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
