/*
 * Builds a small shop scene in memory and drives it for tests. The constructor makes a runtime,
 * registers a scene builder, loads that scene and runs one frame, then spreads the shop entries
 * out so that they can be clicked. The builder fills the gm, level, store and player fields, so
 * they are ready once the constructor returns. Tests then press entries with Click and read the
 * outcome through Entry, description or the fields, and Dispose ends the runtime.
 */
using System.Numerics;
using Orvan.Game;

namespace Orvan.Tests.Shop;

/// <summary>
/// A bare scene around a store manager: a controller object with a disabled endless controller
/// (and a level controller when asked), a player with two skins, and entries from a tiny template.
/// </summary>
public sealed class ShopScene : IDisposable
{
    public readonly Runtime runtime;
    /// <summary>
    /// Set by the scene builder during the load in the constructor, hence the null-forgiving start
    /// values; level stays null unless withLevel is true.
    /// </summary>
    public GameManager gm = null!;
    public LevelManager? level;
    public StoreManager store = null!;
    public PlayerMovement player = null!;

    public ShopScene(Item[] items, bool withLevel = false, int activeLevel = 0, bool unlockAll = false, bool deletePrefs = false, Action<SettingsStore>? before = null)
    {
        var log = new Log();
        runtime = new Runtime(log, GameStore.InMemory(log), 3);
        // Runs before the scene is registered and loaded, so settings written here are in place
        // when the shop components first read them.
        before?.Invoke(runtime.settings);
        runtime.sceneManager.Register("Shop", scene =>
        {
            var controller = scene.CreateObject("Controller");
            gm = controller.AddComponent<GameManager>();
            // Its start-up needs the whole endless scene; here it only serves the shop.
            gm.enabled = false;
            if (withLevel)
            {
                level = controller.AddComponent<LevelManager>();
                level.activeLevel = activeLevel;
            }
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Orvan.Engine.Ui.Canvas>();
            canvas.AddComponent<RectTransform>();
            gm.ItemDescription = Child(scene, "Description", canvas).AddComponent<Text>();
            // coinText holds the object itself while ItemDescription holds the Text component, so
            // the Text is added in a step of its own.
            gm.coinText = Child(scene, "Coins", canvas);
            gm.coinText.AddComponent<Text>();

            var cam = scene.CreateObject("Main Camera");
            cam.tag = "MainCamera";
            cam.AddComponent<Camera>();
            var root = scene.CreateObject("Player");
            player = root.AddComponent<PlayerMovement>();
            foreach (var name in new[] { "1", "2" })
            {
                var skin = scene.CreateObject(name, root.transform);
                skin.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
                skin.AddComponent<SpriteChanger>();
                scene.CreateObject("Particle System", skin.transform);
            }
            gm.player = player;

            var holder = Child(scene, "Items", canvas);
            store = holder.AddComponent<StoreManager>();
            store.item_holder = holder;
            store.item_template = Template();
            store.items = items;
            store.unlockAll = unlockAll;
            store.deletePrefs = deletePrefs;
        });
        runtime.LoadSceneNow("Shop");
        runtime.Frames(1);
        // Side by side, so no entry covers another's button.
        var entries = store.item_holder!.transform.children;
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].gameObject.GetComponent<RectTransform>() is { } rect)
            {
                rect.sizeDelta = new Vector2(100, 100);
                // Steps of 120 for entries 100 wide leave a gap of 20: the first three sit at
                // -400, -280 and -160.
                rect.anchoredPosition = new Vector2(-400 + 120 * i, 0);
            }
    }

    static GameObject Child(Scene scene, string name, GameObject parent)
    {
        var go = scene.CreateObject(name, parent.transform);
        go.AddComponent<RectTransform>();
        return go;
    }

    static GameObject Template()
    {
        var entry = new GameObject("Item");
        entry.AddComponent<RectTransform>();
        entry.AddComponent<Image>();
        entry.AddComponent<Button>();
        entry.AddComponent<ShopItem>();
        return entry;
    }

    /// <summary>
    /// Gives null both when the holder has no child of that name and when that child carries no
    /// ShopItem.
    /// </summary>
    public ShopItem? Entry(string name) =>
        store.item_holder!.transform.Find(name)?.gameObject.GetComponent<ShopItem>();

    public void Click(string name) => Assert.True(runtime.PressButton("ClickItem", name), $"no entry {name}");

    public string description => gm.ItemDescription!.text;

    public void Dispose() => runtime.Dispose();
}
