namespace Orvan.Engine.App;

/// <summary>What the game may ask of the platform it runs on.</summary>
public sealed class Application
{
    public string platform { get; init; } = OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";
    /// <summary>The program's application identifier, as a store lists it; the host sets it.</summary>
    public string identifier { get; init; } = "";
    public string persistentDataPath { get; init; } = "";
    public bool isEditor => false;

    /// <summary>A stable identifier of this machine and user, as a phone reports its device id.</summary>
    public string deviceUniqueIdentifier { get; init; } = DeviceId.OfThisMachine();

    /// <summary>The device's local date and time; tests set their own clock.</summary>
    public Func<DateTime> clock { get; init; } = () => DateTime.Now;

    /// <summary>The universal time, which names the day's shared shaft; tests and replays fix it.</summary>
    public Func<DateTime> utcClock { get; init; } = () => DateTime.UtcNow;

    /// <summary>Opens a link with the system; the host decides how (a browser, or only a log line) and answers whether it could.</summary>
    public Func<string, bool> urlOpener { get; init; } = _ => true;

    public bool OpenURL(string url) => urlOpener(url);

    /// <summary>Text resources the host supplies in place of the game's own, by name (an author's level file, say).</summary>
    public IReadOnlyDictionary<string, string> textAssets { get; init; } = new Dictionary<string, string>();
}
