/*
 * Checks where the main camera and the sky camera stand as the player climbs, reaches the end of a
 * block or dies. Most tests place the player with Fly, which runs one frame, and read the result
 * with CamY; the last two set the manager's fields and call CameraMovement themselves, so that
 * exact numbers can be compared.
 */
using System.Numerics;
using Orvan.Game;
using Orvan.Tests.Levels;

namespace Orvan.Tests.Game;

public class CameraTests
{
    static float CamY(TestGame g) => g.gm.camera!.transform.position.Y;

    /// <summary>
    /// Making the collider a trigger and clearing the speed keeps the body close to y over the
    /// single frame that follows. It still drops a little in that frame, so callers compare with
    /// the body's real position or allow a small range.
    /// </summary>
    static void Fly(TestGame g, float y)
    {
        g.body.GetComponent<Collider2D>()!.isTrigger = true;
        g.body.transform.position = g.body.transform.position with { Y = y };
        g.body.velocity = Vector2.Zero;
        g.Frames(1);
    }

    [Fact]
    public void The_camera_follows_the_climb_and_never_comes_down_while_the_player_lives()
    {
        using var g = new TestGame();
        g.StartRun();
        var gm = g.gm;
        Assert.Equal(0, CamY(g));
        // The camera stays at 0 until the player is more than characterMaxPos above its centre;
        // this is half a unit short of that.
        Fly(g, gm.characterMaxPos - 0.5f);
        Assert.Equal(0, CamY(g));
        Fly(g, 6);
        Assert.Equal(g.body.transform.position.Y - gm.characterMaxPos, CamY(g));
        Assert.InRange(CamY(g), 6 - gm.characterMaxPos - 0.05f, 6 - gm.characterMaxPos);
        // camMinPos takes the height reached, and the 30 frames of falling below show that the
        // camera does not sink under it.
        Assert.Equal(CamY(g), gm.camMinPos);
        var high = CamY(g);
        g.Frames(30);
        Assert.True(g.body.transform.position.Y < 6);
        Assert.Equal(high, CamY(g));
        Assert.Equal(CamY(g) + gm.offset.Y, gm.Spikes!.transform.position.Y, 4);
    }

    [Fact]
    public void At_the_end_of_a_block_the_camera_holds_the_top_edge_2_above_the_last_beam()
    {
        using var g = new TestGame();
        g.StartRun();
        var gm = g.gm;
        // SpawnPlatform is called directly with the score going from 1 to 7, which lays the block
        // up to its last beam without playing it.
        for (var s = 1; s <= 7; s++)
        {
            gm.score = s;
            gm.SpawnPlatform();
        }
        g.Frames(1);
        var last = gm.LastPlatform!.transform.position.Y;
        Fly(g, last - 1);
        Fly(g, last - 0.5f);
        // Camera height plus diff is the view's top edge. It stays at last + 2 even when the
        // player goes 1 above the beam.
        Assert.Equal(last + 2, CamY(g) + gm.diff, 3);
        Fly(g, last + 1);
        Assert.Equal(last + 2, CamY(g) + gm.diff, 3);
    }

    [Fact]
    public void A_death_before_the_first_change_brings_the_camera_down_to_zero_and_the_sky_to_rest()
    {
        using var g = new TestGame();
        g.StartRun();
        var gm = g.gm;
        Fly(g, 8);
        Assert.True(CamY(g) > 0);
        Assert.NotEqual(0, gm.SkyCam!.transform.position.Y);
        // Fly left the collider a trigger; it is made solid again so that the death starts from a
        // normal body.
        g.body.GetComponent<Collider2D>()!.isTrigger = false;
        gm.Die();
        g.Frames(1);
        Assert.Equal(0, gm.SkyCam.transform.position.Y);
        // The sky is at rest after one frame, while the camera gets 300 frames to come down.
        g.Frames(300);
        Assert.Equal(0, CamY(g));
        Assert.Equal(0, gm.SkyCam.transform.position.Y);
    }

    [Fact]
    public void A_death_from_a_full_block_on_leaves_the_camera_where_it_was()
    {
        using var g = new TestGame();
        g.StartRun();
        var gm = g.gm;
        Fly(g, 8);
        var cam = CamY(g);
        // The lowest score with a full block behind it. From here on only the sky camera returns
        // to 0.
        gm.score = gm.ChangeBgEvery;
        gm.Die();
        Assert.True(g.body.GetComponent<Collider2D>()!.isTrigger);
        g.Frames(60);
        Assert.Equal(cam, CamY(g));
        Assert.Equal(0, gm.SkyCam!.transform.position.Y);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(0, 12f)]
    [InlineData(2, 80f)]
    public void The_sky_camera_scrolls_by_the_block_formula(int themes, float cameraY)
    {
        using var g = new TestGame();
        g.Frames(1);
        var gm = g.gm;
        gm.BGNumber = themes;
        gm.lastTop = 70;
        gm.camera!.transform.position = new Vector3(0, cameraY, -10);
        gm.CameraMovement();
        var n = gm.ChangeBgEvery;
        // The sky camera goes from 0 to 9.5 while the main camera goes from a to b. With themes =
        // 2, a is 70 - characterMaxPos and b is n * 3 * 3.5 - (4 - 3.5), that is 10.5n - 0.5.
        float a = themes == 0 ? 0 : gm.lastTop - gm.characterMaxPos;
        float b = themes == 0 ? (n - 1) * 3.5f - (gm.diff - 1) : n * (themes + 1) * 3.5f - (4 - (themes - 1) * 3.5f);
        Assert.Equal((cameraY - a) * 9.5f / (b - a), gm.SkyCam!.transform.position.Y, 4);
        Assert.Equal(gm.map(cameraY, a, b, 0, 9.5f), gm.SkyCam.transform.position.Y, 4);
    }

    // The newest beam's edge 0.04 above the view's top: only the tenths of a level reach it.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_block_end_hold_compares_plain_heights_in_the_endless_mode_and_tenths_in_a_level(bool level, bool holds)
    {
        using var g = level ? LevelFixture.Open(LevelFixture.Doc(1, 50)) : new TestGame();
        g.StartRun();
        // The hold wants the top edge at 18.04 + 2 = 20.04 against a topConstraint of 20. As plain
        // numbers 20.04 is still above 20; in tenths both are 20.0, so the level holds.
        const float Beam = 18.04f;
        // The player is put far above the beam, so a camera that does not hold follows to 30 -
        // characterMaxPos, well apart from the held height.
        g.body.transform.position = g.body.transform.position with { Y = 30 };
        float diff, characterMaxPos;
        if (level)
        {
            var lm = g.Lm();
            (lm.StopCam, lm.camMinPos, lm.topConstraint) = (true, 0, 20);
            lm.LastPlatform!.transform.position = lm.LastPlatform.transform.position with { Y = Beam };
            lm.CameraMovement();
            (diff, characterMaxPos) = (lm.diff, lm.characterMaxPos);
        }
        else
        {
            var gm = g.gm;
            (gm.StopCam, gm.camMinPos, gm.topConstraint) = (true, 0, 20);
            gm.LastPlatform!.transform.position = gm.LastPlatform.transform.position with { Y = Beam };
            gm.CameraMovement();
            (diff, characterMaxPos) = (gm.diff, gm.characterMaxPos);
        }
        Assert.Equal(holds ? Beam + 2 - diff : 30 - characterMaxPos, CamY(g), 4);
    }
}
