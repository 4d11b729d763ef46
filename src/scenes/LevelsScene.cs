using System.Numerics;
using Orvan.Game.Art;
using static Orvan.Game.Scenes.UiKit;

namespace Orvan.Game.Scenes;

/// <summary>
/// The level scene: the endless scene's world and HUD, with the level controller beside a disabled
/// endless controller that holds the shared references, the ground pieces, the progress bar, the
/// success screen with its reward panel, and the finished-game screen.
/// </summary>
public static class LevelsScene
{
    static readonly Color Ink = Color.FromRgb(0xFFF4E0);
    static readonly Color Gold = Color.FromRgb(0xFFD257);

    // The level mode's beams stand where beam n of a goal is expected: n × 3.5 − 1.
    static readonly float[] FirstBeams = { 2.5f, 6.0f, 9.5f };

    // A band of light runs along the ground once every second.
    const float ShimmerFrameTime = 1f / LevelArt.ShimmerFrames;

    // Warm festival colours that read on every sky.
    static readonly Color[] ConfettiColors =
    {
        Color.FromRgb(0xFFD257), Color.FromRgb(0xFF6A8A), Color.FromRgb(0x7AFFE4),
        Color.FromRgb(0x8AE0FF), Color.FromRgb(0xFFFFFF), Color.FromRgb(0xC08AFF),
    };

    public static void Build(Scene scene)
    {
        MainScene.Build(scene);
        var controller = scene.Find("GameManager")!;
        controller.name = "LevelManager";
        var gm = controller.GetComponent<GameManager>()!;
        gm.enabled = false;
        var lm = controller.AddComponent<LevelManager>();
        var decoder = controller.AddComponent<LevelDecoder>();
        var assets = scene.runtime.application.textAssets;
        decoder.xml = assets.TryGetValue(LevelDocument.AssetName, out var custom) ? custom : LevelDocument.shipped;

        World(scene, gm, lm);
        Controls(gm, lm);
        LevelBoard(gm, lm);
        LevelUi(scene, gm, lm);
    }

    static void World(Scene scene, GameManager gm, LevelManager lm)
    {
        var beams = scene.FindObjectsOfType<Platforms>().OrderBy(b => b.transform.position.Y).ToArray();
        for (var i = 0; i < beams.Length; i++)
        {
            var p = beams[i].transform.position;
            beams[i].transform.position = p with { Y = FirstBeams[i] };
        }
        // The scene's own beams take an eased level's timing too.
        lm.all_platforms.AddRange(beams);
        lm.LastPlatform = beams[^1].gameObject;
        gm.LastPlatform = lm.LastPlatform;
        lm.previousSpawn = FirstBeams[^1];
        gm.previousSpawn = lm.previousSpawn;
        lm.minPos = Tuning.SpawnMin;
        lm.maxPos = Tuning.SpawnMax;
        lm.diePower = Tuning.DiePower;
        lm.ChangeBG = true;
        lm.coin_in_game_template = gm.coin_in_game_template;
        lm.policyURL = gm.policyURL;
        lm.webStore = gm.webStore;
        lm.leaderboardAndroidId = LevelBoardName;

        var ground = scene.Find("ground")!;
        var front = ground.GetComponent<SpriteRenderer>()!;
        var back = scene.CreateObject("ground ridge");
        back.transform.position = ground.transform.position + new Vector3(0.9f, 0.32f, 0);
        var backRenderer = back.AddComponent<SpriteRenderer>();
        backRenderer.sprite = front.sprite;
        backRenderer.flipX = true;
        backRenderer.color = new Color(0.55f, 0.5f, 0.65f, 1);
        backRenderer.sortingOrder = front.sortingOrder - 1;
        foreach (var piece in new[] { front, backRenderer })
        {
            var shimmer = piece.gameObject.AddComponent<SpriteAnimator>();
            shimmer.frames = LevelArt.groundShimmer.ToArray();
            shimmer.frameTime = ShimmerFrameTime;
            lm.ground_containers.Add(piece);
        }
        lm.grounds.AddRange(LevelArt.grounds);
    }

    /// <summary>The shared HUD's buttons act on the level controller here; shop entries keep the endless controller's.</summary>
    static void Controls(GameManager gm, LevelManager lm)
    {
        var operations = new Dictionary<string, Action>
        {
            ["Tap"] = lm.Tap,
            ["Restart"] = lm.Restart,
            ["ChangeScene"] = lm.ChangeScene,
            ["OpenStore"] = lm.OpenStore,
            ["CloseStore"] = lm.CloseStore,
            ["OpenMenu"] = lm.OpenMenu,
            ["CloseMenu"] = lm.CloseMenu,
            ["ToggleSound"] = lm.ToggleSound,
            ["SendScreenshot"] = lm.SendScreenshot,
            ["ShowLeaderboard"] = lm.ShowLeaderboard,
            ["RateUs"] = lm.RateUs,
            ["OpenPolicy"] = lm.OpenPolicy,
        };
        void Rebind(GameObject part)
        {
            foreach (var button in part.GetComponentsInChildren<Button>(true))
            {
                // The rating prompt's own answers stay the prompt's: its RATE closes it in either mode.
                if (button.GetComponentInParent<ButtonClick>(true) != null) continue;
                // The pause's switch stays the pause's, which shows its icon; the pause hands it on to the level.
                if (button.onClick?.Target is PauseMenu) continue;
                if (operations.TryGetValue(button.operation, out var action)) button.Bind(button.operation, action, button.argument);
            }
        }
        var canvas = gm.canvas!;
        Rebind(canvas);
        // The screens built at their first showing get the same.
        foreach (var part in canvas.GetComponentsInChildren<BuildOnShow>(true)) part.Then(Rebind);
    }

    /// <summary>The board level runs are filed on.</summary>
    public const string LevelBoardName = "levels";

    public const string LevelBoardTitle = "LEVELS";

    /// <summary>SCORES here shows the level board, under its own heading.</summary>
    static void LevelBoard(GameManager gm, LevelManager lm)
    {
        var overlay = gm.canvas!.GetComponentInChildren<LeaderboardOverlay>(true)!;
        overlay.boards = [lm.leaderboardAndroidId];
        overlay.titles = [LevelBoardTitle];
        if (overlay.panel?.transform.Find("LeaderboardPanel")?.Find("Title")?.GetComponent<Text>() is { } heading) heading.text = LevelBoardTitle;
    }

    static void LevelUi(Scene scene, GameManager gm, LevelManager lm)
    {
        var root = gm.canvas!.transform;
        lm.canvas = gm.canvas;
        lm.coinText = gm.coinText;
        lm.coinTemplate = gm.coinTemplate;

        // The start screen's title block names the level instead of the game.
        var titleBlock = gm.GameName!.transform;
        // A level's first beam is higher than the endless one (its lower edge 590 from the top), so
        // the level's name and goal sit below it, in the open sky above "HOLD TO FLY".
        var titleRect = titleBlock.GetComponent<RectTransform>()!;
        titleRect.anchorMin = titleRect.anchorMax = new Vector2(0.5f, 0.615f);
        // The resting flame itself is the only flame on a level's start screen.
        titleBlock.Find("Logo")?.gameObject.SetActive(false);
        lm.title = titleBlock.Find("Name")!.GetComponent<Text>()!;
        lm.title.text = "";
        lm.title.fontSize = 130;
        lm.description = titleBlock.Find("Tagline")!.GetComponent<Text>()!;
        lm.description.text = "";
        lm.description.fontSize = 50;
        lm.youdied = gm.you_died!.GetComponent<Text>();

        // Both ways to the other mode lead back to the endless climb.
        var mode = gm.mode_btn!.GetComponent<Image>()!;
        mode.sprite = Artwork.RoundButton(IconKind.Back);
        if (gm.mode_btn.transform.Find("Caption")?.GetComponent<Text>() is { } modeCaption) modeCaption.text = "ENDLESS";
        if (gm.mode_btn.GetComponent<ButtonHint>() is { } modeHint) modeHint.hint = "back to the endless shaft";
        var endButton = gm.EndScreen!.transform.Find("EndButtons")?.Find("LevelsButton");
        if (endButton != null)
        {
            endButton.GetComponent<Image>()!.sprite = Artwork.RoundButton(IconKind.Back);
            if (endButton.Find("Caption")?.GetComponent<Text>() is { } caption) caption.text = "ENDLESS";
        }

        // The pause and its way out follow the level's own run.
        if (gm.canvas.GetComponent<PauseMenu>() is { } pause)
        {
            pause.inRun = () => lm.started && !lm.dead && !lm.succeeded;
            pause.leave = () => scene.runtime.sceneManager.LoadScene(GameScenes.Levels);
            pause.isSoundOn = () => lm.isSoundOn;
            pause.soundToggle = lm.ToggleSound;
        }

        lm.shopIndicator1 = gm.shopIndicator;
        if (gm.store_panel!.transform.Find("Title") is { } storeTitle)
        {
            var badge = Rect(scene, "NewItemBadge", storeTitle, new Vector2(0.72f, 0.75f), Vector2.Zero, new Vector2(60, 60));
            AddImage(badge, Artwork.badge);
            badge.SetActive(false);
            lm.shopIndicator2 = badge;
        }

        var bar = ProgressBar(scene, gm.GameScreen!.transform, lm);
        // The shared screens from the rating prompt on (services, ads, pause) must stay in front of the level's own.
        var overlays = root.children.SkipWhile(c => c.gameObject.name != "RateUsPanel").ToList();
        SuccessScreen(scene, root, lm);
        NoLevels(scene, root, lm);
        LevelMapUi.Build(scene, gm, lm, bar);
        foreach (var overlay in overlays) overlay.SetAsLastSibling();
    }

    // Left of the purse at the top: the level's number, the bar to the goal, and what comes next.
    static Transform ProgressBar(Scene scene, Transform screen, LevelManager lm)
    {
        // Its badges stand clear of the pause button at its left and of a purse of four digits at its right;
        // a longer purse shortens it.
        var bar = Rect(scene, "Progress", screen, new Vector2(0.5f, 1), new Vector2(-114, -110), new Vector2(290, 44));
        AddImage(bar, Artwork.progressBack).preserveAspect = false;
        var fill = scene.CreateObject("Fill", bar.transform);
        fill.layer = Layers.UI;
        var fillRect = fill.AddComponent<RectTransform>();
        fillRect.anchorMin = Vector2.Zero;
        fillRect.anchorMax = new Vector2(0, 1);
        fillRect.sizeDelta = Vector2.Zero;
        AddImage(fill, Artwork.progressFill).preserveAspect = false;
        lm.slider = bar.AddComponent<Slider>();
        lm.slider.fillRect = fillRect;
        lm.slider.value = 0;
        lm.lvl1 = Badge(scene, bar.transform, "lvl1", new Vector2(0, 0.5f), new Vector2(-40, 0));
        lm.lvl2 = Badge(scene, bar.transform, "lvl2", new Vector2(1, 0.5f), new Vector2(40, 0));
        bar.AddComponent<ProgressRoom>().badge = lm.lvl2.transform.parent!.GetComponent<RectTransform>();
        return bar.transform;
    }

    static Text Badge(Scene scene, Transform bar, string name, Vector2 anchor, Vector2 position)
    {
        var badge = Rect(scene, name, bar, anchor, position, new Vector2(96, 96));
        AddImage(badge, LevelArt.levelBadge);
        var label = Rect(scene, "Number", badge.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(96, 60));
        return AddText(label, "", 40, Ink);
    }

    static void SuccessScreen(Scene scene, Transform root, LevelManager lm)
    {
        var screen = Fill(scene, "SuccessScreen", root);
        lm.successScreenAnimations = screen;

        var confetti = Fill(scene, "Confetti", screen.transform);
        var rain = confetti.AddComponent<Window_Confetti>();
        rain.pfConfetti = ConfettiTemplate();
        rain.colorArray = ConfettiColors;
        confetti.SetActive(false);
        lm.confetti = confetti;

        var banner = Rect(scene, "LevelComplete", screen.transform, new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(1000, 300));
        var bannerTitle = Rect(scene, "Title", banner.transform, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1000, 160));
        AddText(bannerTitle, "LEVEL COMPLETE", 110, Ink);
        var bannerLine = Rect(scene, "Line", banner.transform, new Vector2(0.5f, 0.18f), Vector2.Zero, new Vector2(1000, 80));
        lm.endMessage = AddText(bannerLine, LevelManager.DefaultEndMessage, 54, Gold);
        Animate(banner, PanelAnimation.SlideDown, startOpen: false, duration: 0.45f);

        var panel = Rect(scene, "CoinPanel", screen.transform, new Vector2(0.5f, 0.54f), Vector2.Zero, new Vector2(860, 520));
        AddImage(panel, Artwork.smallPanel);
        var coin = Rect(scene, "Coin", panel.transform, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(120, 120));
        AddImage(coin, Artwork.coinFrames[0]);
        var earned = Rect(scene, "FinishCoins", panel.transform, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(800, 90));
        AddText(earned, "", 62, Gold);
        lm.finishcoins = earned;
        WideButton(scene, panel.transform, "Collect", new Vector2(0.5f, 0), new Vector2(-190, 120), "COLLECT", ButtonOperation.CloseCoinsPanel, () => lm.CloseCoinsPanel(false), "0", 340);
        var triple = WideButton(scene, panel.transform, "Triple", new Vector2(0.5f, 0), new Vector2(190, 120), "x3 VIDEO", ButtonOperation.CloseCoinsPanel, () => lm.CloseCoinsPanel(true), "1", 340);
        triple.AddComponent<RewardedOffer>();
        Animate(panel, PanelAnimation.Pop, startOpen: false, duration: 0.4f);
        lm.coinPanel = panel;

        var next = WideButton(scene, screen.transform, "NextButton", new Vector2(0.5f, 0.3f), Vector2.Zero, "NEXT LEVEL", ButtonOperation.Restart, lm.Restart, null, 520);
        Animate(next, PanelAnimation.Pop, startOpen: false, duration: 0.5f);
        lm.nextButton = next;

        // START OVER stands where NEXT LEVEL does, clear of the round buttons below; its line fills
        // the room between it and the reward panel.
        var finished = Rect(scene, "FinishedGame", screen.transform, new Vector2(0.5f, 0.3f), new Vector2(0, 50), new Vector2(900, 292));
        var done = Rect(scene, "Done", finished.transform, new Vector2(0.5f, 1), new Vector2(0, -45), new Vector2(900, 90));
        AddText(done, "EVERY LEVEL FLOWN!", 66, Ink);
        WideButton(scene, finished.transform, "StartOver", new Vector2(0.5f, 0), new Vector2(0, 96), "START OVER", ButtonOperation.RestartGame, lm.RestartGame, null, 520);
        Animate(finished, PanelAnimation.Pop, startOpen: false, duration: 0.5f);
        lm.finishedGame = finished;

        var endless = Rect(scene, "EndlessButton", screen.transform, new Vector2(0.5f, LevelMapUi.SuccessRowHeight), Vector2.Zero, new Vector2(170, 170));
        AddImage(endless, Artwork.RoundButton(IconKind.Back));
        AddButton(endless, ButtonOperation.ChangeScene, lm.ChangeScene);
        endless.AddComponent<BackTarget>();
        var endlessCaption = Rect(scene, "Caption", endless.transform, new Vector2(0.5f, 0), new Vector2(0, -40), new Vector2(240, 60));
        AddText(endlessCaption, "ENDLESS", 36, Ink);
        Animate(endless, PanelAnimation.Pop, startOpen: false, duration: 0.5f);
    }

    static GameObject WideButton(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, string caption, ButtonOperation operation, Action action, string? argument, float width)
    {
        var go = Rect(scene, name, parent, anchor, position, new Vector2(width, width * 0.37f));
        AddImage(go, Artwork.wideButtonPlain).preserveAspect = false;
        var label = Rect(scene, "Label", go.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(width - 20, width * 0.3f));
        AddText(label, caption, width < 400 ? 54 : 68, Ink);
        AddButton(go, operation, action, argument);
        return go;
    }

    static GameObject ConfettiTemplate()
    {
        var piece = new GameObject("ConfettiPiece") { layer = Layers.UI };
        piece.AddComponent<RectTransform>().sizeDelta = new Vector2(6, 10);
        var image = piece.AddComponent<Image>();
        image.sprite = LevelArt.confettiPiece;
        image.raycastTarget = false;
        return piece;
    }

    static void NoLevels(Scene scene, Transform root, LevelManager lm)
    {
        var screen = Fill(scene, "NoLevels", root);
        AddImage(screen, null, new Color(0.03f, 0.02f, 0.08f, 0.6f), catchesPointer: true);
        var card = Rect(scene, "Card", screen.transform, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(880, 560));
        AddImage(card, Artwork.smallPanel);
        var heading = Rect(scene, "Heading", card.transform, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(820, 110));
        AddText(heading, "NO LEVELS", 90, Ink);
        var reason = Rect(scene, "Reason", card.transform, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(820, 140));
        AddText(reason, "the level file could not be read\nthe endless climb is still open", 44, Gold);
        WideButton(scene, card.transform, "Endless", new Vector2(0.5f, 0), new Vector2(0, 120), "ENDLESS", ButtonOperation.ChangeScene, lm.ChangeScene, null, 460).AddComponent<BackTarget>();
        screen.SetActive(false);
        lm.noLevels = screen;
    }
}
