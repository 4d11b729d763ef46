namespace Orvan.Game.Players;

/// <summary>The skin switch both controllers share.</summary>
public static class Skins
{
    public const string KeptChild = "Particle System";
    public const string Default = "1";

    public static void Apply(PlayerMovement player, string skinName)
    {
        var root = player.gameObject;
        foreach (var o in root.SelfAndDescendants().Where(o => o.activeInHierarchy).ToList())
            if (o != root && o.name != KeptChild) o.SetActive(false);
        var child = SkinChild(root, skinName);
        if (child == null)
        {
            // A damaged or outdated store names a skin the player lacks: fly the default one and
            // store it, so the shop marks the skin that is really shown.
            player.runtime.log.Line($"skin: no skin named '{skinName}', showing {Default}");
            child = SkinChild(root, Default);
            if (child == null) return;
            player.runtime.settings.SetString(Keys.ActiveItem, Default);
        }
        child.SetActive(true);
        player.rb = child.GetComponent<Rigidbody2D>();
        player.sc = player.rb?.GetComponent<SpriteChanger>();
    }

    /// <summary>A direct child of that name with a body of its own; a kept particle child never counts.</summary>
    static GameObject? SkinChild(GameObject root, string name) =>
        name != KeptChild && root.transform.Find(name)?.gameObject is { } child && child.GetComponent<Rigidbody2D>() != null ? child : null;
}
