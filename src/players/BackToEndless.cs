namespace Orvan.Game.Players;

/// <summary>Leads from the bonus scene back to the endless run.</summary>
public sealed class BackToEndless : Behaviour
{
    public void Back() => runtime.sceneManager.LoadScene(GameScenes.Main);
}
