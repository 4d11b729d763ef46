namespace Orvan.Engine.Ui;

/// <summary>A UI text label; sizes are canvas units.</summary>
public sealed class Text : Behaviour
{
    public string text = "";
    public float fontSize = 64;
    public Color color = Color.White;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold = true;
    /// <summary>A soft drop shadow keeps labels legible over bright skies.</summary>
    public Color shadowColor = new(0, 0, 0, 0.45f);
    public float shadowOffset = 4;
    public bool raycastTarget;

    [NotCopied] int shownNumber;
    [NotCopied] string? shownText;

    /// <summary>Shows a number; while it stays the same the label keeps its text instead of making a new one.</summary>
    public void SetNumber(int value)
    {
        if (shownText != null && value == shownNumber && ReferenceEquals(text, shownText)) return;
        shownNumber = value;
        text = shownText = value.ToString();
    }
}
