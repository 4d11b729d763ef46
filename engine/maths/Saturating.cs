namespace Orvan.Engine.Maths;

/// <summary>
/// Adding to a counter that the player keeps for years (the purse, the deaths, the streak): at the
/// largest int it stays there instead of wrapping to a negative count.
/// </summary>
public static class Saturating
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
