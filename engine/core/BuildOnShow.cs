namespace Orvan.Engine.Core;

/// <summary>
/// Builds what lies under its object the first time the object is shown, not with the scene: most
/// screens of a scene (the services', the menu's, the pause's) are never opened in a run, and each
/// restart and each replay would build them for nothing. Hidden, an unbuilt part and a built one
/// look and catch presses alike (not at all); once shown, the part is what the scene's build would
/// have made.
/// </summary>
public sealed class BuildOnShow : Behaviour
{
    [NotCopied] Action? build;
    // What a scene does to its built interface, done again to each part as it is built.
    [NotCopied] List<Action<GameObject>>? after;

    /// <summary>Builds now if the object is already shown, else at its first showing.</summary>
    public static void Attach(GameObject go, Action build)
    {
        var part = go.AddComponent<BuildOnShow>();
        part.build = build;
        // Added to an object already shown outside a build, it woke before it was given the part.
        if (part.awoken) part.Awake();
    }

    /// <summary>Whether the part still waits for its first showing.</summary>
    public bool pending => build != null;

    /// <summary>
    /// Done to the part once it is built (to its object and all below it), and to the parts built within it in their turn.
    /// </summary>
    public void Then(Action<GameObject> step)
    {
        if (build == null) step(gameObject);
        else (after ??= []).Add(step);
    }

    protected internal override void Awake()
    {
        var now = build;
        build = null;
        if (now == null || home == null) return;
        home.BuildPart(now);
        if (after == null) return;
        foreach (var step in after) step(gameObject);
        foreach (var inner in gameObject.GetComponentsInChildren<BuildOnShow>(true))
            if (inner.pending)
                foreach (var step in after) inner.Then(step);
    }
}
