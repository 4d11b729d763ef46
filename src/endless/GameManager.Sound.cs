/*
 * Keeps the music button's sprite and the AudioManager in step with isSoundOn. Start loads that
 * field before calling CheckSound, and ToggleSound reverses it, stores it and applies it again
 * through CheckSound.
 */
namespace Orvan.Game.Endless;

public sealed partial class GameManager
{
    /// <summary>Shows the sound switch on the music button and applies it to the audio.</summary>
    public void CheckSound()
    {
        var image = MusicButton?.GetComponent<Image>();
        var audio = GetComponent<AudioManager>();
        if (isSoundOn)
        {
            if (image != null) image.sprite = soundOn;
            if (audio != null)
            {
                audio.soundIsOn = true;
                audio.PlayBackgroundMusic();
            }
        }
        else
        {
            if (image != null) image.sprite = soundOff;
            if (audio != null)
            {
                audio.soundIsOn = false;
                audio.StopBackgroundMusic();
            }
        }
    }

    public void ToggleSound()
    {
        // Written before the field flips, so sound on stores 0; StoredAtStart reads 1 as on.
        settings.SetInt(Keys.SoundOn, isSoundOn ? 0 : 1);
        isSoundOn = !isSoundOn;
        CheckSound();
    }
}
