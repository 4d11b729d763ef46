/*
 * Counts how often SkyChange calls its started callback while the game's BGNumber changes.
 */
using Orvan.Desktop;

namespace Orvan.Tests.Desktop;

public class SkyStingTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_sting_starts_once_as_the_drawn_change_starts_and_only_with_sound_on(bool soundOn, int expected)
    {
        using var g = new TestGame();
        g.StartRun();
        g.gm.isSoundOn = soundOn;
        var stings = 0;
        var sky = new SkyChange { started = () => stings++ };
        // No change yet, so no sting; the 40 updates after the change must give one in all.
        sky.Update(g.gm);
        Assert.Equal(0, stings);
        g.gm.BGNumber = 1;
        for (var i = 0; i < 40; i++) sky.Update(g.gm);
        Assert.Equal(expected, stings);
    }
}
