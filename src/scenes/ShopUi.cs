/*
 * Builds the shop's contents inside the store panel. Build first makes a holder with the grid, the
 * store manager, one entry template and the catalogue's records, then a second layer that carries
 * the keyboard's focus frame. EntryTemplate assembles the template from Part, Picture, Icon and
 * Label, and wires its pieces into the ShopItem and ShopEntryTag components. Nothing here reacts
 * to input: the components work later from the references set here, with the grid and the focus
 * sharing one PanelAnimator.
 */
using System.Numerics;
using Orvan.Game.Art;
using static Orvan.Game.Scenes.UiKit;

namespace Orvan.Game.Scenes;

/// <summary>
/// The shop inside the store panel: the catalogue's entries in a three-by-four grid that fills the
/// panel between its title and its description line, and the keyboard's highlight over them.
/// </summary>
public static class ShopUi
{
    static readonly Color Ink = Color.FromRgb(0xFFF4E0);
    static readonly Vector2 GridPosition = new(0, -5);
    /// <summary>
    /// Three columns across 780 give 260 each, and the catalogue's twelve entries make four rows of
    /// 207.5 in 830, so a larger tile or a longer catalogue needs these numbers checked again.
    /// </summary>
    static readonly Vector2 GridSize = new(780, 830);
    static readonly Vector2 TileSize = new(ShopTilePainter.Width, ShopTilePainter.Height);

    public static void Build(Scene scene, Transform panel, PanelAnimator storePanel)
    {
        var holder = Rect(scene, "Items", panel, new Vector2(0.5f, 0.5f), GridPosition, GridSize);
        var grid = holder.AddComponent<ShopGrid>();
        grid.columns = 3;
        grid.panel = storePanel;
        var store = holder.AddComponent<StoreManager>();
        store.item_template = EntryTemplate();
        store.item_holder = holder;
        store.items = ShopCatalogue.Items();

        // The layer repeats the holder's anchor, position and size, so a position inside one means
        // the same place inside the other. Keeping the frame here leaves it out of the holder's
        // children, which are the entries' place.
        var layer = Rect(scene, "FocusLayer", panel, new Vector2(0.5f, 0.5f), GridPosition, GridSize);
        var frame = Rect(scene, "Focus", layer.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, TileSize);
        AddImage(frame, ShopArt.focusFrame);
        frame.SetActive(false);
        var focus = layer.AddComponent<ShopFocus>();
        focus.panel = storePanel;
        focus.grid = grid;
        focus.frame = frame.GetComponent<RectTransform>();
    }

    /// <summary>One entry: its tile (the button), the flame, the line under it and the check mark.</summary>
    static GameObject EntryTemplate()
    {
        var entry = Part("Item", null, new Vector2(0.5f, 0.5f), Vector2.Zero, TileSize);
        var background = entry.AddComponent<Image>();
        background.sprite = ShopArt.lockedTile;
        entry.AddComponent<Button>();

        var picture = Part("Picture", entry, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(120, 128));
        var image = picture.AddComponent<Image>();
        image.preserveAspect = true;
        // The flame lies over the tile, so it ignores the pointer and the tile's background stays
        // what a click hits.
        image.raycastTarget = false;

        var item = entry.AddComponent<ShopItem>();
        item.item_background = background;
        item.item_image = image;
        item.selected_img = ShopArt.selectedTile;
        item.unselected_img = ShopArt.unlockedTile;
        item.grayScale = ImageMaterial.Grayscale;

        var tag = entry.AddComponent<ShopEntryTag>();
        tag.item = item;
        // Anchored to the middle of the bottom edge and 34 above it, under the flame, whose anchor
        // sits at 0.6 of the tile's height.
        var caption = Part("Caption", entry, new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(200, 44));
        tag.caption = Label(caption, 27, Ink);
        tag.captionRect = caption.GetComponent<RectTransform>();
        tag.coinIcon = Icon(entry, "Coin", Artwork.coinFrames[0]);
        tag.lockIcon = Icon(entry, "Lock", Artwork.@lock);
        tag.check = Part("Check", entry, new Vector2(1, 1), new Vector2(-34, -34), new Vector2(44, 44));
        Picture(tag.check, Artwork.check);
        return entry;
    }

    /// <summary>
    /// Coin and lock get the same spot, 84 left of the middle and level with the caption. Both
    /// start inactive, so neither shows until something activates it, and showing both would stack
    /// them.
    /// </summary>
    static GameObject Icon(GameObject entry, string name, Sprite sprite)
    {
        var icon = Part(name, entry, new Vector2(0.5f, 0), new Vector2(-84, 34), new Vector2(34, 34));
        Picture(icon, sprite);
        icon.SetActive(false);
        return icon;
    }

    static void Picture(GameObject go, Sprite sprite)
    {
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.preserveAspect = true;
        img.raycastTarget = false;
    }

    static Text Label(GameObject go, float size, Color color)
    {
        var text = go.AddComponent<Text>();
        text.fontSize = size;
        text.color = color;
        text.alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>A piece of the template, outside any scene until the store manager copies it.</summary>
    static GameObject Part(string name, GameObject? parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name) { layer = Layers.UI };
        // Passing false keeps the child's local values instead of preserving its world placement;
        // a null parent makes the piece the template's root.
        if (parent != null) go.transform.SetParent(parent.transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return go;
    }
}
