namespace Orvan.Game.Scenes;

/// <summary>The way from the endless scene's menu into the colour-switch bonus game.</summary>
public static class ColorSceneEntry
{
    /// <summary>The banner goes first, as it does on the way to the level mode.</summary>
    public static void Open(GameManager gm)
    {
        gm.GetComponent<AdManager>()?.HideAndDestroyBanner();
        gm.runtime.sceneManager.LoadScene(GameScenes.Color);
    }
}
