using System.Numerics;
using Orvan.Game.Art;
using static Orvan.Game.Scenes.UiKit;

namespace Orvan.Game.Scenes;

/// <summary>The bonus scene's UI on the 1080×1920 canvas: the height counter, a hint to start, and the way back.</summary>
public static class ColorSceneUi
{
    static readonly Color Ink = Color.FromRgb(0xFFF4E0);
    static readonly Color Gold = Color.FromRgb(0xFFD257);

    public static void Build(Scene scene, Transform ball)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.layer = Layers.UI;
        canvasObject.AddComponent<Orvan.Engine.Ui.Canvas>();
        canvasObject.AddComponent<RectTransform>();
        var root = canvasObject.transform;

        // Top right, out of the middle column where the ball, the rings and the stars pass.
        var caption = Rect(scene, "HeightCaption", root, new Vector2(1, 1), new Vector2(-180, -75), new Vector2(300, 60));
        AddText(caption, "HEIGHT", 44, Gold, TextAnchor.MiddleRight);
        var height = Rect(scene, "Height", root, new Vector2(1, 1), new Vector2(-180, -175), new Vector2(300, 140));
        var counter = scene.CreateObject("HeightCounter").AddComponent<HeightCounter>();
        counter.ball = ball;
        counter.label = AddText(height, "0", 120, Ink, TextAnchor.MiddleRight);

        var hint = Rect(scene, "Hint", root, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1000, 200));
        AddText(hint, "TAP TO JUMP\nPASS YOUR COLOR", 64, Ink);
        counter.hint = hint;
        // How the last climb went, over the hint, until the first press.
        var result = Rect(scene, "Result", root, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(1000, 110));
        counter.result = AddText(result, "", 76, Gold);

        // Top left, clear of the middle of the screen where the keyboard's press lands.
        var back = scene.CreateObject("Back").AddComponent<BackToEndless>();
        var button = Rect(scene, "BackButton", root, new Vector2(0, 1), new Vector2(120, -120), new Vector2(150, 150));
        AddImage(button, Artwork.RoundButton(IconKind.Back));
        AddButton(button, ButtonOperation.ChangeScene, back.Back);
        button.AddComponent<BackTarget>();
    }
}
