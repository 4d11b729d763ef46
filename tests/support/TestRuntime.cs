using Orvan.Game;

namespace Orvan.Tests.Support;

/// <summary>A runtime with an in-memory store and one scene built by the test; an unexpected "[error]" line fails the test.</summary>
public static class TestRuntime
{
    public static Runtime With(Action<Scene> build, int seed = 7, string[]? expectedErrors = null)
    {
        var log = new Log();
        var watch = new ErrorWatch(log, expectedErrors);
        var rt = new Runtime(log, GameStore.InMemory(log), seed);
        watch.For(rt);
        rt.sceneManager.Register("Test", build);
        rt.LoadSceneNow("Test");
        return rt;
    }

    public static void Frames(this Runtime rt, int n)
    {
        for (var i = 0; i < n; i++)
        {
            rt.Frame(HeadlessHost.FrameSeconds);
            ErrorWatch.Of(rt)?.ThrowIfUnexpected();
        }
    }
}
