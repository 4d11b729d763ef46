namespace Orvan.Engine.Core;

/// <summary>
/// The scenes the game can load, by name and by index. A load asked for during
/// a frame takes effect at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    readonly List<(string name, Action<Scene> build)> scenes = new();
    readonly Runtime runtime;

    internal SceneManager(Runtime runtime) => this.runtime = runtime;

    internal (string name, int index, int? seed)? pending;

    public void Register(string name, Action<Scene> build) => scenes.Add((name, build));

    public int sceneCount => scenes.Count;

    public int IndexOf(string name) => scenes.FindIndex(s => s.name == name);

    public void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"no scene named '{name}'", nameof(name));
        pending = (name, index, null);
    }

    /// <summary>Loads a scene whose world draws start over from <paramref name="seed"/> (a shared shaft).</summary>
    public void LoadScene(string name, int seed)
    {
        var index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"no scene named '{name}'", nameof(name));
        pending = (name, index, seed);
    }

    public void LoadScene(int index)
    {
        if (index < 0 || index >= scenes.Count) throw new ArgumentOutOfRangeException(nameof(index), $"no scene at index {index}");
        pending = (scenes[index].name, index, null);
    }

    internal Scene Build(int index)
    {
        var (name, build) = scenes[index];
        var scene = new Scene(runtime, name, index);
        build(scene);
        return scene;
    }
}
