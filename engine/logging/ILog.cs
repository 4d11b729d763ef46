namespace Orvan.Engine.Logging;

/// <summary>Where the game's log lines go: one line a call, the texts exactly as given.</summary>
public interface ILog
{
    void Line(string text);
    void Error(string text);
}
