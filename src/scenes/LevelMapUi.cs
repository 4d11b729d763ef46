using System.Numerics;
using Orvan.Game.Art;
using static Orvan.Game.Scenes.UiKit;

namespace Orvan.Game.Scenes;

/// <summary>
/// Level mode's bearings on the shared screens: the level's number on its start screen and in
/// play, the beams flown on the death screen, the level's end message, and the level map with the
/// buttons that open it.
/// </summary>
public static class LevelMapUi
{
    static readonly Color Ink = Color.FromRgb(0xFFF4E0);
    static readonly Color Gold = Color.FromRgb(0xFFD257);
    static readonly Color Dim = new(0.02f, 0.01f, 0.06f, 0.7f);

    public static void Build(Scene scene, GameManager gm, LevelManager lm, Transform progressBar)
    {
        var titleBlock = gm.GameName!.transform;
        var number = Rect(scene, "LevelNumber", titleBlock, new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(900, 70));
        lm.levelNumber = AddText(number, "", 54, Gold);
        // How far the level goes, under its hint, before the player sets off.
        var hint = titleBlock.Find("Tagline")!.GetComponent<RectTransform>()!;
        var goal = Rect(scene, "Goal", titleBlock, new Vector2(0.5f, 0), hint.anchoredPosition - new Vector2(0, 75), new Vector2(900, 60));
        lm.goalLine = AddText(goal, "", 44, Ink);

        // Under the bar in play, clear of the score below it.
        var line = Rect(scene, "LevelLine", progressBar, new Vector2(0.5f, 0), new Vector2(0, -22), new Vector2(640, 36));
        lm.levelLine = AddText(line, "", 28, Ink);
        progressBar.gameObject.AddComponent<BelowBanner>();

        BeamsFlown(scene, gm, lm);

        lm.levelMap = Map(scene, gm.canvas!.transform, lm);
        EndRow(scene, gm, lm);
        SuccessRow(scene, lm);
        StartButton(scene, titleBlock, lm);
    }

    /// <summary>How much taller the level death screen's score card is, to hold the beams flown.</summary>
    public const float CardGrowth = 80;

    // The beams flown belong to the score: they stand in its card, between the score and the best,
    // not loose in the gap above PLAY AGAIN. The card grows mostly downwards, into that gap.
    static void BeamsFlown(Scene scene, GameManager gm, LevelManager lm)
    {
        var card = gm.BestScoreText!.transform.parent!.GetComponent<RectTransform>()!;
        card.sizeDelta += new Vector2(0, CardGrowth);
        card.anchoredPosition -= new Vector2(0, CardGrowth / 2 - 30);
        var best = gm.BestScoreText.GetComponent<RectTransform>()!;
        var flown = Rect(scene, "BeamsFlown", card.transform, new Vector2(0.5f, 0), best.anchoredPosition + new Vector2(0, 75), new Vector2(700, 60));
        lm.beamsFlown = AddText(flown, "", 46, Ink);
    }

    // The death screen's row gains LEVELS beside ENDLESS, SHARE and SCORES.
    static void EndRow(Scene scene, GameManager gm, LevelManager lm)
    {
        if (gm.EndScreen!.transform.Find("EndButtons") is not { } row) return;
        var x = -360f;
        foreach (var name in new[] { "LevelsButton", "ShareButton", "LeaderboardButton" })
        {
            if (row.Find(name)?.GetComponent<RectTransform>() is { } button) button.anchoredPosition = new Vector2(x, 0);
            x += 240;
        }
        RoundButton(scene, row, "MapButton", new Vector2(0.5f, 0.5f), new Vector2(x, 0), lm);
    }

    /// <summary>The success screen's round buttons stand high enough that their captions clear the spike row.</summary>
    public const float SuccessRowHeight = 0.19f;

    // The success screen's ENDLESS gains LEVELS beside it, shown with the rest of the screen.
    static void SuccessRow(Scene scene, LevelManager lm)
    {
        var screen = lm.successScreenAnimations!.transform;
        if (screen.Find("EndlessButton")?.GetComponent<RectTransform>() is { } endless) endless.anchoredPosition = new Vector2(-130, 0);
        var map = RoundButton(scene, screen, "MapButton", new Vector2(0.5f, SuccessRowHeight), new Vector2(130, 0), lm);
        Animate(map, PanelAnimation.Pop, startOpen: false, duration: 0.5f);
    }

    static void StartButton(Scene scene, Transform titleBlock, LevelManager lm)
    {
        RoundButton(scene, titleBlock, "MapButton", new Vector2(0.5f, 0), new Vector2(-380, -340), lm);
        // The hold hint beside it keeps clear of it however long the hint is in the player's language.
        if (titleBlock.parent?.Find("TapToFly2")?.GetComponent<RectTransform>() is { } hint) hint.sizeDelta = hint.sizeDelta with { X = 560 };
    }

    public static GameObject RoundButton(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, LevelManager lm)
    {
        var go = Rect(scene, name, parent, anchor, position, new Vector2(170, 170));
        AddImage(go, Artwork.RoundButton(IconKind.LevelMode));
        AddButton(go, ButtonOperation.OpenLevels, lm.OpenLevels);
        var caption = Rect(scene, "Caption", go.transform, new Vector2(0.5f, 0), new Vector2(0, -40), new Vector2(240, 60));
        AddText(caption, "LEVELS", 36, Ink);
        return go;
    }

    static GameObject Map(Scene scene, Transform root, LevelManager lm)
    {
        var screen = Fill(scene, "LevelMap", root);
        AddImage(screen, null, Dim, catchesPointer: true);
        var panel = Rect(scene, "MapPanel", screen.transform, new Vector2(0.5f, 0.46f), Vector2.Zero, new Vector2(980, 1520));
        AddImage(panel, Artwork.panel).preserveAspect = false;
        var title = Rect(scene, "Title", panel.transform, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(700, 110));
        AddText(title, "LEVELS", 84, Ink);
        var close = Rect(scene, "Close", panel.transform, new Vector2(1, 1), new Vector2(-70, -70), new Vector2(130, 130));
        AddImage(close, Artwork.RoundButton(IconKind.Close));
        AddButton(close, ButtonOperation.CloseLevels, lm.CloseLevels);
        close.AddComponent<BackTarget>();
        var notice = Rect(scene, "Notice", panel.transform, new Vector2(0.5f, 1), new Vector2(0, -188), new Vector2(760, 40));
        var grid = Rect(scene, "Grid", panel.transform, new Vector2(0.5f, 1), new Vector2(0, -210 - 640), new Vector2(900, 1280));
        var map = screen.AddComponent<LevelMap>();
        map.grid = grid.transform;
        map.ink = Ink;
        map.gold = Gold;
        map.notice = AddText(notice, "", 32, Ink);
        screen.SetActive(false);
        return screen;
    }
}
