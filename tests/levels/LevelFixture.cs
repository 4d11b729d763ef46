using Orvan.Game;

namespace Orvan.Tests.Levels;

/// <summary>The level scene on the headless host with a level document of the test's own.</summary>
static class LevelFixture
{
    /// <summary>Levels titled L1, L2, … with the goal and the extra children given for each.</summary>
    public static string Doc(params (int goal, string extra)[] levels) =>
        "<levels>" + string.Concat(levels.Select((l, i) => $"<level><title>L{i + 1}</title><valuetoreach>{l.goal}</valuetoreach>{l.extra}</level>")) + "</levels>";

    public static string Doc(int count, int goal, string extra = "") => Doc(Enumerable.Repeat((goal, extra), count).ToArray());

    public static TestGame Open(string doc, int storedLevel = 0, IAdNetwork? ads = null, Database? database = null, string[]? expectedErrors = null)
    {
        var g = new TestGame(scene: GameScenes.Levels, levels: doc, database: database, expectedErrors: expectedErrors, services: _ => new RuntimeServices { ads = ads });
        g.settings.SetInt(Keys.Level, storedLevel);
        return g;
    }

    public static LevelManager Lm(this TestGame g) => g.scene.FindObjectOfType<LevelManager>()!;

    /// <summary>Starts the run and lets the beams count the goal as passed.</summary>
    public static void Complete(this TestGame g)
    {
        g.StartRun();
        g.Lm().score = g.Lm().scoretoreach;
        g.Frames(1);
    }

    public static Collider2D PlayerCollider(this TestGame g) =>
        g.scene.FindObjectsOfType<CircleCollider2D>().First(c => c.CompareTag("Player"));
}
