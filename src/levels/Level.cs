namespace Orvan.Game.Levels;

/// <summary>One level of the level document; a value, copied wherever it is handed on.</summary>
public struct Level
{
    public string? title { get; set; }
    public string? description { get; set; }
    public bool light_description_color { get; set; }
    public int valuetoreach { get; set; }
    public int backgroundchangeevery { get; set; }
    public float beamspeed { get; set; }
    public float boostspeed { get; set; }
    public int background { get; set; }
    public int coins { get; set; }
    public string? endMessage { get; set; }
    public string? achievement { get; set; }
    public bool reverse { get; set; }
    public bool enhanced { get; set; }
    public int ground { get; set; }
}
