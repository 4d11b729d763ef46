/*
 * Checks that FramePacer turns elapsed real time into whole game frames, carrying fractions over
 * between calls but not a long stall.
 */
using Orvan.Desktop;

namespace Orvan.Tests.Desktop;

public class FramePacerTests
{
    [Theory]
    [InlineData(1 / 144.0, 144, 60)]
    [InlineData(1 / 60.0, 60, 60)]
    [InlineData(1 / 30.0, 30, 60)]
    [InlineData(1 / 75.0, 750, 600)]
    public void A_second_of_real_time_gives_sixty_game_frames_at_any_display_rate(double tick, int ticks, int expected)
    {
        var pacer = new FramePacer();
        var frames = 0;
        for (var i = 0; i < ticks; i++) frames += pacer.Due(tick);
        // Rounding in the summed ticks can leave the last frame just short of due, so one fewer is
        // accepted.
        Assert.InRange(frames, expected - 1, expected);
    }

    [Fact]
    public void A_stall_catches_up_a_few_frames_and_lets_the_rest_go()
    {
        var pacer = new FramePacer();
        Assert.Equal(FramePacer.MaxCatchUp, pacer.Due(2.0));
        Assert.Equal(0, pacer.Due(0));
        Assert.Equal(1, pacer.Due(1 / 60.0));
    }
}
