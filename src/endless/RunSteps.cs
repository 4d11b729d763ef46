using System.Numerics;

namespace Orvan.Game.Endless;

/// <summary>
/// The steps both run controllers take, each written once over the fields the two have in common.
/// Where the level mode differs, the difference is a parameter the caller names.
/// </summary>
public static class RunSteps
{
    /// <summary>The start screen's pieces a run's load toggles, in this order.</summary>
    public static void ToggleStartScreen(GameManager pieces)
    {
        pieces.tapToFly?.Toggle();
        pieces.tapToFlyImage?.Toggle();
        pieces.store_btn?.Toggle();
        pieces.menu_btn?.Toggle();
        pieces.mode_btn?.Toggle();
    }

    /// <summary>Where the run starts from: the camera's lowest height, the flame's height plus 1, the spikes' offset from the main camera.</summary>
    public static (float camMinPos, float characterMaxPos, Vector3 offset) StartPlaces(Runtime runtime, GameObject camera, Vector3 playerPosition, GameObject spikes) =>
        (camera.transform.position.Y, playerPosition.Y + 1, spikes.transform.position - runtime.mainCamera!.transform.position);

    /// <summary>The stored values a run's load reads: the death count, the sound switch, the purse.</summary>
    public static (int deathCount, bool isSoundOn, int coins) StoredAtStart(SettingsStore settings) =>
        (settings.GetInt(Keys.DeathCount, 0), settings.GetInt(Keys.SoundOn, 1) == 1, settings.GetInt(Keys.Coins, 0));

    /// <summary>A tap is taken only after the first second of the load.</summary>
    public static System.Collections.IEnumerator StartLockout(Action open)
    {
        yield return new WaitForSeconds(1);
        open();
    }

    /// <summary>
    /// The start handshake: the first tap once starting is allowed toggles the start screen's pieces
    /// (in the order the mode gives) and takes the banner down; the frame after, the flame starts.
    /// A tap made before a panel or a question opened over the start screen is forgotten, so the run
    /// never starts behind it.
    /// </summary>
    public static void StartHandshake(Behaviour controller, GameManager pieces, Func<GameManager, PanelAnimator?>[] toggleOrder,
        PlayerMovement player, ref bool tapped, bool canStart, ref bool justStarted, ref bool started)
    {
        if (!player.started && tapped && !justStarted)
        {
            if (StartScreenCovered(controller, pieces))
            {
                tapped = false;
                return;
            }
            if (!canStart) return;
            foreach (var piece in toggleOrder) piece(pieces)?.Toggle();
            controller.GetComponent<AdManager>()?.RemoveBanner();
            justStarted = true;
        }
        else if (justStarted)
        {
            player.started = true;
            justStarted = false;
            started = true;
        }
    }

    static bool StartScreenCovered(Behaviour controller, GameManager pieces) =>
        pieces.Overlay is { activeSelf: true } || pieces.MenuOverlay is { activeSelf: true }
        || controller.FindObjectOfType<QuitQuestion>() is { isOpen: true };

    /// <summary>The heights of the view's top edge and middle row, in world units, and the distance between them.</summary>
    public static void MeasureScreen(Runtime runtime, float distanceZ, out float topConstraint, out float middle, out float diff)
    {
        var cam = runtime.mainCamera!;
        var screen = runtime.screen;
        topConstraint = cam.ScreenToWorldPoint(new Vector3(0, screen.height, distanceZ)).Y;
        middle = cam.ScreenToWorldPoint(new Vector3(0, screen.height / 2, distanceZ)).Y;
        diff = topConstraint - middle;
    }

    /// <summary>The death flash shows at full strength.</summary>
    public static void StartFlash(ref bool flash, CanvasGroup? cg)
    {
        flash = true;
        if (cg != null) cg.alpha = 1;
    }

    /// <summary>The death flash fades out over one second of frame time, then stays off.</summary>
    public static void FadeFlash(ref bool flash, CanvasGroup? cg, float deltaTime)
    {
        if (!flash || cg == null) return;
        cg.alpha -= deltaTime;
        if (cg.alpha > 0) return;
        cg.alpha = 0;
        flash = false;
    }

    /// <summary>
    /// True once when the run arrives at a theme change (<paramref name="due"/> turns true): the
    /// change is remembered in <paramref name="changedBG"/> until due turns false again; the caller
    /// then applies the theme and sets <paramref name="changedBG"/>.
    /// </summary>
    public static bool ThemeChangeArrives(bool due, ref bool changedBG, ref float lastTop, float topConstraint, ref int bgNumber)
    {
        if (!due)
        {
            changedBG = false;
            return false;
        }
        if (changedBG) return false;
        lastTop = topConstraint;
        bgNumber = Saturating.Add(bgNumber, 1);
        return true;
    }

    /// <summary>How the hold at a block's end compares the newest beam with the view's top edge.</summary>
    public enum HoldTest
    {
        /// <summary>The plain float values.</summary>
        Plain,

        /// <summary>Both taken to one decimal place in double precision, a half to the even neighbour.</summary>
        Tenths,
    }

    /// <summary>The camera, and the spikes kept at <paramref name="offset"/> from the main camera.</summary>
    public readonly record struct CameraRig(Runtime runtime, Transform camera, GameObject? spikes, Vector3 offset);

    /// <summary>
    /// The camera step: on the death drop it follows the falling flame down to 0; otherwise it
    /// climbs with the flame, never down, and at a block's end holds the view's top edge two units
    /// above the newest beam. <paramref name="holdsOnlyWithThemes"/> is the endless mode's rule that
    /// the block end counts only while themes change.
    /// </summary>
    public static void FollowPlayer(CameraRig rig, float playerY, bool deathDrop, bool holdsOnlyWithThemes, bool changeBG, bool blockEnds,
        GameObject? lastPlatform, HoldTest test, float topConstraint, float diff, float characterMaxPos,
        ref bool waitBeforeSpawn, ref bool stopCam, ref float camMinPos)
    {
        var cam = rig.camera;
        if (deathDrop)
        {
            var p = cam.position;
            cam.position = p with { Y = p.Y > 0 ? playerY - characterMaxPos : 0 };
            PlaceSpikes(rig);
            return;
        }
        var gated = !holdsOnlyWithThemes || changeBG;
        if (gated && blockEnds)
        {
            waitBeforeSpawn = true;
            stopCam = true;
        }
        if (playerY - characterMaxPos > camMinPos && playerY >= characterMaxPos)
        {
            var p = cam.position;
            var lastY = lastPlatform!.transform.position.Y;
            var holds = gated && stopCam && Reaches(lastY + GameManager.CameraMargin, topConstraint, test);
            cam.position = holds ? p with { Y = lastY + GameManager.CameraMargin - diff } : p with { Y = playerY - characterMaxPos };
            PlaceSpikes(rig);
        }
        camMinPos = cam.position.Y;
    }

    static bool Reaches(float edge, float topConstraint, HoldTest test) => test == HoldTest.Plain
        ? topConstraint >= edge
        : Math.Round((double)edge, 1) <= Math.Round((double)topConstraint, 1);

    static void PlaceSpikes(CameraRig rig) => rig.spikes!.transform.position = rig.runtime.mainCamera!.transform.position + rig.offset;

    /// <summary>
    /// The sky camera's height: the main camera's height mapped from the current block onto the sky's
    /// travel, or 0 when <paramref name="atRest"/> (the mode says when).
    /// </summary>
    public static void PlaceSky(Transform sky, float cameraY, bool atRest, int bgNumber, int period, float lastTop, float characterMaxPos, float diff)
    {
        float lower, upper;
        if (bgNumber != 0)
        {
            lower = lastTop - characterMaxPos;
            upper = (period * (bgNumber + 1)) * GameManager.BeamStep - (4 - (bgNumber - 1) * GameManager.BeamStep);
        }
        else
        {
            lower = 0;
            upper = (period - 1) * GameManager.BeamStep - (diff - 1);
        }
        var p = sky.position;
        sky.position = p with { Y = atRest ? 0 : Map(cameraY, lower, upper, 0, GameManager.SkyTravel) };
    }

    /// <summary>Linear remap of s from a1..a2 onto b1..b2, unclamped.</summary>
    public static float Map(float s, float a1, float a2, float b1, float b2) => (s - a1) * (b2 - b1) / (a2 - a1) + b1;

    /// <summary>A multiple by the truncating remainder; nothing is a multiple of 0.</summary>
    public static bool IsMultiple(int value, int of) => of != 0 && value % of == 0;

    /// <summary>Makes the skin the active one: stored, described, worn, and reported when the player chose it.</summary>
    public static void ActivateSkin(Runtime runtime, Action<string> setSkin, Text? description, string name, bool report, string userId)
    {
        runtime.settings.SetString(Keys.ActiveItem, name);
        Describe(description, ShopTexts.ActiveSkin);
        setSkin(name);
        if (report) Analytics.Send(runtime, "skin", ("user_id", userId), ("value", name));
    }

    public static void Describe(Text? description, string text)
    {
        if (description != null) description.text = text;
    }
}
