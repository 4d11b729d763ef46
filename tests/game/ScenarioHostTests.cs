using Orvan.Engine;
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
        using (var g = new TestGame())
        {
            g.scene.CreateObject("thrower").AddComponent<Thrower>();
            var failure = Assert.Throws<XunitException>(() => g.Frames(2));
            Assert.Contains("Thrower on 'thrower'", failure.Message);
        }

        using (var g = new TestGame(expectedErrors: ["Thrower on 'thrower'"]))
        {
            g.scene.CreateObject("thrower").AddComponent<Thrower>();
            g.Frames(2);
        }

        var quiet = new TestGame(expectedErrors: ["never said"]);
        quiet.Frames(2);
        Assert.Contains("never said", Assert.Throws<XunitException>(quiet.Dispose).Message);
    }
}
