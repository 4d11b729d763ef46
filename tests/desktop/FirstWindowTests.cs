using Orvan.Desktop;

namespace Orvan.Tests.Desktop;

public class FirstWindowTests
{
    public static TheoryData<int, int, float, float, (int, int, int, int), (int, int)> screens => new()
    {
        // A 4K screen: four fifths of its height, whatever its scaling asks, since that is larger still.
        { 3840, 2160, 1f, 1f, (1434, 216, 972, 1728), (972, 1728) },
        { 3840, 2160, 1.5f, 1f, (1434, 216, 972, 1728), (972, 1728) },
        // A 1080p screen: the game's own 960 pixels beat four fifths; at 200 % they would not fit, so the work area bounds it.
        { 1920, 1080, 1f, 1f, (690, 60, 540, 960), (540, 960) },
        { 1920, 1080, 2f, 1f, (679, 40, 562, 1000), (562, 1000) },
        // A small laptop screen: the work area.
        { 1366, 768, 1f, 1f, (489, 40, 387, 688), (387, 688) },
        // A Retina screen, in points, which carry the scale already: the game's 960 as points, bounded by the work area; the game draws at every pixel.
        { 1512, 982, 2f, 2f, (502, 40, 507, 902), (1015, 1804) },
    };

    [Theory]
    [MemberData(nameof(screens))]
    public void The_first_window_fits_its_screen_at_the_desktops_scale(int monitorWidth, int monitorHeight, float scale, float pixelsPerUnit, (int x, int y, int w, int h) window, (int w, int h) screen)
    {
        var first = FirstWindow.For(0, 0, monitorWidth, monitorHeight, scale, pixelsPerUnit);
        Assert.Equal(window, (first.window.x, first.window.y, first.window.width, first.window.height));
        Assert.Equal(screen, (first.screenWidth, first.screenHeight));
    }

    [Fact]
    public void A_second_monitor_centres_the_window_on_itself()
    {
        var first = FirstWindow.For(1920, 0, 1920, 1080, 1f, 1f);
        Assert.Equal((2610, 60), (first.window.x, first.window.y));
    }
}
