using System.Numerics;
using Raylib_cs;

namespace Orvan.Desktop.Render;

/// <summary>
/// A smashed beam half breaks in the picture: from where it was struck it tumbles down, fading,
/// and sheds shards and sparks, while the knocked-away half itself ("NONE") is no longer drawn,
/// so it never shows drifting into the next beam. Nothing here touches the game.
/// </summary>
public sealed class BeamBreak
{
    const int LifeFrames = 42;
    const float Gravity = 18f;
    const int ShardCount = 16;

    readonly List<Piece> pieces = new();
    readonly HashSet<GameObject> seen = new();
    readonly Random random = new(5);
    Scene? watched;

    sealed class Piece
    {
        public required Sprite sprite;
        public Vector2 size;
        public Vector2 position;
        public Vector2 velocity;
        public float angle;
        public float spin;
        public int age;
        public bool shard;
        public Raylib_cs.Color tint;
    }

    /// <summary>Whether the renderer should leave this sprite to the break.</summary>
    public static bool Hides(SpriteRenderer sr) => sr.gameObject.name == "NONE";

    /// <summary>Looks for newly struck halves and moves the pieces on one frame.</summary>
    public void Update(Scene scene)
    {
        if (scene != watched)
        {
            watched = scene;
            pieces.Clear();
            seen.Clear();
        }
        foreach (var sr in scene.FindObjectsOfType<SpriteRenderer>())
        {
            if (!Hides(sr) || sr.sprite == null || !seen.Add(sr.gameObject)) continue;
            Break(sr);
        }
        const float Dt = 1 / 60f;
        foreach (var p in pieces)
        {
            p.velocity.Y -= Gravity * Dt;
            p.position += p.velocity * Dt;
            p.angle += p.spin * Dt;
            p.age++;
        }
        pieces.RemoveAll(p => p.age > LifeFrames);
    }

    void Break(SpriteRenderer sr)
    {
        var t = sr.transform;
        var at = new Vector2(t.position.X, t.position.Y);
        var size = sr.sprite!.worldSize * new Vector2(MathF.Abs(t.lossyScale.X), MathF.Abs(t.lossyScale.Y));
        // The half tumbles away from the gap, the way it was knocked.
        var away = at.X < 0 ? -1 : 1;
        pieces.Add(new Piece { sprite = sr.sprite, size = size, position = at, velocity = new Vector2(away * 2.5f, 2f), angle = -t.eulerZ, spin = away * 160f });
        for (var i = 0; i < ShardCount; i++)
        {
            var edge = at + new Vector2(-away * size.X / 2, (float)(random.NextDouble() - 0.5) * size.Y);
            var speed = 3f + 6f * (float)random.NextDouble();
            var heading = (float)(random.NextDouble() * MathF.PI);
            var hot = i % 2 == 0;
            pieces.Add(new Piece
            {
                sprite = sr.sprite,
                shard = true,
                position = edge,
                size = new Vector2(0.06f + 0.1f * (float)random.NextDouble(), 0.04f + 0.05f * (float)random.NextDouble()),
                velocity = new Vector2(MathF.Cos(heading) * speed, MathF.Sin(heading) * speed),
                angle = (float)random.NextDouble() * 360,
                spin = (float)(random.NextDouble() - 0.5) * 900,
                tint = hot ? new Raylib_cs.Color(255, 200, 90, 255) : new Raylib_cs.Color(235, 240, 255, 255),
            });
        }
    }

    public void Draw(Camera cam, int h, Func<Sprite, Texture2D> texture)
    {
        var ppu = h / (2f * cam.orthographicSize);
        foreach (var p in pieces)
        {
            var s = cam.WorldToScreenPoint(new Vector3(p.position, 0));
            var fade = 1 - p.age / (float)LifeFrames;
            var px = p.size * ppu;
            var dest = new Rectangle(s.X, h - s.Y, px.X, px.Y);
            if (p.shard)
            {
                var c = p.tint with { A = (byte)(255 * fade) };
                Raylib.BeginBlendMode(BlendMode.Additive);
                Raylib.DrawRectanglePro(dest, px / 2, p.angle, c);
                Raylib.EndBlendMode();
                continue;
            }
            var tex = texture(p.sprite);
            var white = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(255 * fade * fade));
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, p.sprite.width, p.sprite.height), dest, px / 2, p.angle, white);
        }
    }
}
