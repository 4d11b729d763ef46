/*
 * Runs ArtCache against a real temporary folder and counts how often the drawing callback is
 * invoked, so a cache hit shows as a count that doesn't rise. ArtCache.folder is static, so the
 * constructor points it at this instance's folder and Dispose clears it again. xUnit builds a new
 * instance for each test case, which gives each one an empty folder and a count of zero. The
 * collection at the end keeps these tests from running beside others that might reach the same
 * static folder.
 */
using Orvan.Game.Art;

namespace Orvan.Tests.Art;

[Collection(ArtCacheCollection.Name)]
public sealed class ArtCacheTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("orvan-art-").FullName;
    int draws;

    public ArtCacheTests() => ArtCache.folder = folder;

    /// <summary>
    /// The static is cleared before the folder is deleted, so the cache doesn't point at a
    /// directory that is gone.
    /// </summary>
    public void Dispose()
    {
        ArtCache.folder = null;
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The recipe handed to the cache. The first sprite's 24 bytes run 1, 8, 15 up to 162 without
    /// wrapping, so they all differ and a shifted or swapped read can't match by luck.
    /// </summary>
    IReadOnlyList<Sprite> Draw()
    {
        draws++;
        var a = new byte[2 * 3 * 4];
        var b = new byte[1 * 1 * 4];
        for (var i = 0; i < a.Length; i++) a[i] = (byte)(i * 7 + 1);
        b[0] = 200;
        return [new Sprite("a", 2, 3, a, 50f), new Sprite("b", 1, 1, b, 1f)];
    }

    /// <summary>
    /// What Draw promises to return, name for name and in the same order; the cache needs it to
    /// hand out sprites before anything is drawn.
    /// </summary>
    static readonly SpriteShape[] Shapes = [new("a", 2, 3, 50f), new("b", 1, 1, 1f)];

    string entry => Path.Combine(folder, ArtCache.version, "k.sprites");

    [Fact]
    public void A_second_launch_reads_sizes_and_pixels_from_the_cache_without_drawing()
    {
        var drawn = ArtCache.Sprites("k", Shapes, Draw);
        // Reading pixels is what makes the cache draw and write its entry; without this line the
        // second call would find nothing on disk.
        _ = drawn[0].pixels;
        var read = ArtCache.Sprites("k", Shapes, Draw);
        Assert.Equal(1, draws);
        Assert.Equal(drawn.Select(s => (s.name, s.width, s.height, s.pixelsPerUnit)), read.Select(s => (s.name, s.width, s.height, s.pixelsPerUnit)));
        Assert.Equal(drawn[0].pixels, read[0].pixels);
        Assert.Equal(drawn[1].pixels, read[1].pixels);
        Assert.Equal(1, draws);
    }

    /// <summary>
    /// Each case spoils the stored file in one way, then expects the right pixels from one fresh
    /// draw.
    /// </summary>
    [Theory]
    [InlineData("payload byte")]
    [InlineData("table byte")]
    [InlineData("truncated")]
    [InlineData("empty")]
    public void A_damaged_entry_is_drawn_again_and_rewritten(string damage)
    {
        var drawn = ArtCache.Sprites("k", Shapes, Draw);
        _ = drawn[0].pixels;
        var bytes = File.ReadAllBytes(entry);
        switch (damage)
        {
            case "payload byte": bytes[^3] ^= 0x40; break;
            case "table byte": bytes[14] ^= 0x01; break;
            case "truncated": bytes = bytes[..^5]; break;
            case "empty": bytes = []; break;
        }
        File.WriteAllBytes(entry, bytes);
        var read = ArtCache.Sprites("k", Shapes, Draw);
        Assert.Equal(drawn[0].pixels, read[0].pixels);
        Assert.Equal(drawn[1].pixels, read[1].pixels);
        // One draw for the first launch and one for the damaged entry: both sprites come out of
        // the same redraw.
        Assert.Equal(2, draws);
        // A third launch gets its pixels with the count still at 2, which shows that the redraw
        // also replaced the bad file.
        Assert.Equal(drawn[0].pixels, ArtCache.Sprites("k", Shapes, Draw)[0].pixels);
        Assert.Equal(2, draws);
    }

    [Fact]
    public void Another_build_never_sees_this_builds_entries()
    {
        _ = ArtCache.Sprites("k", Shapes, Draw)[0].pixels;
        var other = Path.Combine(folder, "1-another-build");
        // The entry itself stays intact; only its version folder gets another name, so the lookup
        // under ArtCache.version misses and draws again.
        Directory.Move(Path.Combine(folder, ArtCache.version), other);
        _ = ArtCache.Sprites("k", Shapes, Draw)[0].pixels;
        Assert.Equal(2, draws);
    }

    [Fact]
    public void A_first_launch_draws_nothing_until_pixels_are_used_and_keeps_what_it_drew()
    {
        var sprites = ArtCache.Sprites("k", Shapes, Draw);
        Assert.Equal(Shapes, sprites.Select(SpriteShape.Of));
        Assert.Equal(0, draws);
        // Sizes come from the promised shapes alone, so neither a draw nor a file is needed yet.
        Assert.False(File.Exists(entry));
        var pixels = sprites[1].pixels;
        Assert.Equal(200, pixels[0]);
        _ = sprites[0].pixels;
        Assert.Equal(1, draws);
        Assert.Equal(pixels, ArtCache.Sprites("k", Shapes, Draw)[1].pixels);
        Assert.Equal(1, draws);
    }

    [Fact]
    public void An_entry_of_other_shapes_is_never_served_and_a_recipe_that_breaks_its_promise_throws()
    {
        _ = ArtCache.Sprites("k", Shapes, Draw)[0].pixels;
        // 3 by 2 takes the same 24 bytes as 2 by 3, so a check on byte length alone would wrongly
        // accept the old entry.
        SpriteShape[] wider = [new("a", 3, 2, 50f), new("b", 1, 1, 1f)];
        var stale = ArtCache.Sprites("k", wider, Draw);
        Assert.Equal(3, stale[0].width);
        // Draw still returns the 2 by 3 sprite. The mismatch surfaces when pixels are read, not
        // when the sprites are requested, and the failed attempt counts as the second draw.
        var error = Assert.Throws<InvalidOperationException>(() => stale[0].pixels);
        Assert.Contains("'k'", error.Message);
        Assert.Equal(2, draws);
    }

    [Fact]
    public void A_clip_is_rendered_only_when_its_samples_are_used_then_kept()
    {
        var renders = 0;
        AudioClip Render()
        {
            renders++;
            return new AudioClip("tone", [0.25f, -0.5f, 1f], 8000);
        }
        var clip = ArtCache.Clip("tone", "tone", 8000, Render);
        Assert.Equal(0, renders);
        Assert.False(clip.ready);
        Assert.Equal([0.25f, -0.5f, 1f], clip.samples);
        Assert.Equal(1, renders);
        var again = ArtCache.Clip("tone", "tone", 8000, Render);
        Assert.Equal([0.25f, -0.5f, 1f], again.samples);
        // Three samples at 8000 a second last 0.000375 seconds.
        Assert.Equal(3 / 8000f, again.length);
        Assert.Equal(1, renders);
    }
}

/// <summary>
/// The cache folder is one static setting for the whole process, so a test running in parallel
/// could read or write in the wrong folder.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ArtCacheCollection
{
    public const string Name = "art cache";
}
