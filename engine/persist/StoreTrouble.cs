namespace Orvan.Engine.Persist;

/// <summary>What went wrong with the save file at this launch's start, for the player to be told.</summary>
public enum StoreTrouble
{
    None,
    /// <summary>The file was damaged and set aside; what could still be read of it was kept.</summary>
    Damaged,
    /// <summary>The file can only be read: the progress shows, nothing of this launch is kept.</summary>
    ReadOnly,
    /// <summary>No file could be opened or made: nothing of this launch is kept.</summary>
    Unsaved,
}
