/*
 * Checks how accessibility options combine launch values, stored settings and the player's
 * changes. A launch value takes effect without being written to the settings, and only a change
 * made through the options is stored.
 */
using Orvan.Desktop.Cli;
using Orvan.Game;


namespace Orvan.Tests.Game;

public class AccessOptionsTests
{
    [Fact]
    public void A_launch_value_is_not_stored_and_the_players_own_choice_replaces_it_and_is_stored()
    {
        using var runtime = TestRuntime.With(_ => { });
        var access = AccessOptions.For(runtime);
        AccessLaunch.Apply(access, new LaunchOptions { dataDir = "/x", seed = 1, seedSource = SeedSource.Option, reduceMotion = true, textSize = 150 });
        Assert.True(access.reduceMotion);
        Assert.Equal(150, access.textSize);
        Assert.False(runtime.settings.HasKey(AccessOptions.ReduceMotionKey));
        Assert.False(runtime.settings.HasKey(AccessOptions.TextSizeKey));

        // The flip starts from the launch value, so true becomes false and 0 is stored. The text
        // size steps from 150 to 100. The fallback of -1 below tells a missing key apart from a
        // stored one.
        access.Flip(AccessOptions.ReduceMotionKey);
        access.NextTextSize();
        Assert.False(access.reduceMotion);
        Assert.Equal(0, runtime.settings.GetInt(AccessOptions.ReduceMotionKey, -1));
        Assert.Equal(100, runtime.settings.GetInt(AccessOptions.TextSizeKey, -1));
        Assert.False(runtime.settings.HasKey(AccessOptions.ToggleFlightKey));
    }

    [Fact]
    public void A_stored_text_size_that_is_not_offered_reads_as_the_plain_size()
    {
        using var runtime = TestRuntime.With(_ => { });
        runtime.settings.SetInt(AccessOptions.TextSizeKey, 300);
        Assert.Equal(100, AccessOptions.For(runtime).textSize);
    }
}
