namespace Orvan.Game.Services;

public sealed partial class AdManager
{
    partial void AttachEarnedRewardHandler(IRewardedAd ad) => ad.OnUserEarnedReward += HandleUserEarnedReward;

    /// <summary>The video was watched to the end: the level controller pays its reward three times, on this component.</summary>
    public void HandleUserEarnedReward(object? sender, Reward args)
    {
        if (FindObjectOfType<LevelManager>() is { } levels) StartCoroutine(levels.Reward3());
    }
}
