/*
 * Checks the captions under the three round buttons and the hint box, which must show while the
 * pointer rests on the shop button and vanish when it moves to the middle of the screen.
 */
using System.Numerics;
using Orvan.Game;

namespace Orvan.Tests.Game;

public class StartScreenTests
{
    [Fact]
    public void Each_round_button_is_captioned_and_a_resting_pointer_says_where_it_leads()
    {
        using var g = new TestGame();
        g.Frames(70);
        var captions = new[] { "StoreButton", "ModeButton", "MenuButton" }
            .Select(n => g.scene.FindObjectsOfType<RectTransform>().First(r => r.name == n).transform.Find("Caption")!.GetComponent<Text>()!.text);
        Assert.Equal(["SHOP", "LEVELS", "MENU"], captions);
        var hint = g.scene.FindObjectOfType<HintLabel>()!;
        var store = g.gm.store_btn!.GetComponent<RectTransform>()!;
        // The rectangle is in canvas units and the pointer in screen units, so the button's centre
        // is converted before the pointer is placed there.
        var (min, max) = store.canvasRect;
        var over = store.gameObject.GetComponentInParent<Orvan.Engine.Ui.Canvas>()!.CanvasToScreen((min + max) / 2);
        g.runtime.input.SetPointer(false, over);
        g.host.Step();
        Assert.True(hint.box!.gameObject.activeSelf);
        Assert.Equal("flame skins for your coins", hint.label!.text);
        g.runtime.input.SetPointer(false, new Vector2(g.runtime.screen.width / 2f, g.runtime.screen.height / 2f));
        g.host.Step();
        Assert.False(hint.box.gameObject.activeSelf);
    }
}
