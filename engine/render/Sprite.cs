namespace Orvan.Engine.Render;

/// <summary>
/// A picture in memory: RGBA8 pixels, row-major, top row first.
/// Its world size is its pixel size divided by <see cref="pixelsPerUnit"/>.
/// </summary>
public sealed class Sprite
{
    readonly Lazy<byte[]> source;

    public Sprite(string name, int width, int height, byte[] pixels, float pixelsPerUnit = 100f)
        : this(name, width, height, pixelsPerUnit, new Lazy<byte[]>(pixels))
    {
        Check(pixels);
    }

    /// <summary>
    /// A picture whose size is known but whose pixels are made on first use, so a game without
    /// a window never pays for them. <paramref name="pixels"/> runs at most once, on any thread.
    /// </summary>
    public Sprite(string name, int width, int height, float pixelsPerUnit, Func<byte[]> pixels)
        : this(name, width, height, pixelsPerUnit, new Lazy<byte[]>(pixels, LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    Sprite(string name, int width, int height, float pixelsPerUnit, Lazy<byte[]> source)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a sprite needs a positive size");
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixelsPerUnit = pixelsPerUnit;
        this.source = source;
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }
    public float pixelsPerUnit { get; }

    public byte[] pixels
    {
        get
        {
            if (source.IsValueCreated) return source.Value;
            var made = source.Value;
            Check(made);
            return made;
        }
    }

    void Check(byte[] made)
    {
        if (made.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(made));
    }

    /// <summary>Size in world units at scale 1.</summary>
    public System.Numerics.Vector2 worldSize => new(width / pixelsPerUnit, height / pixelsPerUnit);

    public override string ToString() => name;
}
