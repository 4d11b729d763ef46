namespace Orvan.Game.Levels;

/// <summary>Where the player is in level mode: the level's name and number, the end screens' own lines, and the level map.</summary>
public sealed partial class LevelManager
{
    public const string DefaultEndMessage = "the sky opens up";

    /// <summary>"LEVEL 4" above the title on the start screen.</summary>
    public Text? levelNumber;
    /// <summary>"goal: 12 beams" under the level's hint on its start screen.</summary>
    public Text? goalLine;
    /// <summary>"LEVEL 4 · BEAMS SLIDE" under the progress bar in play.</summary>
    public Text? levelLine;
    /// <summary>"7 / 20 beams" on the death screen.</summary>
    public Text? beamsFlown;
    /// <summary>The line under LEVEL COMPLETE: the level's end message, or the game's own.</summary>
    public Text? endMessage;
    /// <summary>The level map screen.</summary>
    public GameObject? levelMap;

    LevelProgress progress => new(settings);

    void ShowBearings()
    {
        var number = $"LEVEL {activeLevel + 1}";
        if (levelNumber != null) levelNumber.text = number;
        if (goalLine != null) goalLine.text = $"goal: {scoretoreach} beams";
        if (levelLine != null) levelLine.text = string.IsNullOrWhiteSpace(level.title) ? number : $"{number} · {level.title.Trim().ToUpperInvariant()}";
    }

    void ShowEndMessage()
    {
        if (endMessage != null) endMessage.text = string.IsNullOrWhiteSpace(level.endMessage) ? DefaultEndMessage : level.endMessage.Trim();
    }

    /// <summary>The document's levels, as the map shows them.</summary>
    public int levelCount => decoder.LevelCount();

    public Level LevelAt(int index) => decoder.GetLevel(index);

    public LevelProgress levelProgress => progress;

    public void OpenLevels()
    {
        GetComponent<AudioManager>()?.ButtonSound();
        levelMap?.SetActive(true);
        levelMap?.GetComponent<LevelMap>()?.Fill();
    }

    public void CloseLevels()
    {
        GetComponent<AudioManager>()?.ButtonSound();
        levelMap?.SetActive(false);
    }

    /// <summary>A level chosen on the map: a cleared one or the next one; it plays until level mode is left.</summary>
    public void PlayLevel(int index)
    {
        if (index < 0 || index >= decoder.LevelCount() || !progress.Open(index)) return;
        GetComponent<AdManager>()?.HideAndDestroyBanner();
        GetComponent<AudioManager>()?.ButtonSound();
        settings.SetInt(Keys.LevelPlaying, index);
        runtime.sceneManager.LoadScene(GameScenes.Levels);
    }
}
