namespace Orvan.Engine.Services;

/// <summary>A full-screen ad shown between runs.</summary>
public interface IInterstitialAd
{
    string unitId { get; }
    void Load(AdRequest request);
    bool IsLoaded();
    void Show();
}
