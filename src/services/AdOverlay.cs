using System.Numerics;

namespace Orvan.Game.Services;

/// <summary>
/// Draws what the ad network has on screen: the top banner and the full-screen interstitial
/// or rewarded video, with their close, skip and countdown. Presses go back to the network; a press
/// on a house ad itself is its click and leads to what it promotes.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public RectTransform? banner;
    public Image? bannerPicture;
    public Text? bannerHeadline;
    public Text? bannerLine;
    public GameObject? fullScreen;
    public Text? kind;
    public Image? picture;
    public Text? headline;
    public Text? line;
    public Text? status;
    public GameObject? progressBar;
    public RectTransform? progress;
    public GameObject? closeButton;
    public GameObject? skipButton;

    /// <summary>The purse in the top corner, which steps down below a showing banner instead of hiding under it.</summary>
    public RectTransform? purse;

    // The banner's height on the canvas at the game's own 960 pixels; on a taller screen the network's
    // pixels are fewer canvas units, and its texts shrink with it rather than overlap.
    const float DesignedBanner = 180;

    /// <summary>The progress bar's full width, which a rewarded video's fill grows to.</summary>
    public float progressWidth;
    float purseY;
    float headlineSize;
    float lineSize;

    protected override void Start()
    {
        purseY = purse?.anchoredPosition.Y ?? 0;
        headlineSize = bannerHeadline?.fontSize ?? 0;
        lineSize = bannerLine?.fontSize ?? 0;
    }

    protected override void Update()
    {
        var surface = runtime.ads.surface;
        ShowBanner(surface.banner);
        ShowFullScreen(surface.fullScreen);
    }

    string scene => gameObject.scene?.name ?? "";

    /// <summary>The button the showing banner's door presses, while one shows.</summary>
    public ButtonOperation? bannerDoor => runtime.ads.surface.banner is { } campaign ? HouseAdArt.Door(HouseAdArt.Shown(campaign, scene)) : null;

    /// <summary>
    /// A press on the banner, as it goes through its door: the network counts the click, and the skin it promotes
    /// waits highlighted in the shop. The door itself is a press of the start screen's own button (<see cref="bannerDoor"/>),
    /// so a kept run notes where the banner led and replays without it.
    /// </summary>
    public void BannerClicked()
    {
        if (runtime.ads.surface.banner is not { } campaign) return;
        runtime.ads.surface.Click();
        if (HouseAdArt.Shown(campaign, scene) == "skin") FindObjectOfType<ShopFocus>()?.Highlight(HouseAdArt.promotedSkin);
    }

    /// <summary>The banner's own button, as a script's press or touch reaches it: its click, then through its door.</summary>
    public void OpenBanner()
    {
        if (bannerDoor is not { } door || runtime.ui.VisibleButton(door.ToString()) == null) return;
        // Counted first: a door to another scene takes the banner down.
        BannerClicked();
        runtime.PressButton(door.ToString());
    }

    /// <summary>A press on an interstitial: the ad's click, then through its door.</summary>
    public void Open()
    {
        var surface = runtime.ads.surface;
        var ad = surface.fullScreen;
        if (ad is not { rewarded: false }) return;
        var campaign = ad.creative;
        surface.Click();
        // The level scene's endless controller only holds the shared screens; its level controller opens them.
        var levels = FindObjectOfType<LevelManager>();
        var endless = FindObjectOfType<GameManager>();
        switch (HouseAdArt.Shown(campaign, scene))
        {
            case "levels":
                if (levels == null) endless?.ChangeScene();
                break;
            case "skin":
                if (endless?.store_panel is { isOpen: false })
                {
                    if (levels != null) levels.OpenStore();
                    else endless.OpenStore();
                }
                FindObjectOfType<ShopFocus>()?.Highlight(HouseAdArt.promotedSkin);
                break;
            default:
                DailyRun.Open(runtime);
                break;
        }
    }

    void ShowBanner(string? campaign)
    {
        if (banner == null) return;
        banner.gameObject.SetActive(campaign != null);
        // The network's size in pixels, whatever the canvas scale.
        var scale = banner.canvas?.scaleFactor ?? 1;
        if (campaign != null) banner.sizeDelta = new Vector2(0, SmartBanner.Height(screen.height) / scale);
        if (purse != null) purse.anchoredPosition = purse.anchoredPosition with { Y = campaign == null ? purseY : purseY - banner.sizeDelta.Y };
        if (campaign == null) return;
        var fit = Math.Min(1, banner.sizeDelta.Y / DesignedBanner);
        if (bannerHeadline != null) bannerHeadline.fontSize = headlineSize * fit;
        if (bannerLine != null) bannerLine.fontSize = lineSize * fit;
        var (art, title, text) = HouseAdArt.For(HouseAdArt.Shown(campaign, scene), settings);
        if (bannerPicture != null) bannerPicture.sprite = art;
        if (bannerHeadline != null) bannerHeadline.text = title;
        if (bannerLine != null) bannerLine.text = text;
    }

    void ShowFullScreen(FullScreenAd? ad)
    {
        if (fullScreen == null) return;
        fullScreen.SetActive(ad != null);
        if (ad == null) return;
        var (art, title, text) = HouseAdArt.For(HouseAdArt.Shown(ad.creative, scene), settings);
        if (picture != null) picture.sprite = art;
        if (headline != null) headline.text = title;
        if (line != null) line.text = text;
        if (kind != null) kind.text = ad.rewarded ? "REWARDED VIDEO" : "AD";
        var now = runtime.mainThread.now;
        var left = Math.Max(0, ad.closableAt - now);
        var seconds = (int)Math.Ceiling(left);
        if (ad.rewarded)
        {
            skipButton?.SetActive(!ad.finished);
            closeButton?.SetActive(ad.finished);
            if (status != null) status.text = ad.finished ? "REWARD EARNED" : $"reward in {seconds}";
            var length = ad.closableAt - ad.shownAt;
            var played = length <= 0 ? 1 : Math.Clamp((now - ad.shownAt) / length, 0, 1);
            progressBar?.SetActive(true);
            if (progress != null)
            {
                progress.sizeDelta = new Vector2((float)(progressWidth * (ad.finished ? 1 : played)), progress.sizeDelta.Y);
            }
        }
        else
        {
            skipButton?.SetActive(false);
            closeButton?.SetActive(left <= 0);
            if (status != null) status.text = left > 0 ? $"close in {seconds}" : "";
            progressBar?.SetActive(false);
        }
    }

    public void Close() => runtime.ads.surface.Close();

    public void Skip() => runtime.ads.surface.Skip();
}
