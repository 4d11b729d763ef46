namespace Orvan.Game.Shop;

/// <summary>A bare skin picker: shows the child whose index "active_item" holds, and a panel to open and close.</summary>
public sealed class GameManagerExample : Behaviour
{
    public GameObject? storePanel;
    public GameObject? showPanelBtn;
    public GameObject[] myChildren = Array.Empty<GameObject>();
    public int active_item;

    protected override void Start() => ShowSelected();

    public void BackButton()
    {
        storePanel?.SetActive(false);
        showPanelBtn?.SetActive(true);
        ShowSelected();
    }

    public void ShowButton()
    {
        storePanel?.SetActive(true);
        showPanelBtn?.SetActive(false);
    }

    void ShowSelected()
    {
        active_item = settings.GetInt(Keys.ActiveItem, 0);
        foreach (var child in myChildren) child.SetActive(false);
        // The key normally holds a skin name; an index outside the list shows nothing rather than failing.
        if (active_item >= 0 && active_item < myChildren.Length) myChildren[active_item].SetActive(true);
    }
}
