namespace Orvan.Game.Services;

/// <summary>Custom analytics events, recorded in the local database.</summary>
public static class Analytics
{
    public static void Send(Runtime runtime, string name, params (string key, object value)[] parameters)
    {
        var dict = new Dictionary<string, object>();
        foreach (var (key, value) in parameters) dict[key] = value;
        runtime.analytics.Record(name, dict);
    }
}
