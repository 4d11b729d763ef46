namespace Orvan.Engine;

public sealed class SettingsStore
{
    readonly Dictionary<string, object> values = new();
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
    public void Save() { }
    public void Tick(double realSeconds) { }
}
public sealed class EventLog
{
    public void Record(string name, IReadOnlyDictionary<string, object> parameters) { }
}
public sealed class Database : IDisposable
{
    public SettingsStore Settings { get; } = new();
    public EventLog Events { get; } = new();
    public static Database InMemory(ILog log) => new();
    public static Database Open(string dir, ILog log) => new();
    public void Dispose() { }
}
