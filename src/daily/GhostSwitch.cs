namespace Orvan.Game.Daily;

/// <summary>The menu's "DAILY GHOST: ON/OFF": whether the day's best run flies beside a daily run.</summary>
public sealed class GhostSwitch : Behaviour
{
    public Text? label;

    public static bool On(SettingsStore settings) => settings.GetInt(Keys.Ghost, 1) == 1;

    protected override void Update()
    {
        if (label != null) label.text = On(settings) ? "DAILY GHOST: ON" : "DAILY GHOST: OFF";
    }

    public void Toggle() => settings.SetInt(Keys.Ghost, On(settings) ? 0 : 1);
}
