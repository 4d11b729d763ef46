namespace Orvan.Engine.Inputs;

/// <summary>
/// Named buttons ("Jump") beside the pointer. The host says each frame which are held;
/// a button went down in a frame when it is held then and was not the frame before.
/// </summary>
public sealed class InputButtons
{
    readonly Dictionary<string, bool> held = new(StringComparer.Ordinal);
    readonly HashSet<string> wasHeld = new(StringComparer.Ordinal);
    readonly HashSet<string> down = new(StringComparer.Ordinal);
    readonly HashSet<string> up = new(StringComparer.Ordinal);

    public void Set(string name, bool isHeld) => held[name] = isHeld;

    public bool Get(string name) => wasHeld.Contains(name);
    public bool GetDown(string name) => down.Contains(name);
    public bool GetUp(string name) => up.Contains(name);

    internal void BeginFrame()
    {
        down.Clear();
        up.Clear();
        foreach (var (name, now) in held)
        {
            var before = wasHeld.Contains(name);
            if (now && !before) down.Add(name);
            if (!now && before) up.Add(name);
            if (now) wasHeld.Add(name);
            else wasHeld.Remove(name);
        }
    }
}
