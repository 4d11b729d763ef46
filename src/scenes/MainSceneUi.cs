using System.Numerics;
using Orvan.Game.Art;
using static Orvan.Game.Scenes.UiKit;

namespace Orvan.Game.Scenes;

/// <summary>
/// The endless scene's UI on a 1080×1920 canvas, back to front: the tap-to-fly area, the start
/// screen, the in-run score, the purse, the end screen, the death flash and the two panels.
/// </summary>
public static class MainSceneUi
{
    static readonly Color Ink = Color.FromRgb(0xFFF4E0);
    static readonly Color Gold = Color.FromRgb(0xFFD257);

    public static void Build(Scene scene, GameManager gm)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.layer = Layers.UI;
        canvasObject.AddComponent<Orvan.Engine.Ui.Canvas>();
        canvasObject.AddComponent<RectTransform>();
        var root = canvasObject.transform;
        gm.canvas = canvasObject;

        var tapArea = Fill(scene, "TapToFly", root);
        AddButton(tapArea, ButtonOperation.Tap, gm.Tap).clickOnPress = true;
        gm.tapToFly = Animate(tapArea, PanelAnimation.Fade, startOpen: false, duration: 0.2f);

        StartScreen(scene, root, gm);
        ServiceOverlays.StoreNoticeStrip(scene, root);

        var gameScreen = Fill(scene, "GameScreen", root);
        gm.GameScreen = gameScreen;
        var score = Rect(scene, "Score", gameScreen.transform, new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(700, 260));
        gm.ScoreText = AddText(score, "0", 190, Ink);
        gm.ScoreAnim = Animate(score, PanelAnimation.Pop, startOpen: false);

        Purse(scene, root, gm);
        EndScreen(scene, root, gm);

        var flash = Fill(scene, "Flash", root);
        AddImage(flash, null, Color.White);
        gm.myCG = flash.AddComponent<CanvasGroup>();
        gm.myCG.alpha = 0;

        StorePanel(scene, root, gm);
        MenuPanel(scene, root, gm);
        ServiceOverlays.Build(scene, root, gm.ScreenBackground, (GameManager.leaderboard_highest_scores, "HIGHEST SCORES"), (DailySeed.Board(DailyRun.Today(scene.runtime)), "TODAY'S SHAFT"), (LevelsScene.LevelBoardName, LevelsScene.LevelBoardTitle));
        PauseOverlay.Build(scene, root, () => gm.started && !gm.dead, () => gm.isSoundOn, gm.ToggleSound, () => LeaveRun(gm));
        gm.coinTemplate = UiCoinTemplate();
    }

    /// <summary>Back to the start screen of the same shaft: a fresh endless scene, or the day's again.</summary>
    static void LeaveRun(GameManager gm)
    {
        if (gm.GetComponent<DailyRun>() is { } daily) daily.Again();
        else gm.runtime.sceneManager.LoadScene(GameScenes.Main);
    }

    static void StartScreen(Scene scene, Transform root, GameManager gm)
    {
        // The title block sits in the open sky between the first two beams (their edges at 241 and
        // 719 from the top), so neither the name nor the tagline is drawn over a beam. A free coin lies
        // at a fixed height above the lower beam, anywhere across, so the words keep above that row
        // (its top 634 from the top) and the first coin of a run is never hidden behind them.
        var title = Rect(scene, "GameName", root, new Vector2(0.5f, 0.75f), Vector2.Zero, new Vector2(1000, 420));
        var logo = Rect(scene, "Logo", title.transform, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(140, 140));
        AddImage(logo, Artwork.Flame("1").fullFire1);
        var name = Rect(scene, "Name", title.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 21), new Vector2(1000, 190));
        AddText(name, "ORVAN", 184, Ink);
        var tagline = Rect(scene, "Tagline", title.transform, new Vector2(0.5f, 0), new Vector2(0, 97), new Vector2(1000, 70));
        var taglineText = AddText(tagline, "climb the endless shaft", 54, Gold);
        // The title fades where it stands, quickly: sliding up it would pass under the score popping in.
        gm.GameName = Animate(title, PanelAnimation.Fade, startOpen: true, duration: 0.16f);

        var hint = Rect(scene, "TapToFly2", root, new Vector2(0.5f, 0.38f), Vector2.Zero, new Vector2(1000, 100));
        AddText(hint, "HOLD TO FLY", 76, Ink);
        gm.tapToFly2 = Animate(hint, PanelAnimation.Fade, startOpen: true, duration: 0.25f);

        var hand = Rect(scene, "TapToFlyImage", root, new Vector2(0.5f, 0.29f), Vector2.Zero, new Vector2(230, 230));
        AddImage(hand, Artwork.tapHint);
        gm.tapToFlyImage = Animate(hand, PanelAnimation.Pop, startOpen: false);

        // Four round buttons on a pitch of 240 (store, levels, daily, menu), clear of the resting flame above them,
        // each captioned above (the row sits at the screen's foot) and saying more while the pointer rests on it.
        var store = RoundButton(scene, root, "StoreButton", new Vector2(-360, 130), IconKind.Store, ButtonOperation.OpenStore, gm.OpenStore);
        StartCaption(scene, store, "SHOP", "flame skins for your coins");
        gm.store_btn = Animate(store, PanelAnimation.SlideUp, startOpen: false);
        // Its top stays under the button's, clear of the caption above, which would otherwise shrink to keep off it.
        var badge = Rect(scene, "NewItemBadge", store.transform, new Vector2(0.85f, 0.8f), Vector2.Zero, new Vector2(70, 70));
        AddImage(badge, Artwork.badge);
        badge.SetActive(false);
        gm.shopIndicator = badge;

        var mode = RoundButton(scene, root, "ModeButton", new Vector2(-120, 130), IconKind.LevelMode, ButtonOperation.ChangeScene, gm.ChangeScene);
        StartCaption(scene, mode, "LEVELS", "goals to reach, coins to win");
        gm.mode_btn = Animate(mode, PanelAnimation.SlideUp, startOpen: false);
        DailyUi.StartButton(scene, mode, taglineText);
        var menu = RoundButton(scene, root, "MenuButton", new Vector2(360, 130), IconKind.Menu, ButtonOperation.OpenMenu, gm.OpenMenu);
        StartCaption(scene, menu, "MENU", "sound, scores, bonus game, accessibility");
        gm.menu_btn = Animate(menu, PanelAnimation.SlideUp, startOpen: false);

        var hover = Rect(scene, "Hint", root, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(620, 64));
        AddImage(hover, null, new Color(0.02f, 0.01f, 0.06f, 0.75f));
        var hoverLabel = Rect(scene, "Label", hover.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(590, 56));
        // On the canvas rather than the line, which is hidden until there is something to say.
        var hints = root.gameObject.AddComponent<HintLabel>();
        hints.box = hover.GetComponent<RectTransform>();
        hints.label = AddText(hoverLabel, "", 34, Ink);
        hover.SetActive(false);
    }

    /// <summary>A start-screen button's caption, where DAILY's is, and its hover hint.</summary>
    /// <summary>Narrower than the buttons' pitch of 240, so a long caption in any language stays clear of the next.</summary>
    internal const float StartCaptionWidth = 220;

    internal static void StartCaption(Scene scene, GameObject button, string caption, string hint)
    {
        var label = Rect(scene, "Caption", button.transform, new Vector2(0.5f, 1), new Vector2(0, 26), new Vector2(StartCaptionWidth, 52));
        AddText(label, caption, 38, Ink);
        button.AddComponent<ButtonHint>().hint = hint;
    }

    internal static GameObject RoundButton(Scene scene, Transform parent, string name, Vector2 position, IconKind icon, ButtonOperation operation, Action action, float size = 190)
    {
        var go = Rect(scene, name, parent, new Vector2(0.5f, 0), position, new Vector2(size, size));
        AddImage(go, Artwork.RoundButton(icon));
        AddButton(go, operation, action);
        return go;
    }

    static void Purse(Scene scene, Transform root, GameManager gm)
    {
        var purse = Rect(scene, "Purse", root, new Vector2(1, 1), new Vector2(-200, -110), new Vector2(340, 110));
        var backing = Rect(scene, "PurseBacking", purse.transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(200, PurseBacking.Height));
        var icon = Rect(scene, "PurseCoin", purse.transform, new Vector2(0, 0.5f), new Vector2(55, 0), new Vector2(96, 96));
        AddImage(icon, Artwork.coinFrames[0]);
        // No taller than the coin beside it, so a larger text size keeps clear of a panel's close button below.
        var label = Rect(scene, "CoinText", purse.transform, new Vector2(1, 0.5f), new Vector2(-140, 0), new Vector2(220, 92));
        var text = AddText(label, "0", 78, Gold, TextAnchor.MiddleRight);
        gm.coinText = label;
        PurseBacking.Attach(backing, icon, text);
    }

    static void EndScreen(Scene scene, Transform root, GameManager gm)
    {
        var end = Fill(scene, "EndScreen", root);
        AddImage(end, null, new Color(0.03f, 0.02f, 0.08f, 0.45f), catchesPointer: true);
        // A click anywhere on the end screen away from its other buttons plays again.
        var backdrop = AddButton(end, ButtonOperation.Restart, gm.Restart);
        end.SetActive(false);
        gm.EndScreen = end;
        ServiceOverlays.EndScreenPicture(scene, end.transform, gm);

        var title = Rect(scene, "YouDied", end.transform, new Vector2(0.5f, 0.77f), Vector2.Zero, new Vector2(1000, 180));
        AddText(title, "GAME OVER", 140, Ink);
        gm.you_died = Animate(title, PanelAnimation.SlideDown, startOpen: false);

        var card = Rect(scene, "ScoreCard", end.transform, new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(780, 520));
        AddImage(card, Artwork.smallPanel);
        var caption = Rect(scene, "Caption", card.transform, new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(700, 80));
        AddText(caption, "SCORE", 56, Gold);
        var endScore = Rect(scene, "EndScore", card.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(700, 220));
        gm.EndScoreText = AddText(endScore, "0", 200, Ink);
        var best = Rect(scene, "BestScore", card.transform, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(700, 80));
        gm.BestScoreText = AddText(best, "", 58, Gold);
        gm.new_best = Animate(card, PanelAnimation.Pop, startOpen: false, duration: 0.45f);

        var restart = Rect(scene, "RestartButton", end.transform, new Vector2(0.5f, 0.33f), Vector2.Zero, new Vector2(460, 170));
        AddImage(restart, Artwork.wideButtonPlain);
        var restartLabel = Rect(scene, "Label", restart.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(440, 150));
        AddText(restartLabel, "PLAY AGAIN", 60, Ink);
        var again = AddButton(restart, ButtonOperation.Restart, gm.Restart);
        gm.restart_btn = Animate(restart, PanelAnimation.Pop, startOpen: false, duration: 0.5f);
        end.AddComponent<RestartGrace>().Guard(backdrop, again);
        end.AddComponent<FallenFlame>().player = gm.player;

        // The daily shaft's end screen also leads back to the endless one, first in its row.
        var daily = DailyUi.IsDaily(scene);
        var x = daily ? -360 : -240;
        var row = Rect(scene, "EndButtons", end.transform, new Vector2(0.5f, 0.18f), Vector2.Zero, new Vector2(800, 200));
        var endless = daily ? SmallButton(scene, row.transform, "EndlessButton", x, IconKind.Back, ButtonOperation.Daily, () => gm.runtime.sceneManager.LoadScene(GameScenes.Main), "ENDLESS") : null;
        var levels = SmallButton(scene, row.transform, "LevelsButton", x + (daily ? 240 : 0), IconKind.LevelMode, ButtonOperation.ChangeScene, gm.ChangeScene, "LEVELS");
        SmallButton(scene, row.transform, "ShareButton", x + (daily ? 480 : 240), IconKind.Share, ButtonOperation.SendScreenshot, gm.SendScreenshot, "SHARE");
        SmallButton(scene, row.transform, "LeaderboardButton", x + (daily ? 720 : 480), IconKind.Leaderboard, ButtonOperation.ShowLeaderboard, gm.ShowLeaderboard, "SCORES");
        DailyUi.WatchButton(scene, end.transform);
        // Escape leaves an end screen for a start screen: the endless one's PLAY AGAIN already is that way,
        // the daily shaft's and a level's lead to the endless start screen (a level's LEVELS becomes ENDLESS).
        var exit = daily ? endless! : scene.name == GameScenes.Levels ? levels : restart;
        exit.AddComponent<BackTarget>();
    }

    static GameObject SmallButton(Scene scene, Transform parent, string name, float x, IconKind icon, ButtonOperation operation, Action action, string? caption = null)
    {
        var go = Rect(scene, name, parent, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(170, 170));
        AddImage(go, Artwork.RoundButton(icon));
        AddButton(go, operation, action);
        if (caption != null)
        {
            var label = Rect(scene, "Caption", go.transform, new Vector2(0.5f, 0), new Vector2(0, -40), new Vector2(220, 60));
            AddText(label, caption, 36, Ink);
        }
        return go;
    }

    static void StorePanel(Scene scene, Transform root, GameManager gm)
    {
        (gm.Overlay, gm.store_overlay) = Overlays(scene, root, "Overlay", "StoreOverlay");

        var panel = Rect(scene, "StorePanel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 1200));
        AddImage(panel, Artwork.panel);
        var title = Rect(scene, "Title", panel.transform, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(800, 120));
        AddText(title, "SKINS", 96, Ink);
        var description = Rect(scene, "ItemDescription", panel.transform, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(840, 100));
        gm.ItemDescription = AddText(description, "", 38, Gold);
        var shortfall = Rect(scene, "NeedMore", panel.transform, new Vector2(0.5f, 0), new Vector2(0, 55), new Vector2(600, 50));
        var needMore = panel.AddComponent<ShopShortfall>();
        needMore.label = AddText(shortfall, "", 34, Color.FromRgb(0xFF8A6A));
        shortfall.SetActive(false);
        CloseButton(scene, panel.transform, ButtonOperation.CloseStore, gm.CloseStore);
        PanelFit.ToScreenWidth(scene, panel);
        gm.store_panel = Animate(panel, PanelAnimation.Pop, startOpen: false);
        // The entries keep running while the store is closed: score and burn goals are met mid-run.
        gm.store_panel.stayActiveWhenClosed = true;
        panel.SetActive(true);
        ShopUi.Build(scene, panel.transform, gm.store_panel);
        if (root.Find("Purse") is { } purse)
        {
            var front = purse.gameObject.AddComponent<PurseInFront>();
            front.store = gm.store_panel;
            front.panel = panel.transform;
        }
    }

    static void MenuPanel(Scene scene, Transform root, GameManager gm)
    {
        (gm.MenuOverlay, gm.menu_overlay) = Overlays(scene, root, "MenuOverlay", "MenuOverlayFade");

        var panel = Rect(scene, "MenuPanel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, AccessArt.MenuHeight));
        AddImage(panel, AccessArt.menuPanel);
        PanelFit.ToScreenWidth(scene, panel);
        gm.menu_panel = Animate(panel, PanelAnimation.Pop, startOpen: false);
        gm.soundOn = Artwork.RoundButton(IconKind.MusicOn);
        gm.soundOff = Artwork.RoundButton(IconKind.MusicOff);
        var access = AccessPanel.Build(scene, root);
        var name = NamePanel.Build(scene, root, gm.menu_panel);
        BuildOnShow.Attach(panel, () => MenuCard(scene, panel.transform, gm, access, name));
    }

    /// <summary>What the menu's card holds, built when the menu first opens.</summary>
    static void MenuCard(Scene scene, Transform panel, GameManager gm, PanelAnimator access, NameEntry name)
    {
        var title = Rect(scene, "Title", panel, new Vector2(0.5f, 1), new Vector2(0, -95), new Vector2(800, 110));
        AddText(title, "MENU", 84, Ink);
        // Five buttons of 136 on a pitch of 162: 26 between buttons, 58 from the card's edges, and
        // captions small enough that "PRIVACY" keeps clear of its neighbours. Under the row, the
        // ghost's switch, then the accessibility button at the card's foot.
        var row = Rect(scene, "Buttons", panel, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(840, 200));
        gm.MusicButton = MenuButton(scene, row.transform, "MusicButton", -2, IconKind.MusicOn, ButtonOperation.ToggleSound, gm.ToggleSound, "MUSIC");
        // The switch as it stands: the sound may have been switched before the menu first opened.
        gm.MusicButton.GetComponent<Image>()!.sprite = gm.isSoundOn ? gm.soundOn : gm.soundOff;
        MenuButton(scene, row.transform, "RateButton", -1, IconKind.Rate, ButtonOperation.RateUs, gm.RateUs, "RATE");
        MenuButton(scene, row.transform, "PolicyButton", 0, IconKind.Policy, ButtonOperation.OpenPolicy, gm.OpenPolicy, "PRIVACY");
        MenuButton(scene, row.transform, "LeaderboardButton", 1, IconKind.Leaderboard, ButtonOperation.ShowLeaderboard, gm.ShowLeaderboard, "SCORES");
        MenuButton(scene, row.transform, "BonusButton", 2, IconKind.ColorSwitch, ButtonOperation.PlayBonus, () => ColorSceneEntry.Open(gm), "BONUS");
        var notice = Rect(scene, "LinkNotice", panel, new Vector2(0.5f, 1), new Vector2(0, -178), new Vector2(760, 40));
        var linkNotice = notice.AddComponent<LinkNotice>();
        linkNotice.label = AddText(notice, "", 30, Gold);
        linkNotice.menu = gm.menu_panel;
        DailyUi.GhostSwitch(scene, panel);
        LanguageUi.Build(scene, panel);
        CloseButton(scene, panel, ButtonOperation.CloseMenu, gm.CloseMenu);
        AccessPanel.OpenButton(scene, panel, access);
        NamePanel.OpenButton(scene, panel, name);
    }

    static GameObject MenuButton(Scene scene, Transform row, string name, int slot, IconKind icon, ButtonOperation operation, Action action, string caption)
    {
        var go = Rect(scene, name, row, new Vector2(0.5f, 0.5f), new Vector2(slot * 162, 12), new Vector2(136, 136));
        AddImage(go, Artwork.RoundButton(icon));
        AddButton(go, operation, action);
        // Narrower than the pitch, so neighbouring captions never read as one word.
        var label = Rect(scene, "Caption", go.transform, new Vector2(0.5f, 0), new Vector2(0, -34), new Vector2(146, 50));
        AddText(label, caption, 30, Ink);
        return go;
    }

    /// <summary>A panel's two dimming layers: one that blocks presses at once, one that fades.</summary>
    static (GameObject blocker, PanelAnimator fade) Overlays(Scene scene, Transform root, string blockerName, string fadeName)
    {
        var blocker = Fill(scene, blockerName, root);
        AddImage(blocker, null, new Color(0, 0, 0, 0.25f), catchesPointer: true);
        blocker.SetActive(false);
        var fade = Fill(scene, fadeName, root);
        AddImage(fade, null, new Color(0.02f, 0.01f, 0.06f, 0.45f));
        return (blocker, Animate(fade, PanelAnimation.Fade, startOpen: false, duration: 0.25f));
    }

    static void CloseButton(Scene scene, Transform panel, ButtonOperation operation, Action action)
    {
        var close = Rect(scene, "Close", panel, new Vector2(1, 1), new Vector2(-60, -60), new Vector2(130, 130));
        AddImage(close, Artwork.RoundButton(IconKind.Close));
        AddButton(close, operation, action);
    }

    /// <summary>The UI coin that flies to the purse: a spinning coin image, sized by the flight.</summary>
    static GameObject UiCoinTemplate()
    {
        var coin = new GameObject("UiCoin") { layer = Layers.UI };
        coin.AddComponent<RectTransform>().sizeDelta = new Vector2(CoinFlight.UiCoinSize, CoinFlight.UiCoinSize);
        var img = coin.AddComponent<Image>();
        img.sprite = Artwork.coinFrames[0];
        img.raycastTarget = false;
        var rotate = coin.AddComponent<CoinRotate>();
        rotate.sprites = Artwork.coinFrames.ToArray();
        rotate.isUI = true;
        rotate.animationSpeed = 0.06f;
        return coin;
    }
}
