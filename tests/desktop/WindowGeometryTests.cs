using Orvan.Desktop;

namespace Orvan.Tests.Desktop;

public class WindowGeometryTests
{
    [Theory]
    // stored window, game screen, --size given: the window opened.
    [InlineData(540, 960, 1600, 900, true, 1600, 900)] // --size beats a stored portrait window
    [InlineData(540, 960, 1600, 900, false, 1600, 900)] // a landscape screen in that portrait window is a thumbnail: refused
    [InlineData(720, 1280, 540, 960, false, 720, 1280)] // the same shape larger: kept
    [InlineData(720, 1280, 540, 960, true, 540, 960)] // ... unless --size names the size
    [InlineData(1920, 1080, 540, 960, false, 1920, 1080)] // a landscape window shows a portrait screen full height
    [InlineData(1920, 400, 540, 960, false, 1920, 400)]
    [InlineData(900, 900, 1600, 900, false, 900, 900)] // the column is 900 * 900/1600 = 506 of 900: above a third
    [InlineData(600, 2000, 1600, 900, false, 1600, 900)] // 900 * 600/1600 = 337 of 2000: below a third
    public void A_stored_size_yields_to_size_and_never_shrinks_the_column_below_a_third(int storedW, int storedH, int screenW, int screenH, bool sizeGiven, int w, int h)
    {
        var chosen = WindowGeometry.Chosen(new WindowGeometry(30, 40, storedW, storedH), screenW, screenH, sizeGiven);
        Assert.Equal((30, 40, w, h), (chosen.x, chosen.y, chosen.width, chosen.height));
    }

    [Fact]
    public void Without_a_stored_size_the_asked_one_opens_where_the_desktop_puts_it()
    {
        Assert.Equal(new WindowGeometry(-1, -1, 540, 960), WindowGeometry.Chosen(null, 540, 960, false));
    }
}
