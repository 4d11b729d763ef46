/*
 * Exercises the UI layer through a headless runtime: where anchored rectangles land on the canvas,
 * which button a pointer press reaches, and how a number label reuses its text. The layout and
 * pointer tests build a small canvas, run one frame, then read positions back through the canvas
 * and screen conversions. Pointer state is set between frames, so each change needs a frame before
 * its effect can be checked. The label test needs no runtime.
 */
using System.Numerics;

namespace Orvan.Tests.Engine;

public class UiTests
{
    /// <summary>
    /// Panel a hangs from one anchor point a quarter across and three quarters up, so its sizeDelta
    /// is its whole size. Panel b sits in the corner at anchor (1, 0) and is scaled by two, which
    /// makes it a telling new parent for a. The caller disposes the runtime.
    /// </summary>
    static (Runtime rt, RectTransform a, RectTransform b) TwoPanels()
    {
        RectTransform? a = null, b = null;
        var rt = TestRuntime.With(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            var pa = s.CreateObject("a", canvas.transform);
            a = pa.AddComponent<RectTransform>();
            a.anchorMin = a.anchorMax = new Vector2(0.25f, 0.75f);
            a.sizeDelta = new Vector2(200, 100);
            pa.AddComponent<Image>();
            pa.AddComponent<Button>().Bind("A", () => s.runtime.log.Line("clicked a"));
            var pb = s.CreateObject("b", canvas.transform);
            b = pb.AddComponent<RectTransform>();
            b.anchorMin = b.anchorMax = new Vector2(1, 0);
            b.pivot = new Vector2(1, 0);
            b.sizeDelta = new Vector2(300, 300);
            b.anchoredPosition = new Vector2(-50, 50);
            pb.transform.localScale = new Vector3(2, 2, 1);
        });
        rt.Frames(1);
        return (rt, a!, b!);
    }

    [Fact]
    public void Anchors_place_an_element_in_its_parent_and_re_parenting_keeps_it_on_screen()
    {
        var (rt, a, b) = TwoPanels();
        var size = a.canvas!.size;
        Assert.Equal(new Vector2(size.X * 0.25f, size.Y * 0.75f), a.canvasPivot);
        var (min, max) = a.canvasRect;
        Assert.Equal(new Vector2(200, 100), max - min);

        var before = a.canvasPivot;
        // Since b doubles its children, a would measure 400 by 200 on the canvas unless its own
        // scale made up for the new parent; the unchanged 200 by 100 below shows that it does.
        a.transform.SetParent(b.transform, true);
        Assert.Equal(before.X, a.canvasPivot.X, 2);
        Assert.Equal(before.Y, a.canvasPivot.Y, 2);
        Assert.Equal(new Vector2(200, 100), a.canvasRect.max - a.canvasRect.min);
        // With no offset the pivot falls on the anchor point, now taken in b: (0.25, 0.75) of 300
        // by 300 is (75, 225) before b's scale.
        a.anchoredPosition = Vector2.Zero;
        var anchorPoint = b.LocalToCanvas(new Vector2(0.25f, 0.75f) * b.rectSize);
        Assert.Equal(anchorPoint, a.canvasPivot);
        rt.Dispose();
    }

    [Fact]
    public void A_press_and_release_over_a_button_clicks_it_and_scripts_find_only_visible_buttons()
    {
        var (rt, a, _) = TwoPanels();
        var screen = a.canvas!.CanvasToScreen(a.canvasPivot);
        rt.input.SetPointer(true, screen);
        rt.Frames(1);
        // The press alone must do nothing; the click belongs to the release.
        Assert.DoesNotContain("clicked a", ((Log)rt.log).lines);
        rt.input.SetPointer(false, screen);
        rt.Frames(1);
        Assert.Single(((Log)rt.log).lines, "clicked a");

        rt.input.SetPointer(true, screen);
        rt.Frames(1);
        // A press that started on the button but is released away from it is no click, so the log
        // still holds a single line.
        rt.input.SetPointer(false, screen + new Vector2(500, 0));
        rt.Frames(1);
        Assert.Single(((Log)rt.log).lines, "clicked a");

        Assert.True(rt.PressButton("A"));
        // No frame runs between the fade and the next call, so visibility has to be judged when
        // the button is looked up.
        a.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        Assert.False(rt.PressButton("A"));
        Assert.False(rt.PressButton("Nothing"));
        rt.Dispose();
    }

    // A group's fade multiplies down the tree, so a nearly faded layer can be brought back by a group below it, a fully faded one never.
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(0f, 1f, false)]
    [InlineData(0f, 10f, false)]
    [InlineData(0.005f, 1f, false)]
    [InlineData(0.005f, 10f, true)]
    public void A_press_reaches_a_button_only_where_the_groups_above_it_leave_it_seen(float outer, float inner, bool reached)
    {
        // The button hangs under box, which hangs under layer, so the two alphas multiply. 0.005
        // times 1 stays 0.005 and takes no press, 0.005 times 10 gives 0.05 and does, and 0 times
        // 10 is still 0.
        RectTransform? a = null;
        var rt = TestRuntime.With(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            var layer = s.CreateObject("layer", canvas.transform);
            layer.AddComponent<RectTransform>();
            layer.AddComponent<CanvasGroup>().alpha = outer;
            var box = s.CreateObject("box", layer.transform);
            box.AddComponent<RectTransform>();
            box.AddComponent<CanvasGroup>().alpha = inner;
            var pa = s.CreateObject("a", box.transform);
            a = pa.AddComponent<RectTransform>();
            a.sizeDelta = new Vector2(200, 100);
            pa.AddComponent<Image>();
            pa.AddComponent<Button>().Bind("A", () => { });
        });
        rt.Frames(1);
        var centre = a!.canvas!.CanvasToScreen(a.canvasPivot);
        Assert.Equal(reached ? "A" : null, rt.ui.ButtonAt(centre)?.operation);
        rt.Dispose();
    }

    [Fact]
    public void A_number_label_makes_its_text_only_when_the_number_or_the_text_changed()
    {
        var label = new GameObject("label").AddComponent<Text>();
        label.SetNumber(5);
        var shown = label.text;
        label.SetNumber(5);
        // Compares references, so a second string with the same characters would fail.
        Assert.Same(shown, label.text);
        label.text = "new best";
        // The number is the same as last time but the text was overwritten by hand, so remembering
        // only the number would leave "new best" showing.
        label.SetNumber(5);
        Assert.Equal("5", label.text);
        label.SetNumber(-12);
        Assert.Equal("-12", label.text);
    }
}
