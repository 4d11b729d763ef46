namespace Orvan.Game.Levels;

/// <summary>The video button of the reward panel: pressable, and lit, only while a video is ready to show.</summary>
public sealed class RewardedOffer : Behaviour
{
    protected override void Update()
    {
        var ready = FindObjectOfType<AdManager>()?.rewardedAd?.IsLoaded() == true;
        if (GetComponent<Button>() is { } button) button.interactable = ready;
        if (GetComponent<Image>() is { } image) image.material = ready ? ImageMaterial.Normal : ImageMaterial.Grayscale;
    }
}
