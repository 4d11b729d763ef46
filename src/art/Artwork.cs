using Orvan.Engine;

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
    static readonly Dictionary<string, Lazy<FlameLooks>> flames =
        FlameSkins.All.ToDictionary(s => s.name, s => new Lazy<FlameLooks>(() => FlamePainter.Draw(s)));
    static readonly Lazy<IReadOnlyList<SkyTheme>> skyThemes = new(SkyThemeBuilder.Build);
    static readonly Lazy<IReadOnlyList<Sprite>> coinFrames = new(CoinPainter.Draw);
    static readonly Lazy<Sprite> spike = new(SpikePainter.Draw);
    static readonly Lazy<Sprite> ground = new(GroundPainter.Draw);
    static readonly Lazy<Sprite> spark = new(ParticlePainter.Spark);
    static readonly Lazy<Sprite> glow = new(ParticlePainter.Glow);
    static readonly Lazy<Sprite> smoke = new(ParticlePainter.Smoke);
    static readonly Dictionary<IconKind, Lazy<Sprite>> icons = PerIcon(ButtonPainter.Icon);
    static readonly Dictionary<IconKind, Lazy<Sprite>> roundButtons = PerIcon(ButtonPainter.Round);
    static readonly Dictionary<IconKind, Lazy<Sprite>> wideButtons = PerIcon(k => ButtonPainter.Wide(k));
    static readonly Lazy<Sprite> wideButtonPlain = new(() => ButtonPainter.Wide(null));
    static readonly Lazy<Sprite> panel = new(() => PanelPainter.Draw(PanelPainter.TallHeight, "panel"));
    static readonly Lazy<Sprite> smallPanel = new(() => PanelPainter.Draw(PanelPainter.ShortHeight, "panel-small"));
    static readonly Lazy<Sprite> badge = new(HudPainter.Badge);
    static readonly Lazy<Sprite> purse = new(HudPainter.Purse);
    static readonly Lazy<Sprite> lockIcon = new(HudPainter.Lock);
    static readonly Lazy<Sprite> check = new(HudPainter.Check);
    static readonly Lazy<Sprite> progressBack = new(HudPainter.ProgressBack);
    static readonly Lazy<Sprite> progressFill = new(HudPainter.ProgressFill);
    static readonly Lazy<Sprite> tapHint = new(TapHintPainter.Draw);

    /// <summary>The flame skins on sale, "1" first (the default).</summary>
    public static IReadOnlyList<FlameStyle> FlameStyles => FlameSkins.All;

    /// <summary>All poses of a skin, 120×180 px each (0.6×0.9 units), body centred.</summary>
    public static FlameLooks Flame(string skinName) =>
        skinName is not null && flames.TryGetValue(skinName, out var looks)
            ? looks.Value
            : throw new ArgumentException($"no flame skin named '{skinName}'", nameof(skinName));

    /// <summary>The stages of the climb, in order: dusk, night, aurora, high atmosphere, deep space, nebula.</summary>
    public static IReadOnlyList<SkyTheme> SkyThemes => skyThemes.Value;

    /// <summary>The beam of a theme: 1000×84 px (5.0×0.42 units).</summary>
    public static Sprite Beam(int theme) =>
        theme >= 0 && theme < SkyThemes.Count
            ? SkyThemes[theme].beams
            : throw new ArgumentOutOfRangeException(nameof(theme), theme, "no such sky theme");

    /// <summary>12 frames of half a turn, 100×100 px (0.5 units); loop them in order.</summary>
    public static IReadOnlyList<Sprite> CoinFrames => coinFrames.Value;

    /// <summary>100×100 px (0.5 units), pointing up, its base on the bottom edge.</summary>
    public static Sprite Spike => spike.Value;

    /// <summary>1400×280 px (7×1.4 units); transparent above the rocky top edge.</summary>
    public static Sprite Ground => ground.Value;

    /// <summary>White, 32×32 px at 200 px/unit.</summary>
    public static Sprite Spark => spark.Value;

    /// <summary>White, 128×128 px at 100 px/unit.</summary>
    public static Sprite Glow => glow.Value;

    /// <summary>White, 96×96 px at 160 px/unit.</summary>
    public static Sprite Smoke => smoke.Value;

    /// <summary>A bare white glyph, 120×120 px, for placing on your own backgrounds.</summary>
    public static Sprite Icon(IconKind kind) => icons[kind].Value;

    /// <summary>A round button carrying the icon, 180×180 px.</summary>
    public static Sprite RoundButton(IconKind kind) => roundButtons[kind].Value;

    /// <summary>A wide rounded button with the icon centred, 420×150 px.</summary>
    public static Sprite WideButton(IconKind kind) => wideButtons[kind].Value;

    /// <summary>A wide orange button without an icon, 420×150 px, for a label drawn on top.</summary>
    public static Sprite WideButtonPlain => wideButtonPlain.Value;

    /// <summary>A dialog card, 900×1200 px.</summary>
    public static Sprite Panel => panel.Value;

    /// <summary>A dialog card, 900×600 px.</summary>
    public static Sprite SmallPanel => smallPanel.Value;

    /// <summary>A red dot with a white "!", 64×64 px.</summary>
    public static Sprite Badge => badge.Value;

    /// <summary>The coin purse, 120×120 px.</summary>
    public static Sprite Purse => purse.Value;

    /// <summary>A padlock, 72×72 px.</summary>
    public static Sprite Lock => lockIcon.Value;

    /// <summary>A green round check mark, 72×72 px.</summary>
    public static Sprite Check => check.Value;

    /// <summary>The empty track of a progress bar, 600×48 px.</summary>
    public static Sprite ProgressBack => progressBack.Value;

    /// <summary>The full fill of a progress bar, 600×48 px, to crop or scale over the track.</summary>
    public static Sprite ProgressFill => progressFill.Value;

    /// <summary>A hand pressing with ripples from the fingertip, 360×360 px.</summary>
    public static Sprite TapHint => tapHint.Value;

    /// <summary>
    /// Draws everything now, spread over all cores, instead of piece by piece on first use;
    /// worth calling once at start-up (for example behind the splash screen).
    /// </summary>
    public static void Preload()
    {
        var jobs = new List<Action>
        {
            () => _ = SkyThemes, () => _ = CoinFrames, () => _ = Spike, () => _ = Ground,
            () => _ = Spark, () => _ = Glow, () => _ = Smoke, () => _ = WideButtonPlain,
            () => _ = Panel, () => _ = SmallPanel, () => _ = Badge, () => _ = Purse, () => _ = Lock,
            () => _ = Check, () => _ = ProgressBack, () => _ = ProgressFill, () => _ = TapHint,
        };
        jobs.AddRange(flames.Values.Select(f => (Action)(() => _ = f.Value)));
        foreach (var cache in new[] { icons, roundButtons, wideButtons })
            jobs.AddRange(cache.Values.Select(s => (Action)(() => _ = s.Value)));
        Parallel.Invoke(jobs.ToArray());
    }

    static Dictionary<IconKind, Lazy<Sprite>> PerIcon(Func<IconKind, Sprite> draw) =>
        Enum.GetValues<IconKind>().ToDictionary(k => k, k => new Lazy<Sprite>(() => draw(k)));
}
