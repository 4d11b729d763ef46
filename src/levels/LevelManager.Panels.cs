namespace Orvan.Game.Levels;

public sealed partial class LevelManager
{
    // The level store leaves "new_item" alone: the markers stay until the store is opened in the endless mode.
    public void OpenStore()
    {
        var gm = holder;
        gm.Overlay?.SetActive(true);
        gm.store_overlay?.Toggle();
        gm.store_panel?.Toggle();
    }

    public void CloseStore()
    {
        var gm = holder;
        gm.store_overlay?.Toggle();
        gm.Overlay?.SetActive(false);
        gm.store_panel?.Toggle();
    }

    public void OpenMenu()
    {
        var gm = holder;
        gm.MenuOverlay?.SetActive(true);
        gm.menu_overlay?.Toggle();
        gm.menu_panel?.Toggle();
    }

    public void CloseMenu()
    {
        var gm = holder;
        gm.menu_overlay?.Toggle();
        gm.MenuOverlay?.SetActive(false);
        gm.menu_panel?.Toggle();
    }

    /// <summary>Makes the named skin the player's; the player is reached through the endless controller.</summary>
    public void SetSkin(string skinName) => Skins.Apply(player, skinName);

    /// <summary>Shows the sound switch on the shared music button and applies it to the audio.</summary>
    public void CheckSound()
    {
        var gm = holder;
        gm.isSoundOn = isSoundOn;
        gm.CheckSound();
    }

    public void ToggleSound()
    {
        settings.SetInt(Keys.SoundOn, isSoundOn ? 0 : 1);
        isSoundOn = !isSoundOn;
        CheckSound();
    }

    /// <summary>A level run that beats the best is handed to the leaderboard whether signed in or not; the service answers.</summary>
    public void HighScoreBeaten() => runtime.gameServices?.ReportScore(score, leaderboardAndroidId, HighScoreCheck);

    public void HighScoreCheck(bool result) => log.Line(result ? "Submitted Score" : "Error Submitting Score");

    public void ShowLeaderboard() => runtime.gameServices?.ShowLeaderboard(leaderboardAndroidId);

    public void SendScreenshot() => holder.SendScreenshot();

    /// <summary>The menu's rate button: never ask again, then the store page.</summary>
    public void RateUs()
    {
        settings.SetInt(Keys.Rated, 1);
        LinkNotice.Open(runtime, StoreLink.For(runtime.application.platform, PlayStore, AppStore, webStore));
    }

    public void OpenPolicy() => LinkNotice.Open(runtime, policyURL);
}
