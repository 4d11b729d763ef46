/*
 * Checks mixed audio sample by sample: short clips of known levels are handed to a Mixer, Fill
 * writes the next samples into a buffer, and the values are compared with sums worked out by hand.
 * Successive Fill calls carry on from where the last stopped, so the buffer lengths set the
 * playback position. Sources come from a test runtime's scene, disposed at the end. One theory
 * concerns links instead and checks which addresses SystemBrowser agrees to open.
 */
using Orvan.Desktop;

namespace Orvan.Tests.Desktop;

public class MixerTests
{
    [Fact]
    public void The_mixer_sums_playing_sources_loops_the_looping_ones_and_drops_finished_one_shots()
    {
        AudioSource? music = null, click = null;
        var rt = TestRuntime.With(s =>
        {
            music = s.CreateObject("music").AddComponent<AudioSource>();
            music.clip = new AudioClip("m", new[] { 0.1f, 0.2f, 0.3f }, Mixer.SampleRate);
            music.loop = true;
            click = s.CreateObject("click").AddComponent<AudioSource>();
            click.clip = new AudioClip("c", new[] { 0.5f, 0.5f }, Mixer.SampleRate);
            click.volume = 0.5f;
        });
        var mixer = new Mixer { masterVolume = 1 };
        mixer.Play(music!);
        mixer.Play(click!);
        var out1 = new short[5];
        mixer.Fill(out1);
        // The limiting curve expected of the mixer: a sum of 0.35 becomes 0.35 / 1.0875, about
        // 0.322, before scaling to 16 bits.
        static float Soft(float x) => x / (1f + MathF.Abs(x) * 0.25f);
        // The click's 0.5 samples count at half volume and end after two; the three-sample music
        // wraps round to 0.1 and 0.2.
        var expected = new[] { 0.1f + 0.25f, 0.2f + 0.25f, 0.3f, 0.1f, 0.2f }.Select(x => (short)(Soft(x) * 32767f));
        Assert.Equal(expected, out1);
        Assert.Equal(1, mixer.voiceCount);
        mixer.Stop(music!);
        Assert.Equal(0, mixer.voiceCount);
        var out2 = new short[3];
        mixer.Fill(out2);
        Assert.All(out2, v => Assert.Equal(0, v));
        rt.Dispose();
    }

    [Fact]
    public void A_cue_mixes_at_its_own_volume_outlives_a_stopped_source_and_drops_out_when_done()
    {
        AudioSource? music = null;
        var rt = TestRuntime.With(s =>
        {
            music = s.CreateObject("music").AddComponent<AudioSource>();
            music.clip = new AudioClip("m", new[] { 0.1f, 0.1f, 0.1f, 0.1f }, Mixer.SampleRate);
            music.loop = true;
        });
        var mixer = new Mixer { masterVolume = 1 };
        mixer.Play(music!);
        mixer.PlayCue(new AudioClip("sting", new[] { 0.4f, 0.4f, 0.4f }, Mixer.SampleRate), 0.5f);
        var first = new short[2];
        mixer.Fill(first);
        // Music at 0.1 plus the cue's 0.4 at volume 0.5 is 0.3, and 1 + 0.3 * 0.25 gives the
        // 1.075.
        Assert.All(first, v => Assert.Equal((short)(0.3f / 1.075f * 32767f), v));
        mixer.Stop(music!);
        Assert.Equal(1, mixer.voiceCount);
        var rest = new short[3];
        mixer.Fill(rest);
        // Two of the cue's three samples are spent, so one is left at 0.2, followed by silence.
        Assert.Equal(new short[] { (short)(0.2f / 1.05f * 32767f), 0, 0 }, rest);
        Assert.Equal(0, mixer.voiceCount);
        rt.Dispose();
    }

    [Theory]
    [InlineData("https://orvan.game/privacy", true)]
    [InlineData("mailto:hello@orvan.game", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("; rm -rf /", false)]
    [InlineData("javascript:alert(1)", false)]
    public void Only_web_and_mail_links_may_be_opened(string url, bool openable) =>
        Assert.Equal(openable, SystemBrowser.IsOpenable(url));

    [Fact]
    public void A_sky_change_crosses_into_the_skys_music_from_its_top_on_the_beat()
    {
        const int Beat = 4;
        // Twice the crossfade, so the new loop has not wrapped when the crossfade ends and its
        // ramp still gives an unambiguous position.
        var length = Mixer.CrossfadeSamples * 2;
        static float[] Level(int n, float v) => Enumerable.Repeat(v, n).ToArray();
        var game = new AudioClip("game", Level(length, 0.2f), Mixer.SampleRate);
        var skies = new[] { Level(length, 0.2f), Level(length, 0.1f) }.Select((s, i) => new AudioClip("sky" + i, s, Mixer.SampleRate)).ToArray();
        // A ramp marks where in its loop the second sky's music is heard.
        for (var i = 0; i < length; i++) skies[1].samples[i] = 0.1f + i / (float)length * 0.1f;
        AudioSource? music = null;
        var rt = TestRuntime.With(s =>
        {
            music = s.CreateObject("music").AddComponent<AudioSource>();
            music.clip = game;
            music.loop = true;
        });
        var mixer = new Mixer { masterVolume = 1 };
        mixer.FollowSky(game, sky => skies[Math.Min(sky, 1)], Beat);
        mixer.Play(music!);
        var before = new short[Mixer.SampleRate + 2];
        mixer.Fill(before);
        mixer.SetSky(1);
        var during = new short[Mixer.CrossfadeSamples];
        mixer.Fill(during);
        var after = new short[8];
        mixer.Fill(after);
        // Undoes the limiting curve: y = x / (1 + x/4) gives x = y / (1 - y/4), so 0.1905 reads
        // back as 0.2.
        static float Heard(short v) { var x = v / 32767f; return x / (1 - MathF.Abs(x) * 0.25f); }

        Assert.Equal(0.2f, Heard(before[^1]), 3);
        // Equal power: the old music still leads at the start, the new one at the end, and no gap between.
        Assert.Equal(0.2f, Heard(during[0]), 2);
        // With equal-power gains near 0.71 the old music alone would reach about 0.14 here, so
        // passing 0.15 takes both.
        Assert.True(Heard(during[during.Length / 2]) > 0.15f);
        // Out of the crossfade only the new music sounds, from its top plus the beat's phase.
        var phase = (Mixer.SampleRate + 2) % Beat;
        // The new loop starts phase samples in, then advances through the whole crossfade; with
        // the loop twice that long, the ramp has reached about 0.15.
        var expected = 0.1f + (phase + Mixer.CrossfadeSamples) / (float)length * 0.1f;
        Assert.Equal(expected, Heard(after[0]), 3);
        rt.Dispose();
    }

    [Fact]
    public void Music_started_on_a_later_sky_opens_in_that_skys_arrangement_without_a_crossfade()
    {
        var game = new AudioClip("game", [0.3f, 0.3f, 0.3f, 0.3f], Mixer.SampleRate);
        var skies = new[] { new AudioClip("a", [0.2f, 0.2f, 0.2f, 0.2f], Mixer.SampleRate), new AudioClip("b", [0.1f, 0.1f, 0.1f, 0.1f], Mixer.SampleRate) };
        AudioSource? music = null;
        var rt = TestRuntime.With(s =>
        {
            music = s.CreateObject("music").AddComponent<AudioSource>();
            music.clip = game;
            music.loop = true;
        });
        var mixer = new Mixer { masterVolume = 1 };
        mixer.FollowSky(game, sky => skies[Math.Min(sky, 1)], 2);
        // Set before Play, so there is no sounding music to fade from. The levels 0.3, 0.2 and 0.1
        // differ, so the first samples tell which clip was chosen.
        mixer.SetSky(1);
        mixer.Play(music!);
        var heard = new short[3];
        mixer.Fill(heard);
        Assert.All(heard, v => Assert.Equal((short)(0.1f / 1.025f * 32767f), v));
        rt.Dispose();
    }
}
