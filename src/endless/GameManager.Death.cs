/*
 * Handles how an endless run ends and where the player goes next. Die marks the run dead, loosens
 * the world so the flame can fall, swaps the screens, settles the best score and starts the
 * screenshot coroutine. Restart and ChangeScene then leave by loading a scene, while quitting pays
 * out coins still in flight and clears the saved death count.
 */
namespace Orvan.Game.Endless;

public sealed partial class GameManager
{
    public const int InterstitialEvery = 3;

    /// <summary>Ends the run: the world becomes a fall, the end screen shows the score and best, and the death is counted.</summary>
    public void Die()
    {
        if (!livePlayer.started) return;
        dead = true;
        deathCount = Saturating.Add(deathCount, 1);
        // From ChangeBgEvery points on the body itself becomes a trigger and falls without
        // landing; below that it stays solid, matching the deathDrop case in CameraMovement.
        if (score >= ChangeBgEvery && livePlayer.rb!.GetComponent<Collider2D>() is { } body) body.isTrigger = true;
        settings.SetInt(Keys.DeathCount, deathCount);
        // Restoring precedes the box search below, so boxes put back into the scene become
        // triggers too.
        all_platforms.Restore(gameObject.scene!, PlatformObj!);
        retiredCoins.Restore(gameObject.scene!, coin_in_game_template!);
        foreach (var box in FindObjectsOfType<BoxCollider2D>())
            if (box.enabled && box.name is "Platform" or "Right" or "Left") box.isTrigger = true;
        // Constraints are lifted first, since a frozen rotation would not respond to the torque.
        livePlayer.rb!.constraints = RigidbodyConstraints2D.None;
        livePlayer.rb.AddTorque(diePower, ForceMode2D.Impulse);
        EndScreen?.SetActive(true);
        GameScreen?.SetActive(false);
        if (EndScoreText != null) EndScoreText.text = score.ToString();
        // Read before the new score is stored, so the comparison uses the old best. A tie is no
        // new best.
        var best = settings.GetInt(Keys.HighScore, 0);
        var endlessBeaten = KeepEndlessBest(best);
        if (best < score)
        {
            settings.SetInt(Keys.HighScore, score);
            if (BestScoreText != null) BestScoreText.text = "new best";
            Analytics.Send(runtime, "new_best", ("score_id", "score"), ("value", score));
            HighScoreBeaten();
        }
        else
        {
            if (BestScoreText != null) BestScoreText.text = "best score: " + settings.GetInt(Keys.HighScore, 0);
            if (endlessBeaten) HighScoreBeaten();
        }
        you_died?.Toggle();
        restart_btn?.Toggle();
        new_best?.Toggle();
        RunSteps.StartFlash(ref flash, myCG);
        // True on deaths 3, 6, 9 and so on.
        if (deathCount != 0 && deathCount % InterstitialEvery == 0)
        {
            GetComponent<AdManager>()?.ShowInterstitial();
            log.Line("Interstial Now");
        }
        StartCoroutine(ShareScreenshot());
    }

    /// <summary>A fresh run.</summary>
    public void Restart()
    {
        GetComponent<AdManager>()?.HideAndDestroyBanner();
        GetComponent<AudioManager>()?.ButtonSound();
        Analytics.Send(runtime, "restart", ("user_id", user_id), ("value", "restarted"));
        // A DailyRun on this object marks the daily mode, which reloads with the day's seed.
        if (GetComponent<DailyRun>() is { } daily) daily.Again();
        else runtime.sceneManager.LoadScene("MainScene");
    }

    /// <summary>Over to the level mode.</summary>
    public void ChangeScene()
    {
        GetComponent<AdManager>()?.HideAndDestroyBanner();
        runtime.sceneManager.LoadScene("LevelsScene");
    }

    protected override void OnApplicationQuit()
    {
        // Must come before Save, so the coins it writes are saved too.
        CreditOwed();
        settings.DeleteKey(Keys.DeathCount);
        settings.Save();
        log.Line("deleting Death Count: " + settings.GetInt(Keys.DeathCount, 0));
    }
}
