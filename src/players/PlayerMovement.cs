/*
 * Flies the body in rb from touch input. FixedUpdate refreshes the bottom edge from the camera,
 * grants protection, and pushes and clamps the body while a finger is down; the push leans to a
 * side only when str8 is off. Update then wraps the body at the sides and checks the bottom.
 * BottomOut and the flame's collisions end in Died, which passes the death to LevelManager or
 * GameManager, as settled once in Start. Skins.Apply swaps rb and sc together, so both must belong
 * to the skin being shown.
 */
using System.Numerics;

namespace Orvan.Game.Players;

/// <summary>
/// The flight: thrust while a finger is down, capped speeds, tilt in steering mode,
/// side wrap and bottom exit. The single place that hands a death to the controller.
/// </summary>
public sealed class PlayerMovement : Behaviour
{
    public const float FallFloor = -600f;

    public float jumpForce = 10;
    public float maxVerSpeed = 15;
    public float maxHorSpeed = 10;
    public float sideSpeed;
    public float rotSpeed = 10;
    public float angle = 15;
    public float leftConstraint;
    public float rightConstraint;
    public float bottomConstraint;
    public float buffer = 1;
    public float distanceZ = 10;
    public bool dead;
    public bool succeeded;
    public bool started = true;
    public bool isProtected;
    public float timer = 1;
    public int obstacles;
    public bool infiniteLoop = true;
    public bool str8 = true;
    public Rigidbody2D? rb;
    public SpriteChanger? sc;
    bool isInLevelMode;

    protected override void Awake()
    {
        var cam = runtime.mainCamera!;
        leftConstraint = cam.ScreenToWorldPoint(new Vector3(0, 0, distanceZ)).X;
        rightConstraint = cam.ScreenToWorldPoint(new Vector3(screen.width, 0, distanceZ)).X;
        // Straight flight doubles its climb cap, so the default 15 becomes 30; this must run once
        // only, as it builds on the current value.
        if (str8) maxVerSpeed += maxVerSpeed;
    }

    protected override void Start()
    {
        sc = rb?.GetComponent<SpriteChanger>();
        isInLevelMode = FindObjectOfType<LevelManager>() != null;
    }

    protected override void FixedUpdate()
    {
        // Read again each step because the camera can rise, and the deadly edge rises with it.
        bottomConstraint = runtime.mainCamera!.ScreenToWorldPoint(new Vector3(0, 0, distanceZ)).Y;
        timer -= time.fixedDeltaTime;
        if (obstacles > 2) isProtected = true;
        // A dead player stops here, so neither "Fire" nor "NoFire" can replace the dead look that
        // Died has set.
        if (!started || dead || rb == null) return;

        float targetTilt;
        if (input.touchCount > 0)
        {
            sc?.Play("Fire");
            var touch = input.GetTouch(0);
            if (str8)
            {
                // The impulse is added again on each physics step of a held touch, so the clamp
                // after it is what bounds the climb.
                rb.AddForce(new Vector2(0, jumpForce), ForceMode2D.Impulse);
                ClampVelocity();
                return;
            }
            var half = screen.width / 2;
            if (touch.position.X < half)
            {
                rb.AddForce(new Vector2(-sideSpeed, jumpForce), ForceMode2D.Impulse);
                ClampVelocity();
                targetTilt = angle;
            }
            else if (touch.position.X > half)
            {
                rb.AddForce(new Vector2(sideSpeed, jumpForce), ForceMode2D.Impulse);
                ClampVelocity();
                targetTilt = -angle;
            }
            else return;
        }
        else
        {
            sc?.Play("NoFire");
            targetTilt = 0;
        }
        Tilt(targetTilt);
    }

    void ClampVelocity()
    {
        var v = rb!.velocity;
        rb.velocity = new Vector2(Math.Clamp(v.X, -maxHorSpeed, maxHorSpeed), Math.Clamp(v.Y, FallFloor, maxVerSpeed));
    }

    void Tilt(float target)
    {
        var t = rb!.transform;
        var current = t.eulerZ;
        // The turn takes the short way round: from 350 to 15 the raw difference is -335, which
        // DeltaAngle folds to +25. Clamping to maxStep then stops the tilt from overshooting its
        // target.
        var delta = DeltaAngle(current, target);
        var maxStep = rotSpeed * time.fixedDeltaTime;
        if (delta == 0) return;
        t.eulerZ = current + Math.Clamp(delta, -maxStep, maxStep);
    }

    static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    protected override void Update()
    {
        if (rb == null) return;
        var t = rb.transform;
        var p = t.position;
        if (p.X < leftConstraint - buffer)
        {
            t.position = new Vector3(rightConstraint + buffer, p.Y, p.Z);
            OutOfScreen();
        }
        // The position is read afresh after a possible wrap. A body just moved to rightConstraint
        // + buffer is not beyond it, so the strict comparison below does not send it straight
        // back.
        p = t.position;
        if (p.X > rightConstraint + buffer)
        {
            t.position = new Vector3(leftConstraint - buffer, p.Y, p.Z);
            OutOfScreen();
        }
        p = t.position;
        if (p.Y < bottomConstraint + buffer) BottomOut();
    }

    public void OutOfScreen()
    {
        // With infiniteLoop on, a side exit is only a wrap and costs nothing.
        if (infiniteLoop) return;
        if (isInLevelMode) FindObjectOfType<LevelManager>()?.Die();
        else FindObjectOfType<GameManager>()?.Die();
    }

    public void BottomOut()
    {
        Died();
        log.Line("bottomOut");
    }

    /// <summary>
    /// Repeated calls are harmless once dead is set, which matters because BottomOut comes every
    /// frame the body stays low. If the controller is absent or has not started, dead stays false
    /// and a later call can still succeed.
    /// </summary>
    public void Died()
    {
        log.Line("DIED");
        if (dead) return;
        if (isInLevelMode)
        {
            var lm = FindObjectOfType<LevelManager>();
            if (lm == null || !lm.started) return;
            lm.Die();
        }
        else
        {
            var gm = FindObjectOfType<GameManager>();
            if (gm == null || !gm.started) return;
            gm.Die();
        }
        dead = true;
        sc?.Play("dead");
    }
}
