namespace Orvan.Engine;

/// <summary>A UI text label; sizes are canvas units.</summary>
public sealed class Text : Behaviour
{
    public string text = "";
    public float fontSize = 64;
    public Color color = Color.white;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold = true;
    /// <summary>A soft drop shadow keeps labels legible over bright skies.</summary>
    public Color shadowColor = new(0, 0, 0, 0.45f);
    public float shadowOffset = 4;
    public bool raycastTarget;
}
