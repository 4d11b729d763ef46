using System.Numerics;
using Orvan.Game.Art;
using static Orvan.Game.Scenes.UiKit;

namespace Orvan.Game.Scenes;

/// <summary>
/// The services' screens on a scene's canvas, front-most: the rating prompt, the leaderboard,
/// the share sheet and the ads over everything. Either mode's scene builds them with its own
/// controller's references.
/// </summary>
public static class ServiceOverlays
{
    static readonly Color Ink = Color.FromRgb(0xFFF4E0);
    static readonly Color Gold = Color.FromRgb(0xFFD257);
    static readonly Color Dim = new(0.02f, 0.01f, 0.06f, 0.6f);
    static readonly Color Night = Color.FromRgb(0x120C2A);

    /// <param name="capture">The end screen's picture, which the share sheet shows when a file is attached.</param>
    /// <param name="boards">The scene's leaderboards with the titles they show under.</param>
    public static void Build(Scene scene, Transform root, GameObject? capture, params (string board, string title)[] boards)
    {
        RatingPrompt(scene, root);
        var services = Fill(scene, "Services", root);
        Leaderboard(scene, root, services, boards);
        ShareSheet(scene, root, services, capture?.GetComponent<Image>());
        Ads(scene, root, services);
    }

    /// <summary>The captured picture on the end screen: a framed thumbnail at the top left, hidden until the first capture.</summary>
    public static void EndScreenPicture(Scene scene, Transform endScreen, GameManager gm)
    {
        // Above GAME OVER (whose top is 352 from the canvas's top) and left of the purse; the picture is
        // the game's screen, 9:16 in every window shape, so it fills its frame.
        var frame = Rect(scene, "ScreenBackgroundParent", endScreen, new Vector2(0, 1), new Vector2(120, -175), new Vector2(170, 294));
        AddImage(frame, null, Ink);
        var picture = Rect(scene, "ScreenBackground", frame.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(158, 282));
        AddImage(picture, null, Color.White).preserveAspect = true;
        frame.SetActive(false);
        gm.ScreenBackgroundParent = frame;
        gm.ScreenBackground = picture;
    }

    static void RatingPrompt(Scene scene, Transform root)
    {
        var panelRoot = Fill(scene, "RateUsPanel", root);
        AddImage(panelRoot, null, Dim, catchesPointer: true);
        var click = panelRoot.AddComponent<ButtonClick>();
        panelRoot.SetActive(false);
        BuildOnShow.Attach(panelRoot, () => RatingPanel(scene, panelRoot.transform, click));

        var prompt = scene.CreateObject("RatingPrompt").AddComponent<RatingManager>();
        prompt.RateUsPanel = panelRoot;
        prompt.Email = ServiceLinks.Email;
        prompt.AmazonStore = ServiceLinks.AmazonStore;
        prompt.webStore = ServiceLinks.WebStore;
        prompt.MinimumRating = ServiceLinks.MinimumRating;
        prompt.DeathsBeforeApparition = ServiceLinks.DeathsBeforeApparition;
        prompt.notice = PromptNotice(scene, root);
    }

    /// <summary>The prompt's card: the question, five stars, the answer each choice leads to, LATER and NEVER.</summary>
    static void RatingPanel(Scene scene, Transform panelRoot, ButtonClick click)
    {
        var panel = Rect(scene, "RatingPanel", panelRoot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 1000));
        AddImage(panel, Artwork.panel).preserveAspect = false;
        Label(scene, panel.transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -120), "ENJOYING ORVAN?", 78, Ink);
        Label(scene, panel.transform, "Question", new Vector2(0.5f, 1), new Vector2(0, -220), "how many stars for the climb?", 46, Gold);

        var row = Rect(scene, "Stars", panel.transform, new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(760, 150));
        var stars = row.AddComponent<StarRow>();
        stars.lit = Gold;
        stars.unlit = new Color(1, 1, 1, 0.25f);
        stars.stars = new Image[5];
        for (var i = 0; i < 5; i++)
        {
            var count = i + 1;
            var star = Rect(scene, "Star" + count, row.transform, new Vector2(0.1f + 0.2f * i, 0.5f), Vector2.Zero, new Vector2(140, 140));
            stars.stars[i] = AddImage(star, Artwork.Icon(IconKind.Rate), stars.unlit);
            AddButton(star, ButtonOperation.Rate, () =>
            {
                click.Rate(count);
                stars.Light(count);
            }, count.ToString());
        }

        click.RateButton = WideButton(scene, panel.transform, "RateButton", new Vector2(0.5f, 0.36f), "RATE ORVAN", ButtonOperation.RateUs, click.RateUs);
        click.EmailButton = WideButton(scene, panel.transform, "EmailButton", new Vector2(0.5f, 0.36f), "TELL US WHY", ButtonOperation.EmailUs, click.EmailUs);
        click.RateButton.SetActive(false);
        click.EmailButton.SetActive(false);
        TextButton(scene, panel.transform, "LaterButton", new Vector2(0.3f, 0.13f), "LATER", ButtonOperation.Later, click.Later);
        TextButton(scene, panel.transform, "NeverButton", new Vector2(0.7f, 0.13f), "NEVER", ButtonOperation.Never, click.Never);
    }

    /// <summary>
    /// A dark strip for a page that could not be opened, in the band that both end screens leave free
    /// between PLAY AGAIN and the round buttons; on a start screen it lies over the hand's picture.
    /// </summary>
    static LinkNotice PromptNotice(Scene scene, Transform root)
    {
        var (holder, backing, label) = Strip(scene, root, "RatingNotice", new Vector2(0, -470), new Vector2(500, 80), 30);
        var notice = holder.AddComponent<LinkNotice>();
        notice.label = label;
        notice.backing = backing;
        return notice;
    }

    /// <summary>
    /// What went wrong with the saved data, on a dark strip in the open sky above HOLD TO FLY, clear of
    /// the endless start screen's beam and a level's goal; built with the start screen, so the panels
    /// and overlays built later cover it.
    /// </summary>
    public static void StoreNoticeStrip(Scene scene, Transform root)
    {
        var (holder, backing, label) = Strip(scene, root, "StoreNotice", new Vector2(0, -90), new Vector2(900, 110), 40);
        var notice = holder.AddComponent<StoreNotice>();
        notice.label = label;
        notice.backing = backing;
    }

    /// <summary>A line of gold on a dark strip, hidden until its notice shows it; <paramref name="margin"/> is the room the line leaves in the strip.</summary>
    static (GameObject holder, GameObject backing, Text label) Strip(Scene scene, Transform root, string name, Vector2 position, Vector2 size, float margin)
    {
        var holder = Rect(scene, name, root, new Vector2(0.5f, 0.5f), position, size);
        var backing = Rect(scene, "Backing", holder.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        AddImage(backing, null, Night.WithAlpha(0.9f));
        var label = AddText(Rect(scene, "Line", backing.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X - margin, size.Y - 16)), "", 40, Gold);
        backing.SetActive(false);
        return (holder, backing, label);
    }

    static void Leaderboard(Scene scene, Transform root, GameObject services, (string board, string title)[] boards)
    {
        var overlay = services.AddComponent<LeaderboardOverlay>();
        var screen = Fill(scene, "LeaderboardScreen", root);
        screen.AddComponent<ServiceLayer>();
        AddImage(screen, null, Dim, catchesPointer: true);
        var panel = Rect(scene, "LeaderboardPanel", screen.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920, 1380));
        AddImage(panel, Artwork.panel).preserveAspect = false;
        var title = boards.Length == 1 ? boards[0].title : "LEADERBOARDS";
        Label(scene, panel.transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -120), title, 80, Ink);
        CloseButton(scene, panel.transform, ButtonOperation.CloseLeaderboard, overlay.Close);
        overlay.panel = screen;
        overlay.boards = boards.Select(b => b.board).ToArray();
        overlay.titles = boards.Select(b => b.title).ToArray();
        overlay.ink = Ink;
        overlay.heading = Gold;
        screen.SetActive(false);
        BuildOnShow.Attach(screen, () => LeaderboardLines(scene, panel.transform, overlay));
    }

    /// <summary>The board's ten lines, the news of the latest run over the last, and the tabs under them.</summary>
    static void LeaderboardLines(Scene scene, Transform panel, LeaderboardOverlay overlay)
    {
        const int Lines = 10;
        overlay.marks = new Image[Lines];
        overlay.ranks = new Text[Lines];
        overlay.names = new Text[Lines];
        overlay.scores = new Text[Lines];
        overlay.watches = new GameObject[Lines];
        overlay.races = new Text[Lines];
        for (var i = 0; i < Lines; i++)
        {
            var line = Rect(scene, "Row" + (i + 1), panel, new Vector2(0.5f, 1), new Vector2(0, -260 - 100 * i), new Vector2(780, 88));
            overlay.marks[i] = AddImage(line, null, Gold.WithAlpha(0.28f));
            overlay.ranks[i] = Label(scene, line.transform, "Rank", new Vector2(0, 0.5f), new Vector2(60, 0), "", 50, Gold, 100);
            overlay.names[i] = Label(scene, line.transform, "Name", new Vector2(0, 0.5f), new Vector2(360, 0), "", 50, Ink, 480, TextAnchor.MiddleLeft);
            overlay.scores[i] = Label(scene, line.transform, "Score", new Vector2(1, 0.5f), new Vector2(-110, 0), "", 50, Ink, 180, TextAnchor.MiddleRight);
            overlay.watches[i] = WatchPill(scene, line.transform, overlay, i);
            overlay.races[i] = RacePill(scene, line.transform, overlay, i);
        }
        // Over the last row, as wide as the row, in two short lines if a refusal's reason needs them.
        overlay.news = Label(scene, panel, "RunNews", new Vector2(0.5f, 1), new Vector2(0, -260 - 100 * (Lines - 1)), "", 34, Gold, 780, height: 88);
        overlay.news.gameObject.SetActive(false);
        BoardTabs(scene, panel, overlay);
    }

    /// <summary>LOCAL and SHARED under the rows, the board on show lit; the overlay shows them only with a score server.</summary>
    static void BoardTabs(Scene scene, Transform panel, LeaderboardOverlay overlay)
    {
        var tabs = Rect(scene, "BoardTabs", panel, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(700, 110));
        overlay.localTab = Tab(scene, tabs.transform, "LocalTab", -175, "LOCAL", ButtonOperation.ShowLocal, overlay.ShowLocal);
        overlay.sharedTab = Tab(scene, tabs.transform, "SharedTab", 175, "SHARED", ButtonOperation.ShowShared, overlay.ShowShared);
        overlay.tabs = tabs;
        tabs.SetActive(false);
    }

    static Image Tab(Scene scene, Transform parent, string name, float x, string caption, ButtonOperation operation, Action action)
    {
        var go = Rect(scene, name, parent, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(320, 100));
        var image = AddImage(go, Artwork.wideButtonPlain);
        image.preserveAspect = false;
        Label(scene, go.transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(0, 4), caption, 44, Ink, 300);
        AddButton(go, operation, action);
        return image;
    }

    static GameObject WatchPill(Scene scene, Transform line, LeaderboardOverlay overlay, int index)
    {
        var go = Rect(scene, "Watch", line, new Vector2(1, 0.5f), new Vector2(-300, 0), new Vector2(180, 72));
        AddImage(go, Artwork.wideButtonPlain).preserveAspect = false;
        Label(scene, go.transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(0, 3), "WATCH", 34, Ink, 170);
        AddButton(go, ButtonOperation.Watch, () => overlay.Watch(index), (index + 1).ToString());
        go.SetActive(false);
        return go;
    }

    /// <summary>RACE in WATCH's place, on the rows of a day whose runs are not yet published; its label says RACING on the chosen one.</summary>
    static Text RacePill(Scene scene, Transform line, LeaderboardOverlay overlay, int index)
    {
        var go = Rect(scene, "Race", line, new Vector2(1, 0.5f), new Vector2(-300, 0), new Vector2(180, 72));
        AddImage(go, Artwork.wideButtonPlain).preserveAspect = false;
        var label = Label(scene, go.transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(0, 3), "RACE", 34, Ink, 170);
        AddButton(go, ButtonOperation.Race, () => overlay.Race(index), (index + 1).ToString());
        go.SetActive(false);
        return label;
    }

    static void ShareSheet(Scene scene, Transform root, GameObject services, Image? capture)
    {
        var overlay = services.AddComponent<ShareOverlay>();
        var screen = Fill(scene, "ShareSheet", root);
        screen.AddComponent<ServiceLayer>();
        AddImage(screen, null, Dim, catchesPointer: true);
        overlay.panel = screen;
        overlay.capture = capture;
        screen.SetActive(false);
        BuildOnShow.Attach(screen, () => SharePanel(scene, screen.transform, overlay));
    }

    /// <summary>The sheet's card: the picture a share attaches, its subject and text, and what can be done with the file.</summary>
    static void SharePanel(Scene scene, Transform screen, ShareOverlay overlay)
    {
        var panel = Rect(scene, "SharePanel", screen, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920, 1560));
        AddImage(panel, Artwork.panel).preserveAspect = false;
        Label(scene, panel.transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -110), "SHARE", 80, Ink);
        CloseButton(scene, panel.transform, ButtonOperation.CloseShare, overlay.Close);
        var frame = Rect(scene, "Picture", panel.transform, new Vector2(0.5f, 1), new Vector2(0, -590), new Vector2(400, 700));
        AddImage(frame, null, new Color(1, 1, 1, 0.08f));
        var picture = Rect(scene, "Shot", frame.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(384, 684));
        overlay.picture = AddImage(picture, null);
        overlay.picture.preserveAspect = true;
        overlay.noPicture = Label(scene, frame.transform, "NoPicture", new Vector2(0.5f, 0.5f), Vector2.Zero, "no picture yet", 44, Gold, 380);
        overlay.file = Label(scene, panel.transform, "File", new Vector2(0.5f, 1), new Vector2(0, -975), "", 34, Gold.WithAlpha(0.8f), 800);
        // Heights that keep the two lines' rectangles apart, so a short line grown to 150 % stays clear of the other.
        overlay.subject = Label(scene, panel.transform, "Subject", new Vector2(0.5f, 1), new Vector2(0, -1050), "", 58, Ink, 800, height: 72);
        overlay.body = Label(scene, panel.transform, "Text", new Vector2(0.5f, 1), new Vector2(0, -1125), "", 46, Ink.WithAlpha(0.85f), 800, height: 66);
        overlay.status = Label(scene, panel.transform, "Status", new Vector2(0.5f, 1), new Vector2(0, -1205), "", 38, Gold, 800, height: 50);
        overlay.copyButton = WideButton(scene, panel.transform, "CopyPathButton", new Vector2(0.27f, 0.14f), "COPY PATH", ButtonOperation.CopyPath, overlay.CopyPath, 390);
        overlay.folderButton = WideButton(scene, panel.transform, "OpenFolderButton", new Vector2(0.73f, 0.14f), "OPEN FOLDER", ButtonOperation.OpenFolder, overlay.OpenFolder, 390);
        // Quieter than the two above: a clean-up is not what a player opened the sheet for.
        var older = Rect(scene, "RemoveOlderButton", panel.transform, new Vector2(0.5f, 0.05f), Vector2.Zero, new Vector2(780, 96));
        overlay.olderLabel = AddText(older, "", 42, Gold.WithAlpha(0.9f));
        AddButton(older, ButtonOperation.RemoveOlderPictures, overlay.RemoveOlder);
        overlay.olderButton = older;
    }

    static void Ads(Scene scene, Transform root, GameObject services)
    {
        var overlay = services.AddComponent<AdOverlay>();
        overlay.purse = root.Find("Purse")?.gameObject.GetComponent<RectTransform>();

        var banner = scene.CreateObject("AdBanner", root);
        banner.layer = Layers.UI;
        banner.AddComponent<ServiceLayer>();
        var strip = banner.AddComponent<RectTransform>();
        strip.anchorMin = new Vector2(0, 1);
        strip.anchorMax = new Vector2(1, 1);
        strip.pivot = new Vector2(0.5f, 1);
        strip.sizeDelta = new Vector2(0, 180);
        AddImage(banner, null, Night);
        var edge = Rect(scene, "Edge", banner.transform, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1080, 6));
        AddImage(edge, null, Gold);
        var art = scene.CreateObject("Picture", banner.transform);
        art.layer = Layers.UI;
        var artRect = art.AddComponent<RectTransform>();
        artRect.anchorMin = new Vector2(0, 0.1f);
        artRect.anchorMax = new Vector2(0, 0.9f);
        artRect.anchoredPosition = new Vector2(100, 0);
        artRect.sizeDelta = new Vector2(140, 0);
        overlay.bannerPicture = AddImage(art, null);
        overlay.bannerPicture.preserveAspect = true;
        // Rows no taller than the banner leaves them, so larger text does not run one into the other.
        overlay.bannerHeadline = Label(scene, banner.transform, "Headline", new Vector2(0, 0.66f), new Vector2(540, 0), "", 54, Gold, 720, TextAnchor.MiddleLeft, 62);
        overlay.bannerLine = Label(scene, banner.transform, "Line", new Vector2(0, 0.3f), new Vector2(540, 0), "", 42, Ink, 720, TextAnchor.MiddleLeft, 48);
        AdTag(scene, banner.transform, new Vector2(1, 0.5f), new Vector2(-70, 0));
        AddButton(banner, ButtonOperation.OpenBanner, overlay.OpenBanner);
        overlay.banner = strip;
        banner.SetActive(false);

        var screen = Fill(scene, "FullScreenAd", root);
        screen.AddComponent<ServiceLayer>();
        AddImage(screen, null, Night, catchesPointer: true);
        overlay.fullScreen = screen;
        screen.SetActive(false);
        BuildOnShow.Attach(screen, () => FullScreen(scene, screen.transform, overlay));
    }

    /// <summary>An interstitial's page: what it promotes, how long until it may be closed, and its buttons.</summary>
    static void FullScreen(Scene scene, Transform screen, AdOverlay overlay)
    {
        overlay.kind = Label(scene, screen, "Kind", new Vector2(0.5f, 0.92f), Vector2.Zero, "", 46, Ink.WithAlpha(0.7f));
        var picture = Rect(scene, "Picture", screen, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(560, 560));
        overlay.picture = AddImage(picture, null);
        overlay.picture.preserveAspect = true;
        AddButton(picture, ButtonOperation.OpenAd, overlay.Open);
        overlay.headline = Label(scene, screen, "Headline", new Vector2(0.5f, 0.42f), Vector2.Zero, "", 110, Gold, 1040);
        overlay.line = Label(scene, screen, "Line", new Vector2(0.5f, 0.35f), Vector2.Zero, "", 62, Ink, 1040);
        overlay.status = Label(scene, screen, "Status", new Vector2(0.5f, 0.25f), Vector2.Zero, "", 56, Ink);
        var bar = Rect(scene, "Progress", screen, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(800, 28));
        AddImage(bar, null, new Color(1, 1, 1, 0.15f));
        var fill = scene.CreateObject("Fill", bar.transform);
        fill.layer = Layers.UI;
        var fillRect = fill.AddComponent<RectTransform>();
        fillRect.anchorMin = new Vector2(0, 0);
        fillRect.anchorMax = new Vector2(0, 1);
        fillRect.pivot = new Vector2(0, 0.5f);
        fillRect.sizeDelta = new Vector2(800, 0);
        overlay.progressWidth = fillRect.sizeDelta.X;
        AddImage(fill, null, Gold);
        overlay.progress = fillRect;
        overlay.progressBar = bar;
        var close = Rect(scene, "Close", screen, new Vector2(1, 1), new Vector2(-90, -90), new Vector2(130, 130));
        AddImage(close, Artwork.RoundButton(IconKind.Close));
        AddButton(close, ButtonOperation.CloseAd, overlay.Close);
        overlay.closeButton = close;
        overlay.skipButton = WideButton(scene, screen, "SkipButton", new Vector2(0.5f, 0.1f), "SKIP", ButtonOperation.SkipVideo, overlay.Skip, 380);
    }

    // Advertising is labelled as such, house ads included.
    static void AdTag(Scene scene, Transform parent, Vector2 anchor, Vector2 position)
    {
        // Wide enough for the word in every language, not only the two letters of English.
        var tag = Rect(scene, "AdTag", parent, anchor, position, new Vector2(120, 56));
        AddImage(tag, null, Gold);
        AddText(tag, "AD", 38, Night);
    }

    static Text Label(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, string text, float size, Color color, float width = 860, TextAnchor alignment = TextAnchor.MiddleCenter, float? height = null)
    {
        var go = Rect(scene, name, parent, anchor, position, new Vector2(width, height ?? size * 1.5f));
        return AddText(go, text, size, color, alignment);
    }

    static GameObject WideButton(Scene scene, Transform parent, string name, Vector2 anchor, string caption, ButtonOperation operation, Action action, float width = 520)
    {
        var go = Rect(scene, name, parent, anchor, Vector2.Zero, new Vector2(width, 150));
        AddImage(go, Artwork.wideButtonPlain).preserveAspect = false;
        Label(scene, go.transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(0, 6), caption, 56, Ink, width - 30);
        AddButton(go, operation, action);
        return go;
    }

    static void TextButton(Scene scene, Transform parent, string name, Vector2 anchor, string caption, ButtonOperation operation, Action action)
    {
        var go = Rect(scene, name, parent, anchor, Vector2.Zero, new Vector2(300, 110));
        AddText(go, caption, 52, Ink.WithAlpha(0.8f));
        AddButton(go, operation, action);
    }

    static void CloseButton(Scene scene, Transform panel, ButtonOperation operation, Action action)
    {
        var close = Rect(scene, "Close", panel, new Vector2(1, 1), new Vector2(-60, -60), new Vector2(130, 130));
        AddImage(close, Artwork.RoundButton(IconKind.Close));
        AddButton(close, operation, action);
    }
}
