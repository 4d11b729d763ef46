/*
 * Keeps the flame's look as a state string that PlayerMovement drives through Play on its physics
 * steps. Entering "fire" starts a FireSteps routine, which calls back into Step for each sprite
 * and returns itself through Ended when done. Update reads the same state to run particles, sound
 * and the hold timer, and to end protection once the fire is out. Collisions either spend the
 * player's protection in SmashThrough or go to Die, which reports to PlayerMovement.Died and
 * shakes the beam half that was hit.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Orvan.Game.Players;

/// <summary>
/// The flame's looks (resting, no fire, fire ramp, full fire, dead), its particles and fire
/// sound, the hold timer, and what a collision does: death, smash-through, shake or fall.
/// </summary>
public sealed class SpriteChanger : Behaviour
{
    public Sprite? initial;
    public Sprite? noFire;
    public Sprite? lowFire;
    public Sprite? medFire;
    public Sprite? fullFire1;
    public Sprite? fullFire2;
    public Sprite? dead;
    public float timeBetweenSprites;
    public float timeBetweenFullFires;
    public bool testMode;
    /// <summary>
    /// Compared by exact spelling, and not always equal to the name given to Play: "Fire" is stored
    /// as "fire" and "NoFire" as "noFire".
    /// </summary>
    string state = "";
    ParticleSystem[] ps = Array.Empty<ParticleSystem>();
    PlayerMovement? player;
    bool shaking;
    [NotCopied] WaitForSeconds? spritesWait;
    [NotCopied] WaitForSeconds? fullFiresWait;

    public string currentState => state;

    protected override void Start()
    {
        state = "initial";
        // Gathered once, so Update drives only the particle systems that exist below this object
        // at start.
        ps = GetComponentsInChildren<ParticleSystem>();
        player = GetComponentInParent<PlayerMovement>();
    }

    void Show(Sprite? s)
    {
        if (GetComponent<SpriteRenderer>() is { } sr) sr.sprite = s;
    }

    /// <summary>
    /// Switches look and state together; a name not listed changes nothing. Without a
    /// SpriteRenderer the state still changes, only the picture does not.
    /// </summary>
    public void Play(string sp)
    {
        switch (sp)
        {
            case "dead":
                Show(dead);
                state = "dead";
                break;
            case "initial":
                Show(initial);
                state = "dead";
                break;
            case "Fire":
                // "Fire" arrives on each physics step of a held touch, so the ramp starts only on
                // the change into fire.
                if (state != "fire") RunCoroutine(GoFire());
                state = "fire";
                break;
            case "NoFire":
                Show(noFire);
                state = "noFire";
                break;
        }
    }

    public IEnumerator GoFire() => Steps(FireSteps.Ramp);

    /// <summary>Flickers between the two full flames for as long as the fire burns, on one routine.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "the game's designed name, kept as written")]
    public IEnumerator toggleFullFires() => Steps(FireSteps.Flicker);

    /// <summary>
    /// A stack rather than one spare, because the ramp starts the flicker while its own FireSteps
    /// is still in use, so two can be out at once.
    /// </summary>
    [NotCopied] readonly Stack<FireSteps> spareSteps = new();

    FireSteps Steps(int first) => (spareSteps.TryPop(out var kept) ? kept : new FireSteps(this)).From(first);

    /// <summary>
    /// FireSteps calls this as its last act. From then on the object may be handed out again, so
    /// nobody may keep stepping the old reference.
    /// </summary>
    internal void Ended(FireSteps steps) => spareSteps.Push(steps);

    /// <summary>
    /// One step of the fire: the ramp shows low, medium and full fire a wait apart and then starts the
    /// flicker; each stops at a wait's end once the fire is out. False when the steps are over.
    /// </summary>
    internal bool Step(ref int step, out WaitForSeconds? wait)
    {
        wait = null;
        // The ramp's first look and its hand-over to the flicker come whatever the fire does.
        if (step is not (0 or 3) && state != "fire") return false;
        // The labels are tied to the FireSteps constants: Ramp enters at 0 and Flicker at 4. A
        // long press runs 0, 1, 2, 3 on the first routine, then 4, 5, 4, 5 on the second.
        switch (step)
        {
            case 0:
                wait = ShowFor(lowFire, ref spritesWait, timeBetweenSprites);
                break;
            case 1:
                wait = ShowFor(medFire, ref spritesWait, timeBetweenSprites);
                break;
            case 2:
                wait = ShowFor(fullFire1, ref fullFiresWait, timeBetweenFullFires);
                break;
            case 3:
                // If the fire went out during the last wait, the flicker still starts, but its
                // first step fails the state check above and ends without showing a sprite.
                RunCoroutine(toggleFullFires());
                return false;
            case 4:
                wait = ShowFor(fullFire2, ref fullFiresWait, timeBetweenFullFires);
                break;
            case 5:
                wait = ShowFor(fullFire1, ref fullFiresWait, timeBetweenFullFires);
                // Going back to 4 and returning here skips the increment below, which would
                // otherwise move on to 5 and repeat the same sprite.
                step = 4;
                return true;
            default:
                return false;
        }
        step++;
        return true;
    }

    WaitForSeconds ShowFor(Sprite? look, ref WaitForSeconds? kept, float seconds)
    {
        Show(look);
        return Wait(ref kept, seconds);
    }

    // A wait only holds its delay, so one serves every flicker while the delay stays the same.
    static WaitForSeconds Wait(ref WaitForSeconds? kept, float seconds) =>
        kept is { } w && w.seconds == seconds ? w : kept = new WaitForSeconds(seconds);

    protected override void Update()
    {
        var gm = FindObjectOfType<GameManager>();
        var audio = FindObjectOfType<AudioManager>();
        if (state == "fire")
        {
            if (gm != null) gm.secondsClicked += time.deltaTime;
            foreach (var p in ps) p.Play();
            audio?.FireSound();
        }
        else
        {
            // The hold timer measures one unbroken burn, so any frame without fire sets it back to
            // zero.
            if (gm != null) gm.secondsClicked = 0;
            foreach (var p in ps) p.Stop();
            // Letting go of the fire gives up protection. The obstacle count must go too, since
            // PlayerMovement grants protection again on its next physics step while the count is
            // above 2. A count not yet turned into protection is left alone here.
            if (player is { isProtected: true })
            {
                player.isProtected = false;
                player.obstacles = 0;
            }
            audio?.StopFireSound();
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (testMode || player == null) return;
        var o = collision.gameObject;
        // The "or" belongs to the name pattern, so the dead check covers all three names and a
        // dead player cannot die or smash again.
        if (!player.dead && o.name is "Left" or "Right" or "spike")
        {
            if (player.isProtected) SmashThrough(collision, o);
            else Die(o);
        }
        if (state == "dead" && o.name == "ground")
        {
            Play("initial");
            log.Line("PLAY INITIAL");
        }
    }

    /// <summary>
    /// Spends the protection to break the half that was hit: its beam stops, the half drops, and
    /// the pass is reported to the beam with the flame's own collider.
    /// </summary>
    void SmashThrough(Collision2D collision, GameObject o)
    {
        // The spikes have no beam to break: a protected touch there only spends the protection.
        if (o.name != "spike")
        {
            if (o.transform.parent?.gameObject.GetComponent<Platforms>() is { } beam) beam.enabled = false;
            fallObject(collision);
            o.GetComponentInParent<Platforms>()?.HandlePass(GetComponent<Collider2D>()!);
            // The new name no longer matches the collision check, so touching the falling piece
            // again neither kills nor smashes.
            o.name = "NONE";
            FindObjectOfType<AudioManager>()?.DeathSound();
        }
        // Cleared after HandlePass, so the count ends at zero whatever that call did to it.
        player!.isProtected = false;
        player.obstacles = 0;
    }

    void Die(GameObject o)
    {
        // The dead look comes first and does not depend on Died, which may decline the death when
        // no controller has started.
        Play("dead");
        player!.Died();
        var audio = FindObjectOfType<AudioManager>();
        if (o.name is "Left" or "Right")
        {
            // The beam stops while its half shakes, and the shake routine turns it on again at the
            // end.
            if (o.transform.parent?.gameObject.GetComponent<Platforms>() is { } beam) beam.enabled = false;
            shakeObject(o, 2, 1, true);
            audio?.DeathSound();
        }
        else audio?.SpikeDeathSound();
        log.Line("col : " + o.name);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "the game's designed name, kept as written")]
    public void shakeObject(GameObject objectToShake, float shakeDuration, float decreasePoint, bool objectIs2D)
    {
        // One shake at a time: a second on the same object would take a jittered pose as its
        // resting pose and restore that.
        if (shaking) return;
        shaking = true;
        StartCoroutine(shakeObjectRoutine(objectToShake, shakeDuration, decreasePoint, objectIs2D));
    }

    /// <summary>
    /// Shakes at full strength until decreasePoint, then restarts the counter and fades over the
    /// same length. With 2 and 1, as Die passes, that is about one second full and one second
    /// fading.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "the game's designed name, kept as written")]
    public IEnumerator shakeObjectRoutine(GameObject objectToShake, float totalShakeDuration, float decreasePoint, bool objectIs2D)
    {
        if (decreasePoint >= totalShakeDuration)
        {
            log.Error("decreasePoint must be less than totalShakeDuration...Exiting");
            // Released on this early exit too, or no later shake could start.
            shaking = false;
            yield break;
        }
        var t = objectToShake.transform;
        // Each jitter is measured from this saved pose, so offsets do not add up and the object
        // can be put back exactly.
        var p0 = t.position;
        var r0 = t.rotation;
        var counter = 0f;
        while (counter < totalShakeDuration)
        {
            counter += time.deltaTime;
            Jitter(t, p0, r0, 0.1f, 4f, objectIs2D);
            yield return null;
            if (counter >= decreasePoint)
            {
                log.Line("Decreasing shake");
                counter = 0;
                break;
            }
        }
        while (counter <= decreasePoint)
        {
            counter += time.deltaTime;
            // Runs from 0 to 1 over the fade; at 0.5 the offset is down to 0.05 and the angle
            // limit to 2 degrees. The clamp keeps a long last frame from pushing them below zero.
            var f = Math.Clamp(counter / decreasePoint, 0, 1);
            var a = 0.1f + (0 - 0.1f) * f;
            var b = 4f + (0 - 4f) * f;
            log.Line("Decrease Value: " + PlainNumber.Format(a));
            Jitter(t, p0, r0, a, b, objectIs2D);
            yield return null;
        }
        t.position = p0;
        t.rotation = r0;
        // Only after the pose is restored, so the beam resumes from where it stopped.
        if (t.parent?.gameObject.GetComponent<Platforms>() is { } beam) beam.enabled = true;
        shaking = false;
        log.Line("Done!");
    }

    /// <summary>
    /// Moves the object by at most amplitude and turns it by up to angleLimit degrees either way.
    /// In 2D the depth is kept and the turn is about z alone; otherwise it is about the diagonal of
    /// the three axes.
    /// </summary>
    void Jitter(Transform t, Vector3 p0, Quaternion r0, float amplitude, float angleLimit, bool objectIs2D)
    {
        var r = random.InsideUnitSphere();
        var pos = p0 + amplitude * r;
        if (objectIs2D) pos.Z = p0.Z;
        t.position = pos;
        var deg = random.Float(-angleLimit, angleLimit);
        var axis = objectIs2D ? Vector3.UnitZ : Vector3.Normalize(Vector3.One);
        t.rotation = Quaternion.Normalize(r0 * DetMath.AxisAngle(axis, deg * MathF.PI / 180f));
    }

    /// <summary>The hit piece drops away as a trigger, kicked by the reversed contact velocity.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "the game's designed name, kept as written")]
    public void fallObject(Collision2D obj)
    {
        var o = obj.gameObject;
        // The half needs a body of its own to take the impulse and fall apart from its beam.
        var body = o.AddComponent<Rigidbody2D>();
        // As a trigger it no longer blocks the flame, which can fly on through the opening.
        if (o.GetComponent<Collider2D>() is { } col) col.isTrigger = true;
        var rel = obj.relativeVelocity;
        log.Line($"({rel.X:0.00}, {rel.Y:0.00})");
        // A relative velocity of (0, -10) gives an impulse of (0, 8).
        body.AddForce(-rel * 0.8f, ForceMode2D.Impulse);
    }
}
