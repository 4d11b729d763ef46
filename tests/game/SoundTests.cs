/*
 * Checks when sounds start and stop, by counting plays and stops in a CountingAudio handed to
 * TestGame and by reading isPlaying on the sources. The tests share one rule: the stored soundOn
 * switch lets sounds play at 1, which is also what a first launch behaves like, and silences them
 * at 0 or 7. The music button's sprite is read only after OpenMenu and 30 frames.
 */
using Orvan.Game;

namespace Orvan.Tests.Game;

public class SoundTests
{
    [Fact]
    public void A_first_launch_plays_the_music_and_the_button_shows_sound_on()
    {
        var audio = new CountingAudio();
        using var g = new TestGame(audio: audio);
        g.Frames(2);
        Assert.Equal(1, audio.Plays("music"));
        Assert.True(g.gm.GetComponent<AudioManager>()!.backgroundMusic!.isPlaying);
        g.Press("OpenMenu");
        g.Frames(30);
        Assert.Same(g.gm.soundOn, g.gm.MusicButton!.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void The_music_button_stores_the_switch_and_sound_off_silences_every_play_but_not_the_stops()
    {
        var audio = new CountingAudio();
        using var g = new TestGame(audio: audio);
        g.Frames(2);
        g.Press("OpenMenu");
        g.Frames(30);
        g.Press("ToggleSound");
        Assert.Equal(0, g.settings.GetInt("soundOn", 1));
        Assert.Same(g.gm.soundOff, g.gm.MusicButton!.GetComponent<Image>()!.sprite);
        var am = g.gm.GetComponent<AudioManager>()!;
        Assert.False(am.backgroundMusic!.isPlaying);

        // The sum over all clips is compared, so a play by any of the seven calls below would
        // show.
        var before = audio.playCounts.Values.Sum();
        am.ScoreSound(); am.DeathSound(); am.SpikeDeathSound(); am.FireSound(); am.ButtonSound(); am.LockedSound(); am.PlayBackgroundMusic();
        Assert.Equal(before, audio.playCounts.Values.Sum());
        Assert.False(am.fireSound!.isPlaying);
        // The button sound still writes its log line with sound off; only the playback is held
        // back.
        Assert.Contains("button_sound", g.lines);
        // Playing the source directly goes round the switch, which gives StopFireSound something
        // to stop.
        am.fireSound.Play();
        am.StopFireSound();
        Assert.False(am.fireSound.isPlaying);

        g.Press("ToggleSound");
        Assert.Equal(1, g.settings.GetInt("soundOn", 1));
        Assert.True(am.backgroundMusic.isPlaying);
        Assert.Same(g.gm.soundOn, g.gm.MusicButton.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void A_stored_switch_other_than_one_counts_as_off()
    {
        var audio = new CountingAudio();
        using var g = new TestGame(audio: audio);
        // Stored before the first frame, so that start-up reads the 7 and never starts the music.
        g.settings.SetInt("soundOn", 7);
        g.Frames(2);
        Assert.False(g.gm.isSoundOn);
        Assert.Equal(0, audio.Plays("music"));
        // The menu, opened for the first time after, shows the switch as it stands.
        g.Press("OpenMenu");
        g.Frames(30);
        Assert.Same(g.gm.soundOff, g.gm.MusicButton!.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void A_held_flame_starts_the_fire_sound_once_and_letting_go_stops_it()
    {
        var audio = new CountingAudio();
        using var g = new TestGame(audio: audio);
        g.StartRun();
        g.Hold();
        g.Frames(60);
        // Sixty frames of one hold give a single play, so the sound is not restarted each frame;
        // only a release and a new hold bring the count to two.
        Assert.Equal(1, audio.Plays("fire"));
        var sparks = g.body.GetComponentsInChildren<ParticleSystem>();
        Assert.NotEmpty(sparks);
        Assert.All(sparks, p => Assert.True(p.isPlaying && p.particleCount > 0, "a held flame throws sparks"));
        g.Release();
        g.Frames(2);
        Assert.False(g.gm.GetComponent<AudioManager>()!.fireSound!.isPlaying);
        g.Hold();
        g.Frames(5);
        Assert.Equal(2, audio.Plays("fire"));
    }

    [Fact]
    public void A_reload_stops_the_old_scene_music_before_the_new_one_starts()
    {
        var audio = new CountingAudio();
        using var g = new TestGame(audio: audio);
        g.Frames(2);
        g.runtime.sceneManager.LoadScene("MainScene");
        g.Frames(2);
        // One play for each of the two scene loads, and one stop for the scene that was replaced.
        Assert.Equal(2, audio.Plays("music"));
        Assert.Equal(1, audio.Stops("music"));
    }
}
