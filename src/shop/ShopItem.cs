namespace Orvan.Game.Shop;

/// <summary>
/// One entry of the shop: keeps its look in step with the store every frame and, while locked
/// and not for sale, watches its unlock rule. Clicks go to the endless controller.
/// </summary>
public sealed class ShopItem : Behaviour
{
    public string ItemName = "0";
    public string? description;
    public Sprite? image;
    public Sprite? selected_img;
    public Sprite? unselected_img;
    public ImageMaterial grayScale = ImageMaterial.Grayscale;
    public Image? item_image;
    public Image? item_background;
    public bool unlocked;
    public bool using_item;
    public UnlockMethod methodToUnlock;
    public int numberForMethod;
    public bool buyable;
    public int price;
    public ShopItem? thisItem;
    /// <summary>The grid the entry sits in: its look is kept up only while the shop can be seen.</summary>
    public ShopGrid? grid;

    /// <summary>Whether the entry can be seen, so its look and line are worth keeping up.</summary>
    public bool shown => grid == null || grid.shown;

    string activeItem => settings.GetString(Keys.ActiveItem, "1");

    protected override void Start()
    {
        if (unlocked) settings.SetInt(ItemName, 1);
        if (item_image != null) item_image.sprite = image;
        if (!unlocked) return;
        if (activeItem == ItemName)
        {
            using_item = true;
            FindObjectOfType<GameManager>()?.FirstClickItem(thisItem!);
            ShowBackground(selected_img);
        }
        else
        {
            using_item = false;
            ShowBackground(unselected_img);
        }
    }

    // The store changes a few times a run; the entry reads it again only then.
    [NotCopied] int readAt = -1;

    protected override void Update()
    {
        if (settings.changes != readAt)
        {
            readAt = settings.changes;
            unlocked = settings.GetInt(ItemName, 0) == 1;
            if (unlocked) using_item = activeItem == ItemName;
        }
        if (shown)
        {
            if (item_image != null) item_image.material = unlocked ? ImageMaterial.Normal : grayScale;
            if (unlocked) ShowBackground(using_item ? selected_img : unselected_img);
        }
        // The unlock rules are watched whether the shop is open or not.
        if (buyable || unlocked || !RuleMet()) return;
        settings.SetInt(ItemName, 1);
        settings.SetInt(Keys.NewItem, 1);
    }

    bool RuleMet()
    {
        var gm = FindObjectOfType<GameManager>();
        return methodToUnlock switch
        {
            UnlockMethod.DaysLogin => gm != null && gm.consecutiveDaysPlaying >= numberForMethod,
            UnlockMethod.ScoreReach => gm != null && gm.score >= numberForMethod,
            UnlockMethod.LevelReach => FindObjectOfType<LevelManager>() is { } lm && lm.activeLevel >= numberForMethod - 1,
            UnlockMethod.SecondsOfClick => gm != null && gm.secondsClicked >= numberForMethod,
            _ => false,
        };
    }

    void ShowBackground(Sprite? sprite)
    {
        if (item_background != null) item_background.sprite = sprite;
    }

    public void ClickItem(ShopItem? item)
    {
        if (item != null) FindObjectOfType<GameManager>()?.ClickItem(item);
    }

    public void FirstClickItem(ShopItem? item)
    {
        if (item != null) FindObjectOfType<GameManager>()?.FirstClickItem(item);
    }
}
