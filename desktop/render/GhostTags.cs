using System.Numerics;
using Orvan.Game;
using Raylib_cs;
using Color = Orvan.Engine.Render.Color;

namespace Orvan.Desktop.Render;

/// <summary>
/// What the window adds to a daily run's ghosts: each one's name beside it and a short fading trail (none
/// with reduced motion), the gap to the raced ghost in beams while both fly, and at the death how far
/// that ghost got. Only pictures: the run never reads them.
/// </summary>
public sealed class GhostTags
{
    const int TrailLength = 10;

    readonly Dictionary<GhostFlame, Queue<Vector2>> trails = [];
    readonly List<Rectangle> tags = [];
    Scene? seen;

    public void Draw(Scene scene, Camera cam, int h, Font font, bool reduceMotion)
    {
        if (scene.FindObjectOfType<DailyRun>() is not { } daily) return;
        if (scene != seen)
        {
            seen = scene;
            trails.Clear();
        }
        var ppu = h / (2f * cam.orthographicSize);
        var size = MathF.Max(14, h / 48f);
        tags.Clear();
        foreach (var ghost in new[] { daily.ghost, daily.leaderGhost, daily.racedGhost })
        {
            if (ghost == null) continue;
            if (!ghost.gameObject.activeSelf)
            {
                trails.Remove(ghost);
                continue;
            }
            var at = cam.WorldToScreenPoint(ghost.transform.position);
            var centre = new Vector2(at.X, h - at.Y);
            var tint = ghost.GetComponent<SpriteRenderer>()?.color ?? Color.White;
            if (!reduceMotion) Trail(ghost, centre, tint, ppu);
            Halo(centre, tint, Tuning.PlayerRadius * ppu);
            if (ghost.nameTag.Length == 0) continue;
            var place = Place(centre + new Vector2(Tuning.PlayerRadius * ppu * 1.7f, -size * 1.2f), Raylib.MeasureTextEx(font, ghost.nameTag, size, 1), tags);
            Raylib.DrawTextEx(font, ghost.nameTag, place + new Vector2(0, 2), size, 1, new Raylib_cs.Color(0, 0, 0, 140));
            Raylib.DrawTextEx(font, ghost.nameTag, place, size, 1, Ink(tint, 0.95f));
        }
    }

    /// <summary>
    /// Where a name tag goes: where it was asked for, or a line lower for each tag drawn this frame that it
    /// would cover (ghosts flying the same path share a place, and "Bo" over "Ada" read as neither).
    /// </summary>
    public static Vector2 Place(Vector2 wanted, Vector2 size, List<Rectangle> taken)
    {
        var box = new Rectangle(wanted.X, wanted.Y, size.X, size.Y);
        while (Covers(box, taken)) box.Y += size.Y * 1.1f;
        taken.Add(box);
        return new Vector2(box.X, box.Y);
    }

    static bool Covers(Rectangle box, List<Rectangle> taken)
    {
        foreach (var t in taken)
            if (box.X < t.X + t.Width && t.X < box.X + box.Width && box.Y < t.Y + t.Height && t.Y < box.Y + box.Height) return true;
        return false;
    }

    /// <summary>
    /// The tinted flame alone is the skin's orange times the tint, a murky blot on dark skies and on the dusk
    /// alike; a glow of the tint's own colour with a rim, edged dark for the light skies, keeps each ghost plain.
    /// </summary>
    public static void Halo(Vector2 centre, Color tint, float radius)
    {
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.DrawCircleGradient((int)centre.X, (int)centre.Y, radius * 1.7f, Ink(tint, 0.45f), Ink(tint, 0f));
        Raylib.EndBlendMode();
        Raylib.DrawRing(centre, radius * 1.38f, radius * 1.56f, 0, 360, 40, new Raylib_cs.Color(0, 0, 0, 80));
        Raylib.DrawRing(centre, radius * 1.24f, radius * 1.4f, 0, 360, 40, Ink(tint, 0.8f));
    }

    void Trail(GhostFlame ghost, Vector2 centre, Color tint, float ppu)
    {
        if (!trails.TryGetValue(ghost, out var trail)) trails[ghost] = trail = new Queue<Vector2>(TrailLength + 1);
        trail.Enqueue(centre);
        while (trail.Count > TrailLength) trail.Dequeue();
        var i = 0;
        foreach (var p in trail)
        {
            var t = ++i / (float)TrailLength;
            Raylib.DrawCircleV(p, Tuning.PlayerRadius * ppu * 0.55f * t, Ink(tint, 0.22f * t));
        }
    }

    /// <summary>The gap to the raced ghost under the score while the player flies.</summary>
    public static void DrawGap(Scene scene, GameManager? gm, int width, int h, Font font)
    {
        if (gm is not { started: true, dead: false } || Raced(scene) is not { } raced || !raced.ghost.gameObject.activeSelf) return;
        Centred(Gap(gm.score - raced.ghost.score), raced.ghost, width, h * 0.17f, h / 22f, font);
    }

    /// <summary>
    /// Where the raced ghost got to, once the end screen is up: with the screen's own labels, in the gap
    /// between the score card and PLAY AGAIN, where neither the dim nor GAME OVER covers it.
    /// </summary>
    public static void DrawReached(Scene scene, GameManager? gm, int width, int h, Font font)
    {
        if (Reached(scene, gm, width, h, font) is not { } reached) return;
        Centred(reached.text, reached.ghost, width, reached.box.Y, reached.box.Height, font);
    }

    /// <summary>The line and the box it takes on the screen, while the end screen shows it.</summary>
    public static (string text, GhostFlame ghost, Rectangle box)? Reached(Scene scene, GameManager? gm, int width, int h, Font font)
    {
        if (gm is not { dead: true } || Raced(scene) is not { } raced) return null;
        if (gm.BestScoreText?.transform.parent?.GetComponent<RectTransform>() is not { } card || !card.gameObject.activeInHierarchy) return null;
        if (card.transform.parent?.Find("RestartButton")?.GetComponent<RectTransform>() is not { } again || card.canvas is not { } canvas) return null;
        var middle = (card.canvasRect.min.Y + again.canvasRect.max.Y) / 2;
        var text = raced.leader ? $"the day's best reached {raced.ghost.finalScore}" : $"{raced.ghost.nameTag} reached {raced.ghost.finalScore}";
        var size = h / 30f;
        var measured = Raylib.MeasureTextEx(font, text, size, 1);
        return (text, raced.ghost, new Rectangle((width - measured.X) / 2, h - middle * canvas.scaleFactor - size / 2, measured.X, size));
    }

    static (GhostFlame ghost, bool leader)? Raced(Scene scene)
    {
        if (scene.FindObjectOfType<DailyRun>() is not { } daily) return null;
        var raced = new[] { daily.racedGhost, daily.leaderGhost }.FirstOrDefault(g => g is { raced: true } && g.nameTag.Length > 0);
        return raced == null ? null : (raced, raced == daily.leaderGhost);
    }

    static void Centred(string text, GhostFlame ghost, int width, float top, float size, Font font)
    {
        var place = new Vector2((width - Raylib.MeasureTextEx(font, text, size, 1).X) / 2, top);
        var tint = ghost.GetComponent<SpriteRenderer>()?.color ?? Color.White;
        Raylib.DrawTextEx(font, text, place + new Vector2(0, 3), size, 1, new Raylib_cs.Color(0, 0, 0, 150));
        Raylib.DrawTextEx(font, text, place, size, 1, Ink(tint, 1f));
    }

    /// <summary>Beams ahead of the raced ghost ("+2") or behind it ("-1").</summary>
    public static string Gap(int beams) => beams > 0 ? $"+{beams}" : beams < 0 ? beams.ToString(System.Globalization.CultureInfo.InvariantCulture) : "±0";

    static Raylib_cs.Color Ink(Color c, float alpha) =>
        new((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)Math.Clamp(alpha * 255, 0, 255));
}
