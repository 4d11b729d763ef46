namespace Orvan.Desktop.Services;

/// <summary>The local player: the desktop account's user name, the name scores are filed under.</summary>
public sealed record LocalProfile(string name)
{
    public static LocalProfile OfThisUser()
    {
        var user = Environment.UserName;
        return new LocalProfile(string.IsNullOrWhiteSpace(user) ? "Player" : user.Trim());
    }
}
