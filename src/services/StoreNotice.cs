namespace Orvan.Game.Services;

/// <summary>
/// Tells the player, on the launch's first start screen, what went wrong with the saved data: a log
/// line alone leaves a player who finds an empty purse thinking the game lost it. It stays until the
/// tap, which needs the sky clear.
/// </summary>
public sealed class StoreNotice : Behaviour
{
    public Text? label;
    public GameObject? backing;
    bool shown;
    GameManager? gm;
    LevelManager? lm;

    public static string? Line(StoreTrouble trouble) => trouble switch
    {
        StoreTrouble.Damaged => "saved data was damaged: what could be read is kept",
        StoreTrouble.ReadOnly => "saved data can only be read: this launch is not kept",
        StoreTrouble.Unsaved => "progress cannot be saved this launch",
        _ => null,
    };

    protected override void Start()
    {
        var store = runtime.database;
        if (label == null || store.troubleTold || Line(store.trouble) is not { } line) return;
        store.troubleTold = true;
        gm = FindObjectOfType<GameManager>();
        lm = FindObjectOfType<LevelManager>();
        label.text = line;
        backing?.SetActive(true);
        shown = true;
    }

    protected override void Update()
    {
        if (!shown || !(lm != null ? lm.started : gm is { started: true })) return;
        shown = false;
        label!.text = "";
        backing?.SetActive(false);
    }
}
