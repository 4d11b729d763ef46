using System.Numerics;
using Orvan.Game;
using Raylib_cs;
using EColor = Orvan.Engine.Render.Color;
using Image = Orvan.Engine.Ui.Image;
using RColor = Raylib_cs.Color;

namespace Orvan.Desktop.Render;

/// <summary>
/// Draws the loaded scene into the current render target: each camera in depth order with the
/// sprites and particles of its layers, then the UI canvases on top. The engine's y runs up,
/// raylib's down, so every point is flipped here.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    readonly TextureCache textures = new();
    Font font;
    // Kept between frames so that sorting a frame allocates nothing; the index keeps equal keys in their found order.
    readonly List<(float depth, int index, Camera camera)> cameras = new();
    readonly List<(int order, int index, Component item)> drawList = new();
    readonly Dictionary<string, string[]> lineCache = new();
    static readonly Comparison<(float depth, int index, Camera camera)> ByDepth =
        (a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.index.CompareTo(b.index);
    static readonly Comparison<(int order, int index, Component item)> ByOrder =
        (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.index.CompareTo(b.index);
    readonly DeathHold deathHold = new();
    readonly ProtectionCue protection = new();
    readonly BeamBreak beamBreak = new();
    readonly GhostTags ghostTags = new();
    readonly SkyChange skyChange = new();
    readonly SkyTiles skyTiles = new();
    readonly SkyCache skyCache;
    readonly List<SpriteDraw> skyDraws = new();
    AccessOptions? access;

    /// <summary>The language labels are drawn in: the player's, which a replay's own store does not know.</summary>
    public Translator translator = Translator.For(Languages.English);

    public SceneRenderer(string fontPath)
    {
        skyCache = new SkyCache(skyTiles);
        // A large bake keeps big labels crisp; mipmapped trilinear filtering keeps small ones smooth.
        var glyphs = Glyphs();
        font = Raylib.LoadFontEx(fontPath, 128, glyphs, glyphs.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }

    /// <summary>
    /// The characters the font is baked with: ASCII, the Latin-1 and Latin Extended-A letters players'
    /// names are written in, and the punctuation and marks the game's own texts use (… – — ‘ ’ “ ” • ✓ ★).
    /// </summary>
    public static int[] Glyphs() =>
        Enumerable.Range(0x20, 0x5F).Concat(Enumerable.Range(0xA0, 0xE0))
            .Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2713, 0x2605]).ToArray();

    /// <summary>Whether the coming frame must be drawn even when the window is catching up.</summary>
    public bool Wants(Runtime runtime) => deathHold.Wants(Manager(runtime.scene));

    /// <summary>
    /// Moves the drawn effects on one frame without drawing it, so a frame the window skips to
    /// catch up leaves them exactly where drawing it would have.
    /// </summary>
    public void Skip(Runtime runtime)
    {
        var scene = runtime.scene;
        if (scene == null) return;
        var gm = Manager(scene);
        beamBreak.Update(scene);
        skyChange.Update(gm);
        deathHold.Skip(gm);
    }

    static GameManager? Manager(Scene? scene) => scene?.FindObjectOfType<GameManager>() is { enabled: true } found ? found : null;

    /// <param name="beforeServices">Called once, when the first service's screen is about to be drawn
    /// (or after the last element, when none shows): what is drawn by then is the game's own screen.</param>
    public void Draw(Runtime runtime, Action? beforeServices = null)
    {
        var scene = runtime.scene;
        if (scene == null) return;
        var h = runtime.screen.height;
        var gm = Manager(scene);
        access = AccessOptions.For(runtime);
        deathHold.shakeScale = access.reduceMotion ? 0.25f : 1;
        skyChange.gentle = access.reduceFlashing;
        skyChange.calm = access.reduceMotion;
        beamBreak.Update(scene);
        skyChange.Update(gm);
        try
        {
            if (deathHold.Draw(gm, runtime.screen.width, h, () => DrawCameras(scene, runtime.screen.width, h))) return;
            DrawCameras(scene, runtime.screen.width, h);
        }
        finally
        {
            skyCache.Done();
        }
        skyChange.DrawBanner(font, translator, runtime.screen.width, h);
        GhostTags.DrawGap(scene, gm, runtime.screen.width, h, font);
        DrawUi(runtime, h, gm, () =>
        {
            GhostTags.DrawReached(scene, gm, runtime.screen.width, h, font);
            beforeServices?.Invoke();
        });
    }

    /// <summary>
    /// Before the frame's render target is bound: brings the kept sky and the tiles laid over its
    /// colour up to date, so that the coming <see cref="Draw"/> copies the sky camera's picture, or
    /// draws it from those tiles, rather than drawing it afresh.
    /// </summary>
    public void PrepareSky(Runtime runtime)
    {
        var scene = runtime.scene;
        if (scene == null) return;
        SortCameras(scene);
        foreach (var (_, _, cam) in cameras)
        {
            if (!IsSky(cam)) continue;
            var spritesOnly = PlanSky(scene, cam, runtime.screen.width, runtime.screen.height) == drawList.Count;
            var background = ToR(cam.backgroundColor);
            skyTiles.Prepare(background, skyDraws);
            // Particles move every frame, so a sky with any is drawn as usual.
            if (spritesOnly) skyCache.Prepare(cam, background, runtime.screen.width, runtime.screen.height, skyDraws);
            return;
        }
    }

    /// <summary>Plans the sky camera's sprites up to its first particles into the sky's draws; says how many of its items they are.</summary>
    int PlanSky(Scene scene, Camera cam, int width, int h)
    {
        Collect(scene, cam);
        var ppu = h / (2f * cam.orthographicSize);
        skyDraws.Clear();
        var planned = 0;
        foreach (var (_, _, item) in drawList)
        {
            if (item is not SpriteRenderer sr) break;
            if (Plan(sr, cam, width, h, ppu) is { } draw) skyDraws.Add(draw);
            planned++;
        }
        return planned;
    }

    void DrawSky(Scene scene, Camera cam, int width, int h)
    {
        var planned = PlanSky(scene, cam, width, h);
        skyTiles.Draw(ToR(cam.backgroundColor), width, h, skyDraws);
        DrawItems(cam, width, h, planned);
    }

    static bool IsSky(Camera cam) => cam.clearWithColor && cam.DrawsLayer(GameLayers.Sky) && !cam.DrawsLayer(Layers.Default);

    void DrawCameras(Scene scene, int width, int h)
    {
        SortCameras(scene);
        foreach (var (_, _, cam) in cameras)
        {
            if (cam == skyCache.ready) skyCache.CopyInto();
            else if (IsSky(cam)) DrawSky(scene, cam, width, h);
            else
            {
                if (cam.clearWithColor)
                    Raylib.DrawRectangle(0, 0, width, h, ToR(cam.backgroundColor));
                DrawWorld(scene, cam, width, h);
            }
            if (cam.DrawsLayer(GameLayers.Sky) && !cam.DrawsLayer(Layers.Default)) skyChange.DrawVeil(width, h);
            if (cam == scene.runtime.mainCamera)
            {
                beamBreak.Draw(cam, h, sprite => textures.Get(sprite));
                protection.Draw(scene, cam, h);
                ghostTags.Draw(scene, cam, h, font, access!.reduceMotion);
                if (access!.colourShapes) ColourShapes.Draw(scene, cam, h);
            }
        }
    }

    /// <summary>Only the backmost camera (the sky): what the window stretches beside the shaft.</summary>
    public void DrawBackdrop(Runtime runtime)
    {
        var scene = runtime.scene;
        if (scene == null) return;
        SortCameras(scene);
        if (cameras.Count == 0) return;
        var cam = cameras[0].camera;
        var h = runtime.screen.height;
        Raylib.DrawRectangle(0, 0, runtime.screen.width, h, ToR(cam.backgroundColor));
        DrawWorld(scene, cam, runtime.screen.width, h);
    }

    /// <summary>The enabled cameras, backmost first.</summary>
    void SortCameras(Scene scene)
    {
        cameras.Clear();
        foreach (var c in scene.FindObjectsOfType<Camera>())
            if (c.enabled) cameras.Add((c.depth, cameras.Count, c));
        cameras.Sort(ByDepth);
    }

    public Font uiFont => font;

    /// <summary>What the window does as a sky change starts to be drawn (its sting).</summary>
    public Action? skyChangeStarted
    {
        set => skyChange.started = value;
    }

    /// <summary>What the camera sees, in drawing order; says whether it is sprites alone.</summary>
    bool Collect(Scene scene, Camera cam)
    {
        drawList.Clear();
        foreach (var r in scene.FindObjectsOfType<SpriteRenderer>())
            if (r.enabled && r.sprite != null && cam.DrawsLayer(r.gameObject.layer) && !BeamBreak.Hides(r)) drawList.Add((r.sortingOrder, drawList.Count, r));
        var sprites = drawList.Count;
        foreach (var p in scene.FindObjectsOfType<ParticleSystem>())
            if (p.enabled && p.particleCount > 0 && cam.DrawsLayer(p.gameObject.layer)) drawList.Add((p.sortingOrder, drawList.Count, p));
        drawList.Sort(ByOrder);
        return drawList.Count == sprites;
    }

    void DrawWorld(Scene scene, Camera cam, int width, int h)
    {
        Collect(scene, cam);
        DrawItems(cam, width, h, 0);
    }

    /// <summary>Draws the collected items from <paramref name="first"/> on.</summary>
    void DrawItems(Camera cam, int width, int h, int first)
    {
        var pixelsPerUnit = h / (2f * cam.orthographicSize);
        for (var i = first; i < drawList.Count; i++)
        {
            var item = drawList[i].item;
            if (item is SpriteRenderer sr) Plan(sr, cam, width, h, pixelsPerUnit)?.Issue();
            else DrawParticles((ParticleSystem)item, cam, h, pixelsPerUnit);
        }
    }

    /// <summary>The sprite's draw, or null when it lies wholly outside the target.</summary>
    SpriteDraw? Plan(SpriteRenderer sr, Camera cam, int width, int h, float ppu)
    {
        var sprite = sr.sprite!;
        var t = sr.transform;
        var scale = t.lossyScale;
        var size = sprite.worldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * ppu;
        var centre = cam.WorldToScreenPoint(t.position);
        // Whatever its turn, the sprite lies within half its diagonal of its centre.
        var reach = size.Length() / 2;
        if (centre.X + reach < 0 || centre.X - reach > width || centre.Y + reach < 0 || centre.Y - reach > h) return null;
        var tint = ToR(sr.color);
        if (tint.A == 0) return null;
        var tex = textures.Get(sprite, size.X, size.Y);
        var src = new Rectangle(0, 0, sr.flipX ^ scale.X < 0 ? -sprite.width : sprite.width, scale.Y < 0 ? -sprite.height : sprite.height);
        var dest = new Rectangle(centre.X, h - centre.Y, size.X, size.Y);
        return new SpriteDraw(tex, src, dest, -t.eulerZ, tint, sr.additive);
    }

    void DrawParticles(ParticleSystem ps, Camera cam, int h, float ppu)
    {
        if (ps.sprite == null) return;
        var tex = textures.Get(ps.sprite);
        var src = new Rectangle(0, 0, ps.sprite.width, ps.sprite.height);
        if (ps.additive) Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (ref readonly var p in ps.liveParticles)
        {
            var (color, size) = ps.Look(p);
            var s = cam.WorldToScreenPoint(new Vector3(p.position, 0));
            var px = size * ppu;
            Raylib.DrawTexturePro(tex, src, new Rectangle(s.X, h - s.Y, px, px), new Vector2(px / 2, px / 2), 0, ToR(color));
        }
        if (ps.additive) Raylib.EndBlendMode();
    }

    void DrawUi(Runtime runtime, int h, GameManager? gm, Action? beforeServices)
    {
        foreach (var e in runtime.ui.Elements())
        {
            if (beforeServices != null && e.gameObject.GetComponent<ServiceLayer>() != null)
            {
                beforeServices();
                beforeServices = null;
            }
            var alpha = access!.reduceFlashing
                ? GentleFlash.Alpha(e, gm, runtime.scene!.FindObjectOfType<GameManager>()?.myCG, deathHold.afterHold)
                : DeathFlash.Alpha(e, gm, deathHold.afterHold);
            if (alpha <= 0.003f) continue;
            var (min, max) = e.rect.canvasRect;
            var scale = e.canvas.scaleFactor;
            var rect = new Rectangle(min.X * scale, h - max.Y * scale, (max.X - min.X) * scale, (max.Y - min.Y) * scale);
            var calm = 1f;
            if (access!.reduceMotion) (rect, calm) = PanelMotion.Calm(e, rect);
            if (rect.Width <= 0.5f || rect.Height <= 0.5f) continue;
            var pressed = e.gameObject.GetComponent<Button>() is { pressed: true };
            if (e.gameObject.GetComponent<Image>() is { enabled: true } img) DrawImage(img, rect, alpha, pressed);
            if (e.gameObject.GetComponent<Text>() is { enabled: true } text && text.text.Length > 0)
            {
                var textScale = (max.Y - min.Y) / Math.Max(e.rect.rectSize.Y, 1e-3f);
                DrawText(text, rect, alpha, scale * textScale * calm, e);
            }
        }
        beforeServices?.Invoke();
    }

    void DrawImage(Image img, Rectangle rect, float alpha, bool pressed)
    {
        var tint = img.color;
        if (pressed) tint = new EColor(tint.r * 0.8f, tint.g * 0.8f, tint.b * 0.8f, tint.a);
        tint = tint.WithAlpha(tint.a * alpha);
        // A clear image (the full-screen catcher of taps, say) leaves every pixel as it was: drawing it would only cost a fill.
        if (ToR(tint).A == 0) return;
        if (img.sprite == null)
        {
            Raylib.DrawRectangleRec(rect, ToR(tint));
            return;
        }
        var tex = textures.Get(img.sprite, img.material == ImageMaterial.Grayscale);
        var dest = rect;
        if (img.preserveAspect)
        {
            var aspect = img.sprite.width / (float)img.sprite.height;
            var w = Math.Min(rect.Width, rect.Height * aspect);
            var hh = w / aspect;
            dest = new Rectangle(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - hh) / 2, w, hh);
        }
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, img.sprite.width, img.sprite.height), dest, Vector2.Zero, 0, ToR(tint));
    }

    void DrawText(Text text, Rectangle rect, float alpha, float scale, UiElement e)
    {
        var fit = TextLayout.Place(font, Lines(translator.Translate(text.text)), text.fontSize * scale, rect, TextGrowth.Room(e, rect), access!.textSize, text.alignment);
        var spacing = TextLayout.Spacing(fit.size);
        for (var i = 0; i < fit.lines.Length; i++)
        {
            var pos = TextLayout.LineAt(fit, i, TextLayout.Left(text.alignment, rect, TextLayout.Width(font, fit.lines[i], fit.size)));
            if (text.shadowColor.a > 0 && text.shadowOffset != 0)
            {
                var shadow = text.shadowColor.WithAlpha(text.shadowColor.a * alpha * text.color.a);
                Raylib.DrawTextEx(font, fit.lines[i], pos + new Vector2(0, text.shadowOffset * scale), fit.size, spacing, ToR(shadow));
            }
            Raylib.DrawTextEx(font, fit.lines[i], pos, fit.size, spacing, ToR(text.color.WithAlpha(text.color.a * alpha)));
        }
    }

    /// <summary>A label's lines, split once per distinct text rather than once per frame.</summary>
    string[] Lines(string text)
    {
        if (lineCache.TryGetValue(text, out var lines)) return lines;
        // Counting labels make a new text every few frames; the cache starts over rather than grow.
        if (lineCache.Count >= 512) lineCache.Clear();
        lines = text.Split('\n');
        lineCache[text] = lines;
        return lines;
    }

    static RColor ToR(EColor c) => new(
        (byte)Math.Clamp(c.r * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.g * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.b * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.a * 255f + 0.5f, 0, 255));

    public void Dispose()
    {
        textures.Dispose();
        skyCache.Dispose();
        skyTiles.Dispose();
        deathHold.Dispose();
        Raylib.UnloadFont(font);
    }
}
