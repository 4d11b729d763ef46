namespace Orvan.Game.Services;

/// <summary>Which store page a platform opens: its own store, or the web page everywhere else.</summary>
public static class StoreLink
{
    public const string Android = "Android";
    public const string IPhone = "IPhonePlayer";

    public static string For(string platform, string android, string ios, string elsewhere) =>
        platform switch
        {
            Android => android,
            IPhone => ios,
            _ => elsewhere,
        };
}
