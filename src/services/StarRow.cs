namespace Orvan.Game.Services;

/// <summary>The rating panel's stars: the chosen count lights up.</summary>
public sealed class StarRow : Behaviour
{
    public Image[] stars = Array.Empty<Image>();
    public Color lit = Color.White;
    public Color unlit = Color.White;

    public void Light(int count)
    {
        for (var i = 0; i < stars.Length; i++) stars[i].color = i < count ? lit : unlit;
    }
}
