using System.Collections;
using System.Numerics;

namespace Orvan.Game.Levels;

public sealed partial class LevelManager
{
    public const float RewardGap = 0.2f;

    /// <summary>The goal is reached: the flame leaves, confetti falls, the next level is stored and the reward is offered.</summary>
    public void ShowSuccessMenu()
    {
        if (!player.started) return;
        var gm = holder;
        player.succeeded = true;
        deathCount = Saturating.Add(deathCount, 1);
        settings.SetInt(Keys.DeathCount, deathCount);
        player.gameObject.SetActive(false);
        GetComponent<AudioManager>()?.StopFireSound();
        if (successScreenAnimations != null)
            foreach (var animator in successScreenAnimations.GetComponentsInChildren<PanelAnimator>(true))
                animator.Toggle();
        gm.GameScreen?.SetActive(false);
        confetti?.SetActive(true);
        progress.Flown(activeLevel, score);
        progress.Clear(activeLevel);
        ShowEndMessage();
        if (decoder.LevelCount() == activeLevel + 1)
        {
            nextButton?.SetActive(false);
            finishedGame?.SetActive(true);
        }
        else
        {
            // A level chosen on the map raises "Level" only when it goes further; NEXT LEVEL plays the one after it.
            var next = Saturating.Add(activeLevel, 1);
            var chosen = settings.HasKey(Keys.LevelPlaying);
            if (!chosen || settings.GetInt(Keys.Level, 0) < next) settings.SetInt(Keys.Level, next);
            if (chosen) settings.SetInt(Keys.LevelPlaying, next);
            nextButton?.SetActive(true);
            finishedGame?.SetActive(false);
        }
        InterstitialIfDue();
    }

    /// <summary>The level attempt ends: the world becomes a fall and the end screen shows the score and best, as in the endless mode.</summary>
    public void Die()
    {
        if (!player.started) return;
        var gm = holder;
        dead = true;
        deathCount = Saturating.Add(deathCount, 1);
        if (score >= ChangeBgEvery && player.rb!.GetComponent<Collider2D>() is { } body) body.isTrigger = true;
        settings.SetInt(Keys.DeathCount, deathCount);
        foreach (var retired in all_platforms)
            if (retired != null) retired.gameObject.SetActive(true);
        foreach (var box in FindObjectsOfType<BoxCollider2D>())
            if (box.name is "Platform" or "Right" or "Left") box.isTrigger = true;
        player.rb!.constraints = RigidbodyConstraints2D.None;
        player.rb.AddTorque(diePower, ForceMode2D.Impulse);
        gm.EndScreen?.SetActive(true);
        gm.GameScreen?.SetActive(false);
        if (gm.EndScoreText != null) gm.EndScoreText.text = score.ToString();
        if (beamsFlown != null) beamsFlown.text = $"{score} / {scoretoreach} beams";
        progress.Flown(activeLevel, score);
        var best = settings.GetInt(Keys.HighScore, 0);
        if (best < score)
        {
            settings.SetInt(Keys.HighScore, score);
            if (gm.BestScoreText != null) gm.BestScoreText.text = "new best";
            Analytics.Send(runtime, "new_best", ("score_id", "score"), ("value", score));
            HighScoreBeaten();
        }
        else if (gm.BestScoreText != null)
        {
            gm.BestScoreText.text = "best score: " + settings.GetInt(Keys.HighScore, 0);
        }
        gm.you_died?.Toggle();
        gm.restart_btn?.Toggle();
        gm.new_best?.Toggle();
        RunSteps.StartFlash(ref flash, gm.myCG);
        InterstitialIfDue();
        StartCoroutine(gm.ShareScreenshot());
    }

    void InterstitialIfDue()
    {
        if (deathCount == 0 || deathCount % GameManager.InterstitialEvery != 0) return;
        GetComponent<AdManager>()?.ShowInterstitial();
        log.Line("Interstial Now");
    }

    /// <summary>The reward panel's buttons: the plain one pays the reward once, the other asks for the video that pays it three times.</summary>
    public void CloseCoinsPanel(bool withAd)
    {
        if (withAd)
        {
            FindObjectOfType<AdManager>()?.WatchRewardedAd();
            return;
        }
        var at = ScreenCentre();
        GetCoin(at.X, at.Y, coinsToGet);
    }

    /// <summary>The video was watched: three payouts of the reward, 0.2 seconds apart.</summary>
    public IEnumerator Reward3()
    {
        var at = ScreenCentre();
        GetCoin(at.X, at.Y, coinsToGet);
        // The two later payouts are owed from now, even if the scene ends before they fly.
        owed.Promise(2 * coinsToGet);
        yield return new WaitForSeconds(RewardGap);
        Fly(at.X, at.Y, coinsToGet);
        yield return new WaitForSeconds(RewardGap);
        Fly(at.X, at.Y, coinsToGet);
    }

    Vector3 ScreenCentre()
    {
        var cam = holder.camera!.GetComponent<Camera>()!;
        return cam.ScreenToWorldPoint(new Vector3(screen.width / 2, screen.height / 2, 0));
    }

    /// <summary>Flies a coin from the world point to the purse; the reward panel closes first.</summary>
    public void GetCoin(float x, float y, int value)
    {
        owed.Promise(value);
        Fly(x, y, value);
    }

    void Fly(float x, float y, int value)
    {
        coinPanel?.SetActive(false);
        CoinFlight.Launch(this, canvas!, coinTemplate!, coinText!, animationEase, new Vector3(x, y, 0), pay ??= Pay, value);
    }

    // Made once: every coin's landing calls it with its value.
    [NotCopied] Action<int>? pay;

    void Pay(int value) => coins = Saturating.Add(coins, owed.Land(value));

    readonly CoinsOwed owed = new();

    // Coins still flying, or promised, go into the purse before the next scene or the quit reads it.
    void CreditOwed()
    {
        if (owed.Settle() is not (> 0 and var due)) return;
        coins = Saturating.Add(coins, due);
        if (purseRead) settings.SetInt(Keys.Coins, coins);
    }

    protected override void OnSceneUnload() => CreditOwed();

    /// <summary>Replays the stored level: after a success the next one, after a death the same one.</summary>
    public void Restart()
    {
        GetComponent<AdManager>()?.HideAndDestroyBanner();
        GetComponent<AudioManager>()?.ButtonSound();
        Analytics.Send(runtime, "restart", ("user_id", user_id), ("value", "restarted"));
        runtime.sceneManager.LoadScene(GameScenes.Levels);
    }

    /// <summary>Starts over from the first level.</summary>
    public void RestartGame()
    {
        GetComponent<AdManager>()?.HideAndDestroyBanner();
        GetComponent<AudioManager>()?.ButtonSound();
        Analytics.Send(runtime, "restart", ("user_id", user_id), ("value", "restarted"));
        settings.DeleteKey(Keys.LevelPlaying);
        settings.SetInt(Keys.Level, 0);
        runtime.sceneManager.LoadScene(GameScenes.Levels);
    }

    /// <summary>Over to the endless mode.</summary>
    public void ChangeScene()
    {
        GetComponent<AdManager>()?.HideAndDestroyBanner();
        settings.DeleteKey(Keys.LevelPlaying);
        runtime.sceneManager.LoadScene(GameScenes.Main);
    }

    protected override void OnApplicationQuit()
    {
        CreditOwed();
        settings.DeleteKey(Keys.LevelPlaying);
        settings.DeleteKey(Keys.DeathCount);
        settings.Save();
        log.Line("deleting Death Count: " + settings.GetInt(Keys.DeathCount, 0));
    }
}
