using System.Numerics;
using Orvan.Game.Art;
using static Orvan.Game.Scenes.UiKit;

namespace Orvan.Game.Levels;

/// <summary>
/// The level map: the document's levels in order, five to a row. A cleared level shows its best
/// and can be flown again, the next one is open, the later ones are locked: a press on one says
/// under the title which level opens the way, and the line fades after a moment.
/// </summary>
public sealed class LevelMap : Behaviour
{
    public Transform? grid;
    public Color ink = Color.White;
    public Color gold = Color.White;
    /// <summary>"clear level 4 first", under the title after a locked level is pressed.</summary>
    public Text? notice;

    public const int NoticeFrames = 150;
    const int FadeFrames = 45;

    const int Columns = 5;
    const float Pitch = 176;
    const float RowPitch = 205;
    const float Tile = 150;

    readonly List<(Image back, Text number, Text note, Button? button)> tiles = new();
    int noticeLeft;

    protected override void Start() => Fill();

    /// <summary>Shows the store as it is now: filled each time the map opens.</summary>
    public void Fill()
    {
        if (grid == null || FindObjectOfType<LevelManager>() is not { } lm) return;
        var count = lm.levelCount;
        var progress = lm.levelProgress;
        ShowNotice("", 0);
        while (tiles.Count < count) tiles.Add(MakeTile(lm, tiles.Count));
        for (var i = 0; i < count; i++)
        {
            var (back, number, note, button) = tiles[i];
            var cleared = progress.Cleared(i);
            var open = progress.Open(i);
            var best = progress.Best(i);
            back.color = open ? Color.White : new Color(1, 1, 1, 0.28f);
            number.color = cleared ? gold : open ? ink : ink.WithAlpha(0.45f);
            note.text = cleared ? (best is { } b ? $"best {b}" : "cleared") : open ? "PLAY" : "locked";
            note.color = cleared ? gold : open ? ink : ink.WithAlpha(0.45f);
            // A locked tile stays pressable, under an operation of its own, so it can say why it does not play.
            if (button != null) button.operation = (open ? ButtonOperation.PlayLevel : ButtonOperation.LockedLevel).ToString();
        }
    }

    /// <summary>The line for a locked level: the furthest open level is the one to clear next.</summary>
    public static string Locked(LevelProgress progress) => $"clear level {progress.furthest + 1} first";

    void Press(LevelManager lm, int index)
    {
        if (lm.levelProgress.Open(index))
        {
            lm.PlayLevel(index);
            return;
        }
        lm.GetComponent<AudioManager>()?.LockedSound();
        ShowNotice(Locked(lm.levelProgress), NoticeFrames);
    }

    void ShowNotice(string text, int frames)
    {
        noticeLeft = frames;
        if (notice == null) return;
        notice.text = text;
        notice.color = ink;
    }

    protected override void Update()
    {
        if (noticeLeft <= 0 || notice == null) return;
        noticeLeft--;
        notice.color = ink.WithAlpha(Math.Min(1f, noticeLeft / (float)FadeFrames));
        if (noticeLeft == 0) notice.text = "";
    }

    (Image, Text, Text, Button?) MakeTile(LevelManager lm, int index)
    {
        var scene = gameObject.scene!;
        var column = index % Columns;
        var row = index / Columns;
        var tile = Rect(scene, "Level" + (index + 1), grid!, new Vector2(0.5f, 1), new Vector2((column - (Columns - 1) / 2f) * Pitch, -Tile / 2 - row * RowPitch), new Vector2(Tile, Tile));
        var back = AddImage(tile, LevelArt.levelBadge);
        var label = Rect(scene, "Number", tile.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(Tile, 80));
        var number = AddText(label, (index + 1).ToString(), 60, ink);
        var under = Rect(scene, "Note", tile.transform, new Vector2(0.5f, 0), new Vector2(0, -28), new Vector2(Pitch - 16, 44));
        var note = AddText(under, "", 30, ink);
        var button = AddButton(tile, ButtonOperation.PlayLevel, () => Press(lm, index), index.ToString());
        return (back, number, note, button);
    }
}
