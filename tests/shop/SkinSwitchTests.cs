/*
 * Checks, on the full game, how the player's skin is switched: once by calling SetSkin directly,
 * and once through the active_item setting read while the game starts up. Both tests require
 * exactly one active child under the player afterwards.
 */
using Orvan.Game;

namespace Orvan.Tests.Shop;

public class SkinSwitchTests
{
    [Fact]
    public void SetSkin_leaves_particle_children_alone_and_points_the_flight_at_the_new_skin()
    {
        using var g = new TestGame();
        g.Frames(2);
        var root = g.player.gameObject;
        var one = root.transform.Find("1")!.gameObject;
        var seven = root.transform.Find("7")!.gameObject;
        var oneParticles = one.transform.children.Where(c => c.gameObject.name == "Particle System").Select(c => c.gameObject).ToList();
        // Assert.All passes on an empty list, so without this the particle check below could
        // succeed while testing nothing.
        Assert.NotEmpty(oneParticles);

        g.gm.SetSkin("7");
        Assert.False(one.activeSelf);
        Assert.True(seven.activeSelf);
        Assert.All(oneParticles, p => Assert.True(p.activeSelf));
        Assert.Same(seven.GetComponent<Rigidbody2D>(), g.player.rb);
        Assert.Same(seven.GetComponent<SpriteChanger>(), g.player.sc);
        Assert.Equal(1, root.transform.children.Count(c => c.gameObject.activeSelf));

        // Choosing the skin already worn must not switch it off or lose the body reference.
        g.gm.SetSkin("7");
        Assert.True(seven.activeSelf);
        Assert.Same(seven.GetComponent<Rigidbody2D>(), g.player.rb);
    }

    [Theory]
    [InlineData("5", "5", false)]
    [InlineData("nothing", "1", true)]
    [InlineData("Particle System", "1", true)]
    [InlineData("", "1", true)]
    public void A_stored_skin_the_player_lacks_falls_back_to_the_first_with_one_line(string stored, string shown, bool logged)
    {
        using var g = new TestGame();
        // Written before the first frame, so the start-up frames below meet it; for "nothing" the
        // setting itself must end as "1".
        g.settings.SetString("active_item", stored);
        g.Frames(2);
        Assert.Equal(shown, g.body.gameObject.name);
        Assert.Equal(shown, g.settings.GetString("active_item"));
        Assert.Equal(logged ? 1 : 0, g.lines.Count(l => l.StartsWith("skin: no skin named")));
        Assert.Equal(1, g.player.transform.children.Count(c => c.gameObject.activeSelf));
        // Skin 5 is not owned here, so no entry shows as selected; the switch itself does not ask the shop.
        Assert.Equal(shown == "1" ? 1 : 0, g.scene.FindObjectsOfType<ShopItem>().Count(i => i.using_item));
    }
}
