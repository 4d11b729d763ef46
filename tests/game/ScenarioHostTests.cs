/*
 * Shows that TestGame turns a component's exception into a test failure, both while stepping and
 * on disposal, unless expectedErrors names it.
 */
using Xunit.Sdk;

namespace Orvan.Tests.Game;

public class ScenarioHostTests
{
    sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("every frame");
    }

    [Fact]
    public void A_component_that_throws_fails_the_scenario_unless_the_test_expects_it()
    {
        // There is no using here, because Dispose itself has to throw and is called by hand below.
        var failing = new TestGame();
        failing.scene.CreateObject("thrower").AddComponent<Thrower>();
        Assert.Contains("Thrower on 'thrower'", Assert.Throws<XunitException>(() => failing.Frames(2)).Message);
        // Still reported at the end, for a test that never stepped again.
        Assert.Contains("Thrower on 'thrower'", Assert.Throws<XunitException>(failing.Dispose).Message);

        using (var g = new TestGame(expectedErrors: ["Thrower on 'thrower'"]))
        {
            g.scene.CreateObject("thrower").AddComponent<Thrower>();
            g.Frames(2);
        }

        // An announced error that never occurs also fails on disposal, so an outdated expectation
        // is noticed.
        var quiet = new TestGame(expectedErrors: ["never said"]);
        quiet.Frames(2);
        Assert.Contains("never said", Assert.Throws<XunitException>(quiet.Dispose).Message);
    }
}
