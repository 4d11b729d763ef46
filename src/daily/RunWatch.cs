namespace Orvan.Game.Daily;

/// <summary>Offers the run that just ended for watching again, once the host has kept it.</summary>
public sealed class RunWatch : Behaviour
{
    public GameObject? button;

    long? kept => gameObject.scene is { } s ? runtime.replays?.KeptRun(s) : null;

    protected override void Update() => button?.SetActive(kept != null);

    public void Watch()
    {
        if (kept is { } id) runtime.replays?.Watch(id);
    }
}
