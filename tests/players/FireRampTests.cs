namespace Orvan.Tests.Players;

public class FireRampTests
{
    /// <summary>
    /// The flame's look frame by frame through presses, a short release (the old ramp goes on beside the
    /// new one) and a long one, as the ramp and the flicker drew it when each press made its own routines.
    /// </summary>
    [Fact]
    public void The_fire_ramps_flickers_and_overlaps_frame_for_frame_as_it_always_has()
    {
        Sprite Named(string name) => new(name, 1, 1, new byte[4]);
        SpriteChanger? flame = null;
        SpriteRenderer? look = null;
        var rt = TestRuntime.With(s =>
        {
            var o = s.CreateObject("flame");
            look = o.AddComponent<SpriteRenderer>();
            flame = o.AddComponent<SpriteChanger>();
            (flame.initial, flame.noFire, flame.lowFire, flame.medFire) = (Named("initial"), Named("no"), Named("low"), Named("med"));
            (flame.fullFire1, flame.fullFire2, flame.dead) = (Named("full1"), Named("full2"), Named("dead"));
            flame.timeBetweenSprites = 0.1f;
            flame.timeBetweenFullFires = 0.05f;
        });
        var seen = new List<string>();
        // Let go mid-ramp and mid-flicker for a frame or two, so an old ramp or flicker runs on beside the new one.
        foreach (var (held, frames) in new[] { (true, 8), (false, 2), (true, 40), (false, 1), (true, 30), (false, 20), (true, 10) })
            for (var i = 0; i < frames; i++)
            {
                flame!.Play(held ? "Fire" : "NoFire");
                rt.Frames(1);
                seen.Add(look!.sprite?.name ?? "-");
            }
        Assert.Equal(Expected, string.Join(" ", seen));
    }

    const string Expected =
        "low low low low low med med med no no low full1 full1 full1 full2 med med full1 full1 " +
        "full1 full2 full2 full2 full1 full1 full1 full2 full1 full1 full1 full2 full2 full2 full1 " +
        "full1 full1 full2 full2 full2 full1 full1 full1 full2 full2 full2 full1 full1 full1 full2 " +
        "full2 no full1 full1 full1 full2 full2 med full1 full1 full1 full2 full2 full1 full1 full1 " +
        "full2 full2 full2 full1 full1 full1 full2 full2 full2 full1 full1 full1 full2 full2 full2 " +
        "full1 no no no no no no no no no no no no no no no no no no no no low low low low low med " +
        "med med med med";
}
