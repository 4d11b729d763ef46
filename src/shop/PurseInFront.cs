namespace Orvan.Game.Shop;

/// <summary>
/// Brings the purse in front of the shop's dimmed backdrop while the shop is open, so a purchase's
/// drop is seen, and puts it back in its place (under the end screen and the death flash) after.
/// </summary>
public sealed class PurseInFront : Behaviour
{
    public PanelAnimator? store;
    public Transform? panel;
    int home = -1;
    bool inFront;

    protected override void Update()
    {
        if (store == null || panel == null) return;
        var open = store.isOpen;
        if (open == inFront) return;
        inFront = open;
        if (open)
        {
            home = transform.GetSiblingIndex();
            transform.SetSiblingIndex(panel.GetSiblingIndex() + 1);
        }
        else if (home >= 0)
        {
            transform.SetSiblingIndex(home);
        }
    }
}
