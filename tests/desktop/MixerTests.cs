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
        static float Soft(float x) => x / (1f + MathF.Abs(x) * 0.25f);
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
        Assert.All(first, v => Assert.Equal((short)(0.3f / 1.075f * 32767f), v));
        mixer.Stop(music!);
        Assert.Equal(1, mixer.voiceCount);
        var rest = new short[3];
        mixer.Fill(rest);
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
}
