/*
 * Checks opening and closing the store and the menu from the start screen, and what can be pressed
 * meanwhile. The tests press buttons by their operation name and let 30 frames pass where an
 * animation has to finish. Checks made straight after a press, with no frame between, pin down
 * what must change at once.
 */
using Orvan.Game;

namespace Orvan.Tests.Game;

public class PanelTests
{
    [Fact]
    public void Opening_the_store_clears_the_new_item_badge_from_the_next_frame()
    {
        using var g = new TestGame();
        g.settings.SetInt("new_item", 1);
        g.Frames(30);
        Assert.True(g.gm.shopIndicator!.activeSelf);
        g.Press("OpenStore");
        // The setting is cleared by the press itself, but the badge is only hidden when the next
        // frame runs.
        Assert.Equal(0, g.settings.GetInt("new_item"));
        Assert.True(g.gm.Overlay!.activeSelf);
        Assert.True(g.gm.store_panel!.isOpen && g.gm.store_overlay!.isOpen);
        g.Frames(1);
        Assert.False(g.gm.shopIndicator.activeSelf);
    }

    [Theory]
    [InlineData("OpenStore", "CloseStore")]
    [InlineData("OpenMenu", "CloseMenu")]
    public void Closing_a_panel_drops_its_overlay_at_once_and_animates_the_rest_away(string open, string close)
    {
        using var g = new TestGame();
        g.Frames(30);
        g.Press(open);
        g.Frames(30);
        var store = open == "OpenStore";
        var overlay = store ? g.gm.Overlay! : g.gm.MenuOverlay!;
        var panel = store ? g.gm.store_panel! : g.gm.menu_panel!;
        g.Press(close);
        // No frame has run since the press: the overlay must already be gone and the panel marked
        // closed, although it is still active and animating.
        Assert.False(overlay.activeSelf);
        Assert.False(panel.isOpen);
        Assert.True(panel.gameObject.activeSelf, "the panel closes with an animation");
        g.Frames(30);
        // The closed store stays active, unseen, so its entries keep watching their unlock rules.
        Assert.Equal(!store, !panel.gameObject.activeSelf);
        // An openness of 0 and a close button that cannot be found show that the panel is out of
        // sight, which activeSelf cannot tell for the store.
        Assert.Equal(0, panel.openness);
        Assert.Null(g.runtime.ui.VisibleButton(close));
    }

    [Fact]
    public void The_open_store_covers_the_start_screen_buttons()
    {
        using var g = new TestGame();
        g.Frames(30);
        g.Press("OpenStore");
        g.Frames(30);
        var centre = new System.Numerics.Vector2(270, 480);
        // Finding no button at all at this point passes too; only the start screen's Tap must not
        // be reachable.
        Assert.NotEqual("Tap", g.runtime.ui.ButtonAt(centre)?.operation);
    }

    [Theory]
    [InlineData("OpenStore", "CloseStore", "OpenStore")]
    [InlineData("OpenStore", "CloseStore", "OpenMenu")]
    [InlineData("OpenMenu", "CloseMenu", "OpenStore")]
    [InlineData("OpenMenu", "CloseMenu", "OpenMenu")]
    public void A_button_under_an_open_panel_cannot_be_pressed_so_the_panel_still_closes(string open, string close, string covered)
    {
        using var g = new TestGame();
        g.Frames(30);
        g.Press(open);
        g.Frames(30);
        // The covered button may be the one that opened the panel. It must be neither visible nor
        // pressable, and the press must report false.
        Assert.Null(g.runtime.ui.VisibleButton(covered));
        Assert.False(g.runtime.PressButton(covered));
        Assert.False(g.runtime.PressButton("Tap"));
        g.Frames(2);
        g.Press(close);
        g.Frames(30);
        Assert.False(g.gm.Overlay!.activeSelf || g.gm.MenuOverlay!.activeSelf);
        // Starting a run at the end shows that the start screen takes presses again once the panel
        // is closed.
        g.StartRun();
    }
}
