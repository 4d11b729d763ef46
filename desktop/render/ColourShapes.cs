using System.Numerics;
using Orvan.Game;
using Orvan.Game.Art;
using Raylib_cs;

namespace Orvan.Desktop.Render;

/// <summary>
/// Lets the colour-switch game be played by shape: each of the four colours carries its own mark
/// (cyan a ring, yellow a triangle, magenta a square, pink a cross) along its arcs, on the ball
/// while it wears that colour and on the changer's quarter of that colour.
/// </summary>
public static class ColourShapes
{
    static readonly Raylib_cs.Color Ink = new(26, 16, 48, 235);
    static readonly Raylib_cs.Color Light = new(255, 255, 255, 200);

    public static void Draw(Scene scene, Camera cam, int h)
    {
        var ball = scene.FindObjectOfType<Player>();
        if (ball == null) return;
        var ppu = h / (2f * cam.orthographicSize);
        foreach (var sr in scene.FindObjectsOfType<SpriteRenderer>())
        {
            if (!sr.enabled) continue;
            var go = sr.gameObject;
            var kind = IndexOf(go.tag);
            var t = go.transform;
            if (kind >= 0)
            {
                // Three marks along the quarter, which spans 45 to 135 degrees of the ring's own turn.
                for (var i = -1; i <= 1; i++)
                {
                    var a = (90 + i * 27 + t.eulerZ) * MathF.PI / 180;
                    var at = new Vector2(t.position.X, t.position.Y) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * SwitchArt.RingRadius;
                    Mark(kind, Screen(cam, at, h), SwitchArt.RingWidth * 0.3f * ppu, Ink);
                }
            }
            else if (go.tag == "ColorChanger")
            {
                for (var q = 0; q < 4; q++)
                {
                    var a = (45 + 90 * q + t.eulerZ) * MathF.PI / 180;
                    var at = new Vector2(t.position.X, t.position.Y) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * SwitchArt.StarRadius * 0.45f;
                    Mark(q, Screen(cam, at, h), SwitchArt.StarRadius * 0.2f * ppu, Ink);
                }
            }
        }
        if (ball.rb != null && IndexOf(ball.currentColor) is var own and >= 0)
        {
            var p = ball.rb.transform.position;
            Mark(own, Screen(cam, new Vector2(p.X, p.Y), h), SwitchArt.BallRadius * 0.5f * ppu, Ink);
        }
    }

    static int IndexOf(string name)
    {
        for (var i = 0; i < SwitchColors.All.Count; i++)
            if (SwitchColors.All[i].name == name) return i;
        return -1;
    }

    static Vector2 Screen(Camera cam, Vector2 world, int h)
    {
        var s = cam.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, h - s.Y);
    }

    /// <summary>The colour's mark, <paramref name="r"/> pixels from its centre to its tips, with a light rim.</summary>
    static void Mark(int kind, Vector2 c, float r, Raylib_cs.Color ink)
    {
        var line = Math.Max(1.5f, r * 0.35f);
        switch (kind)
        {
            case 0:
                Raylib.DrawRing(c, r * 0.5f - 1, r + 1, 0, 360, 24, Light);
                Raylib.DrawRing(c, r * 0.5f, r, 0, 360, 24, ink);
                break;
            case 1:
                var top = c + new Vector2(0, -r);
                var left = c + new Vector2(-r * 0.95f, r * 0.7f);
                var right = c + new Vector2(r * 0.95f, r * 0.7f);
                Raylib.DrawTriangle(top + new Vector2(0, -1.5f), left + new Vector2(-1.5f, 1), right + new Vector2(1.5f, 1), Light);
                Raylib.DrawTriangle(top, left, right, ink);
                break;
            case 2:
                Raylib.DrawRectangleV(c - new Vector2(r * 0.8f + 1.5f), new Vector2(r * 1.6f + 3), Light);
                Raylib.DrawRectangleV(c - new Vector2(r * 0.8f), new Vector2(r * 1.6f), ink);
                break;
            default:
                var d = r * 0.75f;
                Raylib.DrawLineEx(c - new Vector2(d, d), c + new Vector2(d, d), line + 3, Light);
                Raylib.DrawLineEx(c - new Vector2(d, -d), c + new Vector2(d, -d), line + 3, Light);
                Raylib.DrawLineEx(c - new Vector2(d, d), c + new Vector2(d, d), line, ink);
                Raylib.DrawLineEx(c - new Vector2(d, -d), c + new Vector2(d, -d), line, ink);
                break;
        }
    }
}
