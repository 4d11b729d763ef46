using System.Collections.Concurrent;

namespace Orvan.Game.Art;

/// <summary>
/// Every picture of the game, drawn by code on first use and cached. Safe to call from any thread;
/// the same pixels on every run.
/// World sprites give their size through <c>pixelsPerUnit</c>: 200 for flames, beams, coins, props and
/// landmarks, about 100 for the sky tiles (exactly 983 px per 9.828114 units); interface sprites use 1,
/// one pixel per pixel of the 1080×1920 reference screen.
/// </summary>
public static class Artwork
{
    static readonly Dictionary<string, Lazy<FlameLooks>> Flames =
        FlameSkins.all.ToDictionary(s => s.name, s => new Lazy<FlameLooks>(() => CachedFlame(s)));
    static readonly Lazy<IReadOnlyList<SkyTheme>> LazySkyThemes = new(SkyThemeBuilder.Build);
    static readonly Lazy<IReadOnlyList<Sprite>> LazyCoinFrames = new(() => ArtCache.Sprites("coins", CoinPainter.shapes, CoinPainter.Draw));
    static readonly Lazy<Sprite> LazySpike = Cached("spike", new("spike", SpikePainter.Size, SpikePainter.Size, SpikePainter.PixelsPerUnit), SpikePainter.Draw);
    static readonly Lazy<Sprite> LazyGround = Cached("ground", new("ground", GroundPainter.Width, GroundPainter.Height, GroundPainter.PixelsPerUnit), GroundPainter.Draw);
    static readonly Lazy<Sprite> LazySpark = Cached("spark", ParticlePainter.SparkShape, ParticlePainter.Spark);
    static readonly Lazy<Sprite> LazyGlow = Cached("glow", ParticlePainter.GlowShape, ParticlePainter.Glow);
    static readonly Lazy<Sprite> LazySmoke = Cached("smoke", ParticlePainter.SmokeShape, ParticlePainter.Smoke);
    static readonly Lazy<Sprite>[] Icons = PerIcon("icon", ButtonPainter.IconSize, ButtonPainter.IconSize, ButtonPainter.Icon);
    static readonly Lazy<Sprite>[] RoundButtons = PerIcon("button-round", ButtonPainter.RoundSize, ButtonPainter.RoundSize, ButtonPainter.Round);
    static readonly Lazy<Sprite>[] WideButtons = PerIcon("button-wide", ButtonPainter.WideWidth, ButtonPainter.WideHeight, k => ButtonPainter.Wide(k));
    static readonly Lazy<Sprite> LazyWideButtonPlain = Cached("button-wide", Ui("button-wide", ButtonPainter.WideWidth, ButtonPainter.WideHeight), () => ButtonPainter.Wide(null));
    static readonly Lazy<Sprite> LazyPanel = Cached("panel", Ui("panel", PanelPainter.Width, PanelPainter.TallHeight), () => PanelPainter.Draw(PanelPainter.TallHeight, "panel"));
    static readonly Lazy<Sprite> LazySmallPanel = Cached("panel-small", Ui("panel-small", PanelPainter.Width, PanelPainter.ShortHeight), () => PanelPainter.Draw(PanelPainter.ShortHeight, "panel-small"));
    static readonly Lazy<Sprite> LazyBadge = Cached("badge", Ui("badge", HudPainter.BadgeSize, HudPainter.BadgeSize), HudPainter.Badge);
    static readonly Lazy<Sprite> LazyPurse = Cached("purse", Ui("purse", HudPainter.PurseSize, HudPainter.PurseSize), HudPainter.Purse);
    static readonly Lazy<Sprite> LockIcon = Cached("lock", Ui("lock", HudPainter.MarkSize, HudPainter.MarkSize), HudPainter.Lock);
    static readonly Lazy<Sprite> LazyCheck = Cached("check", Ui("check", HudPainter.MarkSize, HudPainter.MarkSize), HudPainter.Check);
    static readonly Lazy<Sprite> LazyProgressBack = Cached("progress-back", Ui("progress-back", HudPainter.BarWidth, HudPainter.BarHeight), HudPainter.ProgressBack);
    static readonly Lazy<Sprite> LazyProgressFill = Cached("progress-fill", Ui("progress-fill", HudPainter.BarWidth, HudPainter.BarHeight), HudPainter.ProgressFill);
    static readonly Lazy<Sprite> LazyTapHint = Cached("tap-hint", Ui("tap-hint", TapHintPainter.Size, TapHintPainter.Size), TapHintPainter.Draw);

    /// <summary>The flame skins on sale, "1" first (the default).</summary>
    public static IReadOnlyList<FlameStyle> flameStyles => FlameSkins.all;

    /// <summary>All poses of a skin, 120×180 px each (0.6×0.9 units), body centred.</summary>
    public static FlameLooks Flame(string skinName) =>
        skinName is not null && Flames.TryGetValue(skinName, out var looks)
            ? looks.Value
            : throw new ArgumentException($"no flame skin named '{skinName}'", nameof(skinName));

    /// <summary>The stages of the climb, in order: dusk, night, aurora, high atmosphere, deep space, nebula.</summary>
    public static IReadOnlyList<SkyTheme> skyThemes => LazySkyThemes.Value;

    /// <summary>The beam of a theme: 1000×84 px (5.0×0.42 units).</summary>
    public static Sprite Beam(int theme) =>
        theme >= 0 && theme < skyThemes.Count
            ? skyThemes[theme].beams
            : throw new ArgumentOutOfRangeException(nameof(theme), theme, "no such sky theme");

    /// <summary>12 frames of half a turn, 100×100 px (0.5 units); loop them in order.</summary>
    public static IReadOnlyList<Sprite> coinFrames => LazyCoinFrames.Value;

    /// <summary>100×100 px (0.5 units), pointing up, its base on the bottom edge.</summary>
    public static Sprite spike => LazySpike.Value;

    /// <summary>1400×280 px (7×1.4 units); transparent above the rocky top edge.</summary>
    public static Sprite ground => LazyGround.Value;

    /// <summary>White, 32×32 px at 200 px/unit.</summary>
    public static Sprite spark => LazySpark.Value;

    /// <summary>White, 128×128 px at 100 px/unit.</summary>
    public static Sprite glow => LazyGlow.Value;

    /// <summary>White, 96×96 px at 160 px/unit.</summary>
    public static Sprite smoke => LazySmoke.Value;

    /// <summary>A bare white glyph, 120×120 px, for placing on your own backgrounds.</summary>
    public static Sprite Icon(IconKind kind) => Icons[(int)kind].Value;

    /// <summary>A round button carrying the icon, 180×180 px.</summary>
    public static Sprite RoundButton(IconKind kind) => RoundButtons[(int)kind].Value;

    /// <summary>A wide rounded button with the icon centred, 420×150 px.</summary>
    public static Sprite WideButton(IconKind kind) => WideButtons[(int)kind].Value;

    /// <summary>A wide orange button without an icon, 420×150 px, for a label drawn on top.</summary>
    public static Sprite wideButtonPlain => LazyWideButtonPlain.Value;

    /// <summary>A dialog card, 900×1200 px.</summary>
    public static Sprite panel => LazyPanel.Value;

    /// <summary>A dialog card, 900×600 px.</summary>
    public static Sprite smallPanel => LazySmallPanel.Value;

    /// <summary>A red dot with a white "!", 64×64 px.</summary>
    public static Sprite badge => LazyBadge.Value;

    /// <summary>The coin purse, 120×120 px.</summary>
    public static Sprite purse => LazyPurse.Value;

    /// <summary>A padlock, 72×72 px.</summary>
    public static Sprite @lock => LockIcon.Value;

    /// <summary>A green round check mark, 72×72 px.</summary>
    public static Sprite check => LazyCheck.Value;

    /// <summary>The empty track of a progress bar, 600×48 px.</summary>
    public static Sprite progressBack => LazyProgressBack.Value;

    /// <summary>The full fill of a progress bar, 600×48 px, to crop or scale over the track.</summary>
    public static Sprite progressFill => LazyProgressFill.Value;

    /// <summary>A hand pressing with ripples from the fingertip, 360×360 px.</summary>
    public static Sprite tapHint => LazyTapHint.Value;

    /// <summary>
    /// Draws (or reads from the cache) every picture's pixels now, spread over all cores but one,
    /// instead of piece by piece on first use. Worth calling once at start-up, behind the splash:
    /// the start screen's pictures come first, so the first frame waits for as little as it can,
    /// and the core left over keeps the scene loading beside them.
    /// </summary>
    public static void Preload()
    {
        var skies = skyThemes.Select(t => (Func<IEnumerable<Sprite>>)(() => t.i_sprite is { } landmark ? [t.sprite, t.beams, landmark] : [t.sprite, t.beams])).ToList();
        var jobs = new List<Func<IEnumerable<Sprite>>> { skies[0], () => [ground] };
        jobs.AddRange(Flames.Values.Select(f => (Func<IEnumerable<Sprite>>)(() =>
            [f.Value.initial, f.Value.noFire, f.Value.lowFire, f.Value.medFire, f.Value.fullFire1, f.Value.fullFire2, f.Value.dead])));
        jobs.AddRange(RoundButtons.Select(s => (Func<IEnumerable<Sprite>>)(() => [s.Value])));
        jobs.AddRange(
        [
            () => [tapHint], () => [wideButtonPlain], () => coinFrames, () => [purse], () => [badge], () => [spike],
            () => [spark], () => [glow], () => [smoke], () => [panel], () => [smallPanel], () => [@lock], () => [check],
            () => [progressBack], () => [progressFill],
        ]);
        foreach (var cache in new[] { Icons, WideButtons })
            jobs.AddRange(cache.Select(s => (Func<IEnumerable<Sprite>>)(() => [s.Value])));
        // Each stage draws from its own seeds, so drawing them side by side changes no pixel.
        jobs.AddRange(skies.Skip(1));
        // Handed out one at a time and in order, so the order above holds.
        var inOrder = Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering);
        var spare = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        Parallel.ForEach(inOrder, spare, job =>
        {
            foreach (var sprite in job()) _ = sprite.pixels;
        });
    }

    // One per kind, in the kinds' order. An array and a loop rather than a dictionary keyed by the kind: code
    // over the enum itself would be compiled at every launch.
    static Lazy<Sprite>[] PerIcon(string key, int width, int height, Func<IconKind, Sprite> draw)
    {
        var kinds = Enum.GetValues<IconKind>();
        var sprites = new Lazy<Sprite>[kinds.Length];
        foreach (var kind in kinds)
        {
            var name = key + "-" + kind.ToString();
            sprites[(int)kind] = Cached(name, Ui(name, width, height), () => draw(kind));
        }
        return sprites;
    }

    static Lazy<Sprite> Cached(string key, SpriteShape shape, Func<Sprite> draw) => new(() => ArtCache.Sprite(key, shape, draw));

    /// <summary>An interface picture: one pixel per pixel of the reference screen.</summary>
    static SpriteShape Ui(string name, int width, int height) => new(name, width, height, 1f);

    static FlameLooks CachedFlame(FlameStyle style)
    {
        var poses = ArtCache.Sprites("flame-" + style.name, FlamePainter.PoseShapes(style), () =>
        {
            var f = FlamePainter.Draw(style);
            return [f.initial, f.noFire, f.lowFire, f.medFire, f.fullFire1, f.fullFire2, f.dead];
        });
        return new FlameLooks(poses[0], poses[1], poses[2], poses[3], poses[4], poses[5], poses[6]);
    }
}
