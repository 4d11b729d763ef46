/*
 * Pairs a backdrop's SetActive with Toggle calls on its animators; Toggle takes no target state,
 * so each open needs one matching close. StartHandshake drops taps while either backdrop is
 * active.
 */
namespace Orvan.Game.Endless;

public sealed partial class GameManager
{
    public void OpenStore()
    {
        Overlay?.SetActive(true);
        // KeepStore shows shopIndicator only while this value is 1.
        settings.SetInt(Keys.NewItem, 0);
        store_overlay?.Toggle();
        store_panel?.Toggle();
    }

    public void CloseStore()
    {
        store_overlay?.Toggle();
        Overlay?.SetActive(false);
        store_panel?.Toggle();
    }

    public void OpenMenu()
    {
        MenuOverlay?.SetActive(true);
        menu_overlay?.Toggle();
        menu_panel?.Toggle();
    }

    public void CloseMenu()
    {
        menu_overlay?.Toggle();
        MenuOverlay?.SetActive(false);
        menu_panel?.Toggle();
    }
}
