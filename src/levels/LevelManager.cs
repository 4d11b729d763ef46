/*
 * Runs one level from scene load to the success menu. Start takes over the shared references,
 * picks the active level, has PrepareLevels check it and LoadLevel apply its record, or shows the
 * no-levels message. From then on Update does the work each frame: it measures the screen, stores
 * the purse, tests the goal, and only then changes theme and moves the camera, since those steps
 * read the measurements and the succeeded flag. Tap merely sets a flag that the next Update hands
 * to the start handshake. The other methods of the class share these fields, so a changed meaning
 * here reaches beam spawning, themes and the shop too.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Orvan.Game.Levels;

/// <summary>
/// The level mode's controller: plays one level of the level document per scene load. It keeps
/// the state of the level run and reads the scene references both modes share from the disabled
/// endless controller on its own object.
/// </summary>
public sealed partial class LevelManager : Behaviour
{
    public bool canStart;
    public bool tapped;
    public bool justStarted;
    public bool started;
    public bool dead;
    public bool succeeded;
    public bool changedBG;
    /// <summary>
    /// Makes SpawnPlatform skip a single call and then clears itself; it has that effect only while
    /// ChangeBG is on.
    /// </summary>
    public bool waitBeforeSpawn;
    public bool StopCam;
    public bool shownSuccessMenu;
    public bool enhancedPlatformMove;
    public float camMinPos;
    public float characterMaxPos;
    /// <summary>
    /// Height of the last beam placed, from which SpawnPlatform measures the next.
    /// ChangeBackground(false) raises it by one extra step to leave a gap before the new theme's
    /// beams.
    /// </summary>
    public float previousSpawn;
    public float topConstraint;
    public float lastTop;
    public float middle;
    public float diff;
    public List<Platforms> all_platforms = new();
    bool flash;
    public int BGNumber;
    public int BGcount;
    /// <summary>
    /// Counts beams from 3, one more per beam placed; CameraMovement tests it against
    /// ChangeBgEvery. With an interval of 10, the seventh placed beam brings it to 10.
    /// </summary>
    int spawnNumber = 3;
    public int coins;
    public int coinsToGet;
    [SuppressMessage("Style", "IDE1006", Justification = "the game's designed name, kept as written")]
    string PlayStore = "https://play.google.com/store/apps/details?id={0}";
    public string AppStore = "itms://itunes.apple.com/us/app/apple-store/{0}?mt=8";
    /// <summary>The store page opened on platforms without a store of their own.</summary>
    public string webStore = "";
    public string leaderboardAndroidId = "";
    public string policyURL = "";
    public bool isSoundOn;
    Level level;
    public GameObject? LastPlatform;
    public string user_id = "";
    public int score;
    public int scoretoreach;
    public int deathCount;
    /// <summary>
    /// Index from 0 into the decoded levels; labels and log lines show it plus one.
    /// </summary>
    public int activeLevel;
    public float minPos;
    public float maxPos;
    public Vector3 offset;
    public float diePower;
    public float distanceZ = 10;
    public bool ChangeBG;
    public int ChangeBgEvery;
    public Background[] backgrounds = Array.Empty<Background>();
    public GameObject? successScreenAnimations;
    public GameObject? canvas;
    public GameObject? coinPanel;
    public GameObject? coinText;
    public GameObject? finishcoins;
    public GameObject? coinTemplate;
    public GameObject? coin_in_game_template;
    public GameObject? confetti;
    public GameObject? nextButton;
    public GameObject? finishedGame;
    /// <summary>Shown instead of a level when the level document holds none that can be played.</summary>
    public GameObject? noLevels;
    public Text? title;
    public Text? description;
    public Text? youdied;
    public float beamSpeed;
    public float boostSpeed;
    public GameObject? shopIndicator1;
    public GameObject? shopIndicator2;
    public List<SpriteRenderer> ground_containers = new();
    public List<Sprite> grounds = new();
    public Slider? slider;
    public Text? lvl1;
    public Text? lvl2;
    public Ease animationEase = Ease.InQuad;
    float initial_pos;
    float final_pos;
    // The purse is stored every frame only once it has been read: a start-up that failed
    // before reading it must not overwrite the player's coins with 0.
    bool purseRead;

    /// <summary>The endless controller beside this one, holder of the shared scene references.</summary>
    GameManager holder => GetComponent<GameManager>() ?? throw new InvalidOperationException("the level scene has no endless controller beside the level controller");

    PlayerMovement player => holder.player ?? throw new InvalidOperationException("the level has no player");

    Vector3 playerPosition => player.rb!.transform.position;

    LevelDecoder decoder => GetComponent<LevelDecoder>() ?? throw new InvalidOperationException("the level scene has no level decoder");

    /// <summary>The record of the level being played.</summary>
    public Level current => level;

    protected override void Start()
    {
        var gm = holder;
        // Themes and their count must be set before LoadLevel, because applying a theme indexes
        // this array.
        backgrounds = gm.backgrounds;
        dead = false;
        BGcount = backgrounds.Length;
        // Has to come before anything that uses player or playerPosition, as both go through the
        // holder and throw while it has no player. The skin, the start places and LoadLevel depend
        // on it.
        gm.player = FindObjectOfType<PlayerMovement>();
        player.started = false;
        RunSteps.ToggleStartScreen(gm);
        coinPanel?.SetActive(false);
        (camMinPos, characterMaxPos, offset) = RunSteps.StartPlaces(runtime, gm.camera!, playerPosition, gm.Spikes!);
        SetSkin(settings.GetString(Keys.ActiveItem, "1"));
        // A level chosen on the map plays instead of the stored one.
        activeLevel = settings.HasKey(Keys.LevelPlaying) ? settings.GetInt(Keys.LevelPlaying, 0) : settings.GetInt(Keys.Level, 0);
        // Needs activeLevel already read from the settings, and may reset it to 0 when it lies
        // outside the list.
        var playable = PrepareLevels();
        if (playable)
        {
            StartCoroutine(SetCanStart());
            LoadLevel();
        }
        else ShowNoLevels();
        (deathCount, isSoundOn, coins) = RunSteps.StoredAtStart(settings);
        purseRead = true;
        CheckSound();
        PlayStore = PlayStore.Replace("{0}", runtime.application.identifier);
    }

    public System.Collections.IEnumerator SetCanStart() => RunSteps.StartLockout(() => canStart = true);

    public void Tap() => tapped = true;

    /// <summary>Applies the record of the active level to the scene: goal, labels, ground, theme, speed and reward.</summary>
    public void LoadLevel()
    {
        var decoder = this.decoder;
        // Relies on PrepareLevels having brought activeLevel into range.
        level = decoder.GetLevel(activeLevel);
        scoretoreach = level.valuetoreach;
        // An interval of 0 falls back to the goal. With a goal of 20 the first multiple above zero
        // is 20 itself, and by then the level is won, so CheckBackground never changes the theme.
        ChangeBgEvery = level.backgroundchangeevery != 0 ? level.backgroundchangeevery : level.valuetoreach;
        if (title != null) title.text = level.title ?? "";
        ShowBearings();
        if (description != null) description.text = level.description ?? "";
        if (level.light_description_color)
        {
            if (description != null) description.color = Color.White;
            if (youdied != null) youdied.color = Color.White;
        }
        ApplyGround(level.ground);
        initial_pos = playerPosition.Y;
        // Height that fills the progress bar: beams stand 3.5 apart, so a goal of 10 gives 10 *
        // 3.5 - 1 = 34. From a start height of 0, a player at 17 sees the bar half full.
        final_pos = scoretoreach * GameManager.BeamStep - 1;
        if (lvl1 != null) lvl1.text = (activeLevel + 1).ToString();
        // On the last level there is no next number to show: with five levels, index 4 reads "5"
        // and "end".
        if (decoder.LevelCount() == activeLevel + 1)
        {
            if (lvl2 != null) lvl2.text = "end";
            log.Line("end");
        }
        else
        {
            if (lvl2 != null) lvl2.text = (activeLevel + 2).ToString();
            log.Line("next");
        }
        // Reaches only beams already listed; later ones take beamSpeed when SpawnPlatform places
        // them.
        if (level.enhanced)
            foreach (var beam in all_platforms)
                if (beam != null) beam.speed = level.beamspeed;
        BGNumber = level.background;
        // Only a negative theme needs catching here, since currentTheme already caps one that is
        // too high at the last theme.
        if (BGNumber < 0)
        {
            log.Error($"level {activeLevel + 1} starts with theme {BGNumber}, which does not exist; it starts with theme 0");
            BGNumber = 0;
        }
        // Passing true applies the theme without spawning beams, so beamSpeed can still be set
        // below. BGNumber must be final by now.
        ChangeBackground(true);
        coinsToGet = level.coins;
        if (finishcoins?.GetComponentInChildren<Text>(true) is { } earned) earned.text = "you earned " + coinsToGet + " coins";
        enhancedPlatformMove = level.enhanced;
        beamSpeed = level.beamspeed;
        boostSpeed = level.boostspeed;
    }

    void ApplyGround(int ground)
    {
        // Ground 0 means the scene keeps its own ground, so the first entry of grounds is never
        // applied here.
        if (ground == 0) return;
        if (ground < 0 || ground >= grounds.Count)
        {
            log.Error($"level {activeLevel + 1} asks for ground {ground}, which does not exist; the scene's ground stays");
            return;
        }
        foreach (var piece in ground_containers)
        {
            piece.sprite = grounds[ground];
            // A running animator could replace the sprite just set.
            if (piece.GetComponent<SpriteAnimator>() is { } animator) animator.enabled = false;
        }
    }

    protected override void Update()
    {
        var gm = holder;
        var newItem = settings.GetInt(Keys.NewItem, 0) == 1;
        shopIndicator1?.SetActive(newItem);
        shopIndicator2?.SetActive(newItem);
        user_id = settings.GetString(Keys.UserId, "");
        RunSteps.MeasureScreen(runtime, distanceZ, out topConstraint, out middle, out diff);
        if (purseRead)
        {
            // The coins field is the master copy: a change made only in the store is overwritten
            // on the next frame, so rewards and spending must go through the field.
            settings.SetInt(Keys.Coins, coins);
            if (coinText?.GetComponent<Text>() is { } purse) purse.SetNumber(coins);
        }
        // Comes before the theme and camera steps so that both see succeeded in the very frame the
        // goal is reached.
        TrackProgress();
        CheckBackground();
        CameraMovement();
        RunSteps.StartHandshake(this, gm, StartToggles, player, ref tapped, canStart, ref justStarted, ref started);
        if (started && gm.ScoreText != null) gm.ScoreText.SetNumber(score);
        RunSteps.FadeFlash(ref flash, gm.myCG, time.deltaTime);
    }

    /// <summary>What the accepted tap toggles: the endless mode's pieces, with the mode button third.</summary>
    static readonly Func<GameManager, PanelAnimator?>[] StartToggles =
        [g => g.store_btn, g => g.menu_btn, g => g.mode_btn, g => g.GameName, g => g.ScoreAnim, g => g.tapToFly2, g => g.tapToFlyImage];

    /// <summary>
    /// Fills the bar by height but decides the win by score, so a high jump alone does not finish
    /// the level. Once the goal is met this branch runs every frame, and shownSuccessMenu keeps the
    /// menu to a single opening.
    /// </summary>
    void TrackProgress()
    {
        if (score < scoretoreach)
        {
            if (slider != null) slider.value = (playerPosition.Y - initial_pos) / (final_pos - initial_pos);
            return;
        }
        succeeded = true;
        if (slider != null) slider.value = 1;
        if (shownSuccessMenu) return;
        ShowSuccessMenu();
        shownSuccessMenu = true;
    }

}
