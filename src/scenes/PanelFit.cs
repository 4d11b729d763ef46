using System.Numerics;

namespace Orvan.Game.Scenes;

/// <summary>
/// The canvas is scaled by the screen's height, so a screen narrower than 9:16 has a canvas
/// narrower than 1080: a wide panel is shrunk to keep a margin on both sides there.
/// </summary>
public static class PanelFit
{
    public const float Margin = 40;

    public static void ToScreenWidth(Scene scene, GameObject panel)
    {
        var screen = scene.runtime.screen;
        if (screen.width <= 0 || screen.height <= 0) return;
        var reference = panel.GetComponentInParent<Orvan.Engine.Ui.Canvas>(true)?.referenceResolution.Y ?? 1920f;
        var canvasWidth = screen.width * reference / screen.height;
        var width = panel.GetComponent<RectTransform>()!.sizeDelta.X;
        var scale = Math.Min(1, (canvasWidth - 2 * Margin) / width);
        panel.transform.localScale = new Vector3(scale, scale, 1);
    }
}
