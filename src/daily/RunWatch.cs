using Orvan.Engine;

namespace Orvan.Game;

/// <summary>Offers the run that just ended for watching again, once the host has kept it.</summary>
public sealed class RunWatch : Behaviour
{
    public GameObject? button;

    long? Kept => gameObject.scene is { } s ? runtime.replays?.KeptRun(s) : null;

    protected override void Update() => button?.SetActive(Kept != null);

    public void Watch()
    {
        if (Kept is { } id) runtime.replays?.Watch(id);
    }
}
