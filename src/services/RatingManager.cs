using System.Diagnostics.CodeAnalysis;

namespace Orvan.Game.Services;

/// <summary>
/// The rate-the-game prompt: it counts deaths across launches and, at the threshold, asks for
/// a star rating; a good one leads to the store, a low one to an e-mail. Any final answer
/// ends the prompt for good.
/// </summary>
public sealed class RatingManager : Behaviour
{
    int death;
    bool isEmail;
    int rating;
    [SuppressMessage("Style", "IDE1006", Justification = "the game's designed name, kept as written")]
    string PlayStore = "https://play.google.com/store/apps/details?id={0}";
    [SuppressMessage("Style", "IDE1006", Justification = "the game's designed name, kept as written")]
    readonly string AppStore = "itms://itunes.apple.com/us/app/apple-store/{0}?mt=8";
    public string iOSAppID = "";
    public string AmazonStore = "";
    public string Email = "";
    public bool PreferAmazon;
    public int MinimumRating;
    public int DeathsBeforeApparition = 10;
    public GameObject? RateUsPanel;
    public bool DeleteRatingSettings;

    /// <summary>The store page for platforms without a store of their own (the desktop).</summary>
    public string webStore = "";

    /// <summary>Where a page that could not be opened is said, once the prompt has closed.</summary>
    public LinkNotice? notice;

    /// <summary>Whether a rating below the minimum can be answered by e-mail.</summary>
    public bool hasEmail => isEmail;

    public int counted => death;

    protected override void Start()
    {
        if (DeleteRatingSettings)
        {
            settings.DeleteKey(Keys.Rated);
            settings.DeleteKey(Keys.RatingDeaths);
        }
        death = settings.GetInt(Keys.RatingDeaths, 0);
        if (settings.GetInt(Keys.Rated, 0) == 1) Destroy(gameObject);
        if (MinimumRating <= 0) log.Error("You will allow every type of rating if you don't set Minimum Rating");
        if (MinimumRating > 0 && string.IsNullOrEmpty(Email))
        {
            log.Error("You did not set any email so the user will not see the email option for low ratings");
            isEmail = false;
        }
        else
        {
            isEmail = true;
        }
        PlayStore = PlayStore.Replace("{0}", runtime.application.identifier);
    }

    protected override void Update()
    {
        if (death >= DeathsBeforeApparition) RateUsPanel?.SetActive(true);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "the game's designed name, kept as written")]
    public void die()
    {
        death = Saturating.Add(settings.GetInt(Keys.RatingDeaths, 0), 1);
        settings.SetInt(Keys.RatingDeaths, death);
    }

    public void Rate(int currentrating) => rating = currentrating;

    public void RateUs()
    {
        settings.SetInt(Keys.Rated, 1);
        var android = PreferAmazon ? AmazonStore : PlayStore;
        Open(StoreLink.For(runtime.application.platform, android, AppStore, webStore));
    }

    public void EmailUs()
    {
        settings.SetInt(Keys.Rated, 1);
        Open("mailto:" + Email + "?subject=Orvan Game Bad Review");
    }

    public void Later()
    {
        RateUsPanel?.SetActive(false);
        settings.SetInt(Keys.RatingDeaths, 0);
        death = 0;
    }

    public void Never()
    {
        RateUsPanel?.SetActive(false);
        settings.SetInt(Keys.Rated, 1);
        Destroy(gameObject);
    }

    // The answer stands and the prompt closes either way: what the desktop made of the link is not in a
    // run's script, so a replay must close it too.
    void Open(string url)
    {
        notice?.Show(runtime.application.OpenURL(url));
        Done();
    }

    void Done()
    {
        RateUsPanel?.SetActive(false);
        Destroy(gameObject);
    }
}
