namespace Orvan.Desktop.Cli;

/// <summary>Where the run's seed came from, so the host can log it next to the seed.</summary>
public enum SeedSource
{
    Option,
    ScriptHeader,
    Clock,
    Daily,
}
