namespace Orvan.Game.Levels;

/// <summary>Turns the level document into the list of levels, once per load of the level scene, when the level controller asks.</summary>
public sealed class LevelDecoder : Behaviour
{
    public string xml = "";
    public List<Level> levels = new();
    public LevelManager? manager;

    public void GetLevels()
    {
        manager = GetComponent<LevelManager>();
        LevelDocument.Decode(xml, levels);
    }

    public Level GetLevel(int index)
    {
        if (index < 0 || index >= levels.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {levels.Count} levels");
        return levels[index];
    }

    public int LevelCount() => levels.Count;
}
