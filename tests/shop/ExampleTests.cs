/*
 * Runs the sample skin picker and the sample purse on a small runtime whose scene is built by
 * hand, checking what they read from the settings and what the purse writes back.
 */
using Orvan.Game;

namespace Orvan.Tests.Shop;

public class ExampleTests
{
    /// <summary>
    /// Index 9 lies beyond the three skins, so none is active; -1 matches no index and stands for
    /// that.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, -1)]
    public void The_sample_picker_shows_the_stored_index_and_the_sample_purse_keeps_its_tokens(int stored, int shown)
    {
        GameManagerExample picker = null!;
        ExampleMoney money = null!;
        var rt = TestRuntime.With(scene =>
        {
            picker = scene.CreateObject("Picker").AddComponent<GameManagerExample>();
            picker.myChildren = Enumerable.Range(0, 3).Select(i => scene.CreateObject("skin" + i)).ToArray();
            picker.storePanel = scene.CreateObject("Panel");
            picker.showPanelBtn = scene.CreateObject("Show");
            money = scene.CreateObject("Money").AddComponent<ExampleMoney>();
            money.money_text = scene.CreateObject("Label").AddComponent<Text>();
        });
        // The settings are written after the components exist but before the first frame, which is
        // when their values must take effect.
        rt.settings.SetInt("active_item", stored);
        rt.settings.SetInt("tokens", 42);
        rt.Frames(1);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), picker.myChildren.Select(c => c.activeSelf));
        picker.ShowButton();
        Assert.True(picker.storePanel!.activeSelf && !picker.showPanelBtn!.activeSelf);
        picker.BackButton();
        Assert.True(!picker.storePanel.activeSelf && picker.showPanelBtn.activeSelf);

        Assert.Equal("42", money.money_text!.text);
        // A change to the field reaches the stored tokens with the next frame, not at once.
        money.money = 50;
        rt.Frames(1);
        Assert.Equal(50, rt.settings.GetInt("tokens"));
        rt.Dispose();
    }
}
