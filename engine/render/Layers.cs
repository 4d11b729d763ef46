namespace Orvan.Engine.Render;

/// <summary>The layers every scene has; a game numbers its own from 8 up.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;

    public static int Mask(params int[] layers)
    {
        var m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }
}
