namespace Orvan.Engine.Services;

/// <summary>A top banner: loading it shows it; hidden or destroyed it is gone.</summary>
public interface IBannerView
{
    string unitId { get; }
    void Load(AdRequest request);
    void Hide();
    void Destroy();
    bool visible { get; }
}
