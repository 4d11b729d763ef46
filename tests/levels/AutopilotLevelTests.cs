/*
 * Lets the autopilot play a two-level document at two beam speeds until the first level gives way
 * to the second. Each frame asks Decide for a pointer state and an optional press, applies both,
 * then steps the host.
 */
using System.Numerics;
using Orvan.Game;
using static Orvan.Tests.Levels.LevelFixture;

namespace Orvan.Tests.Levels;

public class AutopilotLevelTests
{
    [Theory]
    [InlineData("<beamspeed>0.02</beamspeed>")]
    [InlineData("<beamspeed>2.0</beamspeed><enhanced>true</enhanced>")]
    public void The_autopilot_flies_a_level_takes_the_plain_reward_and_goes_on_to_the_next(string motion)
    {
        using var g = Open(Doc((5, motion + "<coins>10</coins>"), (5, "")));
        var pilot = new Autopilot();
        var frames = 0;
        // The cap turns a stuck pilot into a failed level check below instead of an endless loop.
        while (g.Lm().activeLevel == 0 && frames++ < 6000)
        {
            var (down, press) = pilot.Decide(g.scene);
            press?.On(g.runtime);
            g.runtime.input.SetPointer(down, new Vector2(270, 480));
            g.host.Step();
            Assert.False(g.Lm().dead, "the autopilot died");
        }
        Assert.Equal(1, g.Lm().activeLevel);
        Assert.Equal(1, g.settings.GetInt(Keys.Level));
        Assert.InRange(g.settings.GetInt(Keys.Coins), 10, 20);
    }
}
