/*
 * Drives one endless run from Start and Update, with most steps delegated to RunSteps over fields
 * held here. Start finds the player, takes the starting heights, and loads the streak, skin, sound
 * and coins. Each Update then syncs the settings, measures the view, checks for a theme change,
 * moves the camera, advances the start handshake and fades the death flash. The fields are shared
 * state: RunSteps changes several by reference, and spawning, shop and sound code read and write
 * them too.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Orvan.Game.Endless;

/// <summary>
/// The endless mode's controller: the state of one run, the scene references the mode
/// touches, and the operations that the player, beams, coins and buttons call.
/// A run lasts from the scene's load to its next load.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public bool canStart;
    public bool tapped;
    public bool justStarted;
    public bool started;
    public bool dead;
    public bool changedBG;
    /// <summary>
    /// Set by FollowPlayer at a block's end; while ChangeBG is on, SpawnPlatform skips one beam and
    /// clears it, which leaves the double gap.
    /// </summary>
    public bool waitBeforeSpawn;
    public bool StopCam;
    public bool authenticated;
    public bool enhancedPlatformMove;
    public float camMinPos;
    /// <summary>
    /// The flame's starting height plus 1, subtracted from its height to place the camera: a start
    /// at -2 gives -1, so a flame at 4 puts the camera at 5.
    /// </summary>
    public float characterMaxPos;
    public float previousSpawn;
    public float topConstraint;
    public float lastTop;
    public float middle;
    public float diff;
    public float secondsClicked;
    public RetiredBeams all_platforms = new();
    public DateTime currentDate;
    public bool flash;
    public int BGNumber;
    /// <summary>
    /// Caps the theme index: with 3 backgrounds, a BGNumber of 5 still picks index 2, so the last
    /// theme stays on.
    /// </summary>
    public int BGcount;
    public int spawnNumber = 3;
    public int coins;
    public string PlayStore = "https://play.google.com/store/apps/details?id={0}";
    public string AppStore = "itms://itunes.apple.com/us/app/apple-store/{0}?mt=8";
    [SuppressMessage("Style", "IDE1006", Justification = "the game's designed name, kept as written")]
    public const string glyphs = "abcdefghijklmnopqrstuvwxyz0123456789";
    public const int UserIdLength = 12;
    public string leaderboardAndroidId = "";
    public string policyURL = "";
    public Sprite? soundOn;
    public Sprite? soundOff;
    public bool isSoundOn;
    public string user_id = "";
    public string iOSAppID = "";
    public int score;
    public int deathCount;
    public int consecutiveDaysPlaying;
    public float minPos;
    public float maxPos;
    public Vector3 offset;
    public float diePower;
    public float distanceZ = 10;
    public bool ChangeBG;
    /// <summary>
    /// Score interval between themes; 0 means no change ever comes due, since IsMultiple rejects
    /// it.
    /// </summary>
    public int ChangeBgEvery;
    public GameObject? GameScreen;
    public GameObject? EndScreen;
    public GameObject? MusicButton;
    public GameObject? Overlay;
    public GameObject? MenuOverlay;
    public GameObject? camera;
    public GameObject? SkyCam;
    public GameObject? ScreenBackground;
    public GameObject? ScreenBackgroundParent;
    public Text? ScoreText;
    public Text? EndScoreText;
    public Text? BestScoreText;
    public Text? ItemDescription;
    public PlayerMovement? player;
    public GameObject? PlatformObj;
    public GameObject? LastPlatform;
    public GameObject? Spikes;
    public GameObject? LastSpawnedSky;
    public CanvasGroup? myCG;
    public Background[] backgrounds = Array.Empty<Background>();
    public GameObject? shopIndicator;
    public PanelAnimator? tapToFly;
    public PanelAnimator? tapToFlyImage;
    public PanelAnimator? tapToFly2;
    public PanelAnimator? GameName;
    public PanelAnimator? ScoreAnim;
    public PanelAnimator? store_btn;
    public PanelAnimator? menu_btn;
    public PanelAnimator? new_best;
    public PanelAnimator? you_died;
    public PanelAnimator? restart_btn;
    public PanelAnimator? store_panel;
    public PanelAnimator? store_overlay;
    public PanelAnimator? menu_panel;
    public PanelAnimator? menu_overlay;
    public PanelAnimator? mode_btn;
    public GameObject? canvas;
    public GameObject? coinText;
    public GameObject? coinTemplate;
    public GameObject? coin_in_game_template;
    public Ease animationEase = Ease.InQuad;

    PlayerMovement livePlayer => player ?? throw new InvalidOperationException("the run has no player");

    Vector3 playerPosition => livePlayer.rb!.transform.position;

    protected override void Start()
    {
        time.targetFrameRate = 60;
        dead = false;
        // Must precede livePlayer, playerPosition and SetSkin, which throw without a player.
        player = FindObjectOfType<PlayerMovement>();
        livePlayer.started = false;
        RunSteps.ToggleStartScreen(this);
        StartCoroutine(SetCanStart());
        (camMinPos, characterMaxPos, offset) = RunSteps.StartPlaces(runtime, camera!, playerPosition, Spikes!);
        consecutiveDaysPlaying = settings.GetInt(Keys.ConsecutiveDays, 0);
        CheckDate();
        SetSkin(settings.GetString(Keys.ActiveItem, "1"));
        BGcount = backgrounds.Length;
        (deathCount, isSoundOn, coins) = RunSteps.StoredAtStart(settings);
        // Needs isSoundOn from the stored values read just above.
        CheckSound();
        PlayStore = PlayStore.Replace("{0}", runtime.application.identifier);
    }

    public System.Collections.IEnumerator SetCanStart() => RunSteps.StartLockout(() => canStart = true);

    /// <summary>
    /// Only raises a flag for StartHandshake. A tap during the first second stays pending and
    /// starts the run once canStart opens, unless a panel covers the start screen.
    /// </summary>
    public void Tap() => tapped = true;

    protected override void Update()
    {
        // The store changes a few times a run: what this keeps in step with it is done again only then.
        if (settings.changes != storeSeen || coins != coinsStored) KeepStore();
        if (coinText?.GetComponent<Text>() is { } purse) purse.SetNumber(coins);

        // Comes before CheckBackground, which compares the flame with this frame's topConstraint.
        RunSteps.MeasureScreen(runtime, distanceZ, out topConstraint, out middle, out diff);
        CheckBackground();
        CameraMovement();
        // Takes two frames: the accepted tap toggles the pieces and sets justStarted, and the next
        // frame sets started on both the player and this controller.
        RunSteps.StartHandshake(this, this, StartToggles, livePlayer, ref tapped, canStart, ref justStarted, ref started);

        if (started && ScoreText != null) ScoreText.SetNumber(score);

        RunSteps.FadeFlash(ref flash, myCG, time.deltaTime);
    }

    /// <summary>
    /// Starts at -1 so that a change count of 0 still triggers the first KeepStore.
    /// </summary>
    [NotCopied] int storeSeen = -1;
    [NotCopied] int coinsStored;

    void KeepStore()
    {
        shopIndicator?.SetActive(settings.GetInt(Keys.NewItem, 0) == 1);
        // The field wins over the store: a value written to this key elsewhere is overwritten on
        // the next pass.
        settings.SetInt(Keys.Coins, coins);
        if (settings.HasKey(Keys.UserId))
        {
            user_id = settings.GetString(Keys.UserId, "");
        }
        else
        {
            log.Line("here");
            for (var i = 0; i < UserIdLength; i++)
            {
                log.Line("nope");
                var glyph = glyphs[runtime.unseeded.Int(0, glyphs.Length - 1)];
                log.Line(glyph.ToString());
                // Appends to user_id, so the field must be empty here for the id to come out 12
                // characters long.
                user_id += glyph;
            }
            settings.SetString(Keys.UserId, user_id);
        }
        coinsStored = coins;
        // Read after the writes above, so they do not trigger another pass by themselves.
        storeSeen = settings.changes;
    }

    /// <summary>What the accepted tap toggles, in this order (the level mode has its own).</summary>
    static readonly Func<GameManager, PanelAnimator?>[] StartToggles =
        [g => g.store_btn, g => g.menu_btn, g => g.GameName, g => g.ScoreAnim, g => g.tapToFly2, g => g.mode_btn, g => g.tapToFlyImage];

    void CheckBackground()
    {
        if (!ChangeBG) return;
        // Score 0 is excluded because it is a multiple of every interval. With an interval of 10,
        // a change is due at 10, 20 and so on, once the flame reaches the view's top edge.
        var due = score != 0 && playerPosition.Y >= topConstraint && RunSteps.IsMultiple(score, ChangeBgEvery);
        if (!RunSteps.ThemeChangeArrives(due, ref changedBG, ref lastTop, topConstraint, ref BGNumber)) return;
        ChangeBackground();
        // Blocks repeats while due stays true; without it BGNumber would advance every frame spent
        // at the same score.
        changedBG = true;
    }
}
