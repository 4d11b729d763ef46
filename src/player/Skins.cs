using Orvan.Engine;

namespace Orvan.Game;

/// <summary>The skin switch both controllers share.</summary>
public static class Skins
{
    public const string KeptChild = "Particle System";

    public static void Apply(PlayerMovement player, string skinName)
    {
        var root = player.gameObject;
        foreach (var o in root.SelfAndDescendants().Where(o => o.activeInHierarchy).ToList())
            if (o != root && o.name != KeptChild) o.SetActive(false);
        var child = root.transform.Find(skinName);
        if (child == null)
        {
            // A stored name the catalogue no longer has: keep the default skin rather than fly with none.
            child = root.transform.Find("1");
            if (child == null) return;
        }
        child.gameObject.SetActive(true);
        player.rb = child.gameObject.GetComponent<Rigidbody2D>();
        player.sc = player.rb?.GetComponent<SpriteChanger>();
    }
}
