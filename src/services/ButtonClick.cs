using System.Diagnostics.CodeAnalysis;

namespace Orvan.Game.Services;

/// <summary>The rating panel's buttons: a star choice decides which answer button shows.</summary>
public sealed class ButtonClick : Behaviour
{
    RatingManager? ratingManager;
    [SuppressMessage("Style", "IDE1006", Justification = "the game's designed name, kept as written")]
    int MinimumRating;
    public GameObject? RateButton;
    public GameObject? EmailButton;

    protected override void Start()
    {
        ratingManager = FindObjectOfType<RatingManager>();
        if (ratingManager != null) MinimumRating = ratingManager.MinimumRating;
    }

    [SuppressMessage("Style", "IDE1006", Justification = "the game's designed name, kept as written")]
    public void Rate(int Rating)
    {
        ratingManager?.Rate(Rating);
        var low = Rating < MinimumRating;
        RateButton?.SetActive(!low);
        // Without an address a low rating has no answer button; later and never remain.
        EmailButton?.SetActive(low && ratingManager?.hasEmail != false);
    }

    public void RateUs() => ratingManager?.RateUs();
    public void EmailUs() => ratingManager?.EmailUs();
    public void Later() => ratingManager?.Later();
    public void Never() => ratingManager?.Never();
}
