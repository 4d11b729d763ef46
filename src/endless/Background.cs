namespace Orvan.Game.Endless;

/// <summary>One background theme: sky decorations, the beams' look, the sky colour and the name shown when it arrives.</summary>
public sealed class Background
{
    public Sprite? i_sprite;
    public Sprite? sprite;
    public Sprite? beams;
    public Color color;
    public string name = "";
}
