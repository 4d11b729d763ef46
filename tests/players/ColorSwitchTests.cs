/*
 * Runs small scenes frame by frame and checks the player's jump and colour, the camera follower
 * and the rotator. The player tests share one builder, which adds a ball, lets the caller add more
 * objects and runs one frame before returning. Expected colours come from replaying the seed
 * through a separate random source, so they hold only while the player draws in that same
 * sequence.
 */
using System.Numerics;
using Orvan.Game;

namespace Orvan.Tests.Players;

using Player = Orvan.Game.Players.Player;

public class ColorSwitchTests
{
    /// <summary>
    /// The index is the number drawn from the random source, so this order must match the colour
    /// array in the start test: 2 is Magenta in both.
    /// </summary>
    static readonly string[] Names = { "Cyan", "Yellow", "Magenta", "Pink" };

    /// <summary>A weightless ball with the player on it, and whatever else the test puts beside it.</summary>
    static (Runtime rt, Player player) Ball(int seed = 7, Action<Scene>? more = null)
    {
        var rt = TestRuntime.With(s =>
        {
            var ball = s.CreateObject("ball");
            var rb = ball.AddComponent<Rigidbody2D>();
            rb.gravityScale = 0;
            ball.AddComponent<CircleCollider2D>().radius = 0.2f;
            var p = ball.AddComponent<Player>();
            p.rb = rb;
            p.sr = ball.AddComponent<SpriteRenderer>();
            (p.colorCyan, p.colorYellow, p.colorMagenta, p.colorPink) = (new Color(0, 1, 1), new Color(1, 1, 0), new Color(1, 0, 1), new Color(1, 0.5f, 0.7f));
            more?.Invoke(s);
        }, seed);
        // The tests read the starting colour straight after this call, so the first frame has to
        // have run by then.
        rt.Frames(1);
        return (rt, rt.scene!.FindObjectOfType<Player>()!);
    }

    [Theory]
    [InlineData(true, true, 0f, -30f)]   // the Jump key and a touch in the same frame, falling fast
    [InlineData(true, false, 4f, 2f)]    // drifting sideways
    [InlineData(false, true, 0f, 25f)]   // already rising faster than a jump
    public void A_press_sets_exactly_the_jump_speed_once(bool key, bool touch, float vx, float vy)
    {
        var (rt, player) = Ball();
        player.rb!.velocity = new Vector2(vx, vy);
        rt.input.buttons.Set("Jump", key);
        rt.input.SetPointer(touch, new Vector2(10, 10));
        rt.Frames(1);
        // The press replaces the velocity rather than adding to it: a sideways 4 becomes 0, and
        // both -30 and 25 end at the jump speed. Key and touch together still give that speed
        // once.
        Assert.Equal(new Vector2(0, player.jumpForce), player.rb.velocity);

        // Still held: no new press, so the speed the frame left stands.
        player.rb.velocity = new Vector2(0, -3);
        // The inputs are left as they were set. If holding counted as pressing, this frame would
        // overwrite the -3 with the jump speed.
        rt.Frames(1);
        Assert.Equal(new Vector2(0, -3), player.rb.velocity);
    }

    [Fact]
    public void The_colour_is_drawn_at_start_and_tints_the_ball()
    {
        var (_, player) = Ball(seed: 3);
        // A new source with the same seed repeats the player's first draw, provided nothing else
        // in the scene draws before it.
        var expected = new RandomSource(3).Int(0, 3);
        Assert.Equal(Names[expected], player.currentColor);
        Assert.Equal(new[] { player.colorCyan, player.colorYellow, player.colorMagenta, player.colorPink }[expected], player.sr!.color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_colour_changer_is_consumed_once_even_when_it_gives_the_same_colour(bool repeats)
    {
        // Find a seed whose second draw repeats (or does not repeat) the first.
        var seed = Enumerable.Range(1, 200).First(s =>
        {
            var r = new RandomSource(s);
            // Operands are evaluated left to right, so these are the first and second draws. Draws
            // of 2 and 2 suit the repeating case, 2 and 0 the other.
            return (r.Int(0, 3) == r.Int(0, 3)) == repeats;
        });
        var draws = new RandomSource(seed);
        var first = Names[draws.Int(0, 3)];
        var second = Names[draws.Int(0, 3)];

        var (rt, player) = Ball(seed, s =>
        {
            var star = s.CreateObject("star");
            star.tag = "ColorChanger";
            // Three units away is well beyond the combined radii of 0.2 and 0.3, so the first
            // colour can be checked before any contact.
            star.transform.position = new Vector3(3, 0, 0);
            var c = star.AddComponent<CircleCollider2D>();
            c.radius = 0.3f;
            c.isTrigger = true;
        });
        Assert.Equal(first, player.currentColor);
        var starObject = rt.scene!.Find("star")!;
        starObject.transform.position = Vector3.Zero;
        // Extra frames after the contact give a changer that was not used up the chance to draw a
        // third colour.
        rt.Frames(3);

        Assert.True(starObject.destroyed);
        Assert.Equal(second, player.currentColor);
        Assert.DoesNotContain("GAME OVER!", rt.log is Log l ? l.lines : []);
    }

    [Fact]
    public void The_follower_climbs_with_its_target_and_never_comes_down()
    {
        var rt = TestRuntime.With(s =>
        {
            var target = s.CreateObject("target");
            var cam = s.CreateObject("cam");
            cam.transform.position = new Vector3(1, 0, -10);
            cam.AddComponent<FollowPlayer>().player = target.transform;
        });
        var target = rt.scene!.Find("target")!.transform;
        var cam = rt.scene.Find("cam")!.transform;
        var seen = new List<Vector3>();
        foreach (var y in new[] { -2f, 3f, 5.5f, 1f, -8f, 6f })
        {
            target.position = new Vector3(-4, y, 2);
            rt.Frames(1);
            seen.Add(cam.position);
        }
        // The camera keeps the highest value so far, starting from its own 0: -2 leaves it at 0,
        // 5.5 lifts it, 1 and -8 change nothing, and 6 lifts it again.
        Assert.Equal(new[] { 0f, 3f, 5.5f, 5.5f, 5.5f, 6f }, seen.Select(p => p.Y));
        // The target sits at X -4 and Z 2, yet the camera keeps its own 1 and -10, because only
        // the height is followed.
        Assert.All(seen, p => Assert.Equal((1f, -10f), (p.X, p.Z)));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void A_rotator_turns_its_speed_in_degrees_a_second_at_any_frame_rate(int fps)
    {
        var rt = TestRuntime.With(s => s.CreateObject("ring").AddComponent<Rotator>());
        var ring = rt.scene!.Find("ring")!.transform;
        // One frame goes by before the angle is noted, so start-up is kept out of the measurement.
        // The loop then adds up to one second, for example 30 frames of 1/30.
        rt.Frame(1f / fps);
        var before = ring.eulerZ;
        for (var i = 0; i < fps; i++) rt.Frame(1f / fps);
        // Two decimals of tolerance absorb the float rounding that builds up over as many as 144
        // small steps.
        Assert.Equal(100f, ring.eulerZ - before, 2);
    }
}
