namespace Orvan.Game.Services;

/// <summary>The services of the host that only this game knows, kept on the runtime.</summary>
public static class HostServices
{
    extension(Runtime runtime)
    {
        /// <summary>The host's kept runs, when it keeps them; null in a replay.</summary>
        public IReplays? replays => runtime.Service<IReplays>();

        /// <summary>The score server, when one is set; null otherwise, and nothing of it shows.</summary>
        public IScoreServer? scoreServer => runtime.Service<IScoreServer>();
    }
}
