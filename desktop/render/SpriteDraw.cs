using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orvan.Desktop.Render;

/// <summary>One sprite as it reaches raylib: two equal draws put the same pixels in the same place.</summary>
public readonly struct SpriteDraw(Texture2D texture, Rectangle source, Rectangle dest, float rotation, Color tint, bool additive)
    : IEquatable<SpriteDraw>
{
    readonly Rectangle source = source;
    readonly Rectangle dest = dest;
    readonly float rotation = rotation;
    readonly bool additive = additive;

    public Texture2D texture { get; } = texture;

    public Color tint { get; } = tint;

    /// <summary>Unturned and blended as usual, so that another texture of the same size can take its place.</summary>
    public bool upright => rotation == 0 && !additive;

    /// <summary>The part of the target an upright draw covers.</summary>
    public Rectangle area => new(dest.X - dest.Width / 2, dest.Y - dest.Height / 2, dest.Width, dest.Height);

    /// <summary>The same draw from a texture that holds this one's texels already tinted.</summary>
    public SpriteDraw Laid(Texture2D tinted) => new(tinted, source, dest, rotation, Color.White, additive);

    public void Issue()
    {
        if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.DrawTexturePro(texture, source, dest, new Vector2(dest.Width, dest.Height) / 2, rotation, tint);
        if (additive) Raylib.EndBlendMode();
    }

    public bool Equals(SpriteDraw other) =>
        texture.Id == other.texture.Id && Same(source, other.source) && Same(dest, other.dest) && rotation.Equals(other.rotation)
        && tint.R == other.tint.R && tint.G == other.tint.G && tint.B == other.tint.B && tint.A == other.tint.A && additive == other.additive;

    public override bool Equals(object? obj) => obj is SpriteDraw other && Equals(other);

    public static bool operator ==(SpriteDraw a, SpriteDraw b) => a.Equals(b);

    public static bool operator !=(SpriteDraw a, SpriteDraw b) => !a.Equals(b);

    public override int GetHashCode() => HashCode.Combine(texture.Id, dest.X, dest.Y, rotation);

    static bool Same(Rectangle a, Rectangle b) => a.X.Equals(b.X) && a.Y.Equals(b.Y) && a.Width.Equals(b.Width) && a.Height.Equals(b.Height);
}
