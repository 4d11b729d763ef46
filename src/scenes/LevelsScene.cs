using System.Numerics;
using Orvan.Engine;
using Orvan.Game.Art;
using static Orvan.Game.UiKit;

namespace Orvan.Game;

/// <summary>
/// The level mode's scene. Until its levels are built it shows where the mode will be and
/// leads back to the endless run.
/// </summary>
public static class LevelsScene
{
    public static void Build(Scene scene)
    {
        var themes = Artwork.SkyThemes;
        var camObject = scene.CreateObject("Main Camera");
        camObject.tag = "MainCamera";
        camObject.transform.position = new Vector3(0, 0, -10);
        var cam = camObject.AddComponent<Camera>();
        cam.orthographicSize = Tuning.CameraSize;
        cam.backgroundColor = themes[1].color;

        var sky = scene.CreateObject("sky");
        sky.AddComponent<SpriteRenderer>().sprite = themes[1].sprite;
        var moon = scene.CreateObject("i_sky");
        moon.transform.position = new Vector3(1.3f, 2.6f, 0);
        moon.AddComponent<SpriteRenderer>().sprite = themes[1].i_sprite;

        var back = scene.CreateObject("Back");
        var backButton = back.AddComponent<BackToEndless>();

        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Orvan.Engine.Canvas>();
        canvasObject.AddComponent<RectTransform>();
        var title = Rect(scene, "Title", canvasObject.transform, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1000, 200));
        AddText(title, "LEVELS", 150, Color.FromRgb(0xFFF4E0));
        var note = Rect(scene, "Note", canvasObject.transform, new Vector2(0.5f, 0.52f), Vector2.Zero, new Vector2(1000, 100));
        AddText(note, "the level mode opens soon", 56, Color.FromRgb(0xFFD257));
        var button = Rect(scene, "Restart", canvasObject.transform, new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(190, 190));
        AddImage(button, Artwork.RoundButton(IconKind.Back));
        AddButton(button, ButtonOperation.Restart, backButton.Back);
    }
}
