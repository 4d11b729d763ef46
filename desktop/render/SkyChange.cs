using System.Numerics;
using Orvan.Game;
using Raylib_cs;

namespace Orvan.Desktop.Render;

/// <summary>
/// What a player sees of a sky change and of a milestone: the old sky's colour covers the sky on
/// the frame the theme changes and clears over half a second, hiding the sky camera's jump and the
/// main camera's pull-back; then the new theme's name shows as a banner. Scores of 25, 50 and 100
/// get a banner of their own. The cameras are left exactly where the game puts them.
/// </summary>
public sealed class SkyChange
{
    const int VeilFrames = 30;
    const int BannerFrames = 110;
    static readonly int[] Milestones = { 25, 50, 100 };

    readonly Queue<(string title, string subtitle)> waiting = new();
    GameManager? watched;
    int theme;
    int score;
    int veil = -1;
    Orvan.Engine.Render.Color veilColor;
    (string title, string subtitle)? banner;
    int bannerAge;

    /// <summary>For players who cannot take flashes: the veil clears evenly over a full second.</summary>
    public bool gentle { get; set; }

    /// <summary>For players who ask for less motion: a plain, even fade, and the banner slides half as far.</summary>
    public bool calm { get; set; }

    int veilFrames => gentle ? 60 : VeilFrames;
    /// <summary>Called as the drawn change starts, when the player has the sound on.</summary>
    public Action? started { get; set; }

    public void Update(GameManager? gm)
    {
        if (gm != watched)
        {
            watched = gm;
            theme = gm?.BGNumber ?? 0;
            score = gm?.score ?? 0;
            veil = -1;
            waiting.Clear();
            banner = null;
        }
        if (gm == null) return;
        if (gm.BGNumber != theme && gm.backgrounds.Length > 0)
        {
            veilColor = gm.backgrounds[Math.Min(theme, gm.backgrounds.Length - 1)].color;
            veil = 0;
            if (gm.isSoundOn) started?.Invoke();
            theme = gm.BGNumber;
            var now = gm.backgrounds[Math.Min(theme, gm.backgrounds.Length - 1)];
            if (now.name.Length > 0) waiting.Enqueue((now.name.ToUpperInvariant(), "stage " + (theme + 1)));
        }
        foreach (var m in Milestones)
            if (score < m && gm.score >= m && !gm.dead) waiting.Enqueue((m.ToString(), "beams passed"));
        score = gm.score;
        if (veil >= 0 && ++veil > veilFrames) veil = -1;
        if (banner != null && ++bannerAge > BannerFrames) banner = null;
        if (banner == null && waiting.Count > 0 && veil < 0)
        {
            banner = waiting.Dequeue();
            bannerAge = 0;
        }
    }

    /// <summary>Over the sky, before the beams and the flame.</summary>
    public void DrawVeil(int width, int height)
    {
        if (veil < 0) return;
        var t = veil / (float)veilFrames;
        var alpha = gentle || calm ? 1 - t : 1 - t * t * (3 - 2 * t);
        Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(veilColor.r, veilColor.g, veilColor.b, alpha));
    }

    /// <summary>Over the world, under the UI.</summary>
    public void DrawBanner(Font font, Translator translator, int width, int height)
    {
        if (banner is not { } b || watched is { dead: true }) return;
        var inT = Math.Clamp(bannerAge / 12f, 0, 1);
        var outT = Math.Clamp((BannerFrames - bannerAge) / 24f, 0, 1);
        var alpha = Math.Min(inT, outT);
        var slide = (1 - inT) * (1 - inT) * (calm ? 20 : 40);
        var scale = height / 1920f;
        var titleSize = (b.title.Length <= 3 ? 190 : 110) * scale;
        var subSize = 48 * scale;
        var y = height * 0.36f + slide * scale;
        var band = new Rectangle(0, y - titleSize * 0.15f, width, titleSize * 1.15f + subSize * 1.4f);
        Raylib.DrawRectangleRec(band, new Raylib_cs.Color(0.02f, 0.01f, 0.06f, 0.5f * alpha));
        Centred(font, translator.Translate(b.title), titleSize, y, width, new Raylib_cs.Color(1f, 0.96f, 0.88f, alpha));
        Centred(font, translator.Translate(b.subtitle), subSize, y + titleSize * 1.05f, width, new Raylib_cs.Color(1f, 0.82f, 0.34f, alpha));
    }

    static void Centred(Font font, string text, float size, float y, int width, Raylib_cs.Color color)
    {
        var m = Raylib.MeasureTextEx(font, text, size, size * 0.02f);
        // A long name (in some languages longer still) shrinks to keep a margin rather than leave the screen.
        if (m.X > width * 0.94f)
        {
            size *= width * 0.94f / m.X;
            m = Raylib.MeasureTextEx(font, text, size, size * 0.02f);
        }
        Raylib.DrawTextEx(font, text, new Vector2((width - m.X) / 2, y), size, size * 0.02f, color);
    }
}
