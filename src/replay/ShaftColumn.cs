namespace Orvan.Game.Replay;

/// <summary>
/// The game's own screen inside the window's: the shaft is a portrait column, 9:16 at its widest,
/// so a landscape window shows the same fair shaft as a phone-shaped one, with dressed sides. A script's
/// size is the window's; every replay plays in this column.
/// </summary>
public readonly record struct ShaftColumn(int width, int height, int left)
{
    public static ShaftColumn Of(int frameWidth, int frameHeight)
    {
        // Integer arithmetic: the same size on every machine, so a replay's screen is the window's.
        if ((long)frameWidth * 16 <= (long)frameHeight * 9) return new ShaftColumn(frameWidth, frameHeight, 0);
        var width = (int)(((long)frameHeight * 9 + 8) / 16);
        return new ShaftColumn(width, frameHeight, (frameWidth - width) / 2);
    }
}
