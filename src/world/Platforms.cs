using System.Numerics;

namespace Orvan.Game.World;

/// <summary>
/// A beam: slides between two turning points at a speed set by its place in the run,
/// scores once when the player crosses its pass region, and carries a coin one time in four.
/// </summary>
public sealed class Platforms : Behaviour
{
    public const float TurnDistance = 0.08f;
    public const float StreakWindow = 1.25f;

    public float minPos;
    public float maxPos;
    // Fields, not an array: a beam is copied every second, and its array was made twice a copy (the new one, then the clone).
    Vector3 minPoint;
    Vector3 maxPoint;
    int currentpoint;
    int pipeScore;
    public bool scored;
    public bool isInLevelMode;
    public float speed = 1;
    bool activeCoin;
    /// <summary>The beam's coin, once it shows one.</summary>
    public GameObject? coin;
    // Outside the beam, so every copy keeps the same one.
    public GameObject? coinTemplate;

    bool reinstated;
    // One tween per beam, started over each frame, instead of a new one a frame.
    [NotCopied] Tween? move;

    public int awarded => pipeScore;
    public int currentPoint => currentpoint;

    protected override void Awake()
    {
        pipeScore = (FindObjectOfType<GameManager>()?.score ?? 0) + 3;
    }

    protected override void Start()
    {
        // A beam rebuilt from its record has started already, its draws made.
        if (reinstated) return;
        var p = transform.position;
        minPoint = new Vector3(minPos, p.Y, p.Z);
        maxPoint = new Vector3(maxPos, p.Y, p.Z);
        isInLevelMode = FindObjectOfType<LevelManager>() != null;
        if (random.Int(0, 3) == 0)
        {
            ShowCoin();
            activeCoin = true;
        }
    }

    /// <summary>Shows the beam's coin in the gap, made from its template the first time.</summary>
    public void ShowCoin()
    {
        if (coin == null && coinTemplate != null) coin = Instantiate(coinTemplate, transform);
        coin?.SetActive(true);
    }

    /// <summary>The record a retired beam is kept as.</summary>
    public RetiredBeam Record() => new(transform.position, minPos, maxPos, speed, pipeScore, currentpoint, scored, activeCoin,
        coin?.activeSelf ?? false, isInLevelMode, transform.Find("Left")?.GetComponent<SpriteRenderer>()?.sprite, order: creationOrder);

    /// <summary>Takes on a retired beam's state and its place in the scene's order; the copy was made from the template.</summary>
    public void Reinstate(RetiredBeam record)
    {
        reinstated = true;
        (minPos, maxPos, speed, pipeScore, currentpoint, scored, activeCoin, isInLevelMode) =
            (record.minPos, record.maxPos, record.speed, record.pipeScore, record.currentPoint, record.scored, record.activeCoin, record.isInLevelMode);
        var p = record.position;
        minPoint = new Vector3(minPos, p.Y, p.Z);
        maxPoint = new Vector3(maxPos, p.Y, p.Z);
        if (scored) SilencePass();
        if (record.look is { } look) ThemeDress.Beam(gameObject, look);
        if (record.coinShown) ShowCoin();
        gameObject.scene!.Reinstate(this, record.order);
    }

    protected override void Update()
    {
        var target = currentpoint == 0 ? minPoint : maxPoint;
        var position = transform.position;
        if (Vector3.Distance(position, target) <= TurnDistance)
        {
            currentpoint = currentpoint == 1 ? 0 : 1;
            return;
        }
        var lm = isInLevelMode ? FindObjectOfType<LevelManager>() : null;
        if (lm != null ? lm.enhancedPlatformMove : FindObjectOfType<GameManager>() is { enhancedPlatformMove: true })
        {
            // A document may give an eased level a negative speed; a move cannot take less than no time.
            transform.DOMove(target, Math.Max(0, speed), ref move);
            return;
        }
        if (lm is { beamSpeed: not 0 })
        {
            transform.position = MoveTowards(position, target, lm.beamSpeed);
            return;
        }
        var step = pipeScore < 10 ? 0 : pipeScore <= 40 ? speed * (pipeScore / 40f) : speed;
        if (step > 0) transform.position = MoveTowards(position, target, step);
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxStep || len == 0 ? to : from + d / len * maxStep;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => HandlePass(other);

    /// <summary>Scores the beam once for the player: a point, the next beam, the pass streak, its coin and the score sound.</summary>
    public void HandlePass(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        if (scored)
        {
            SilencePass();
            return;
        }
        var lm = isInLevelMode ? FindObjectOfType<LevelManager>() : null;
        var gm = FindObjectOfType<GameManager>();
        if (lm != null)
        {
            lm.score = Saturating.Add(lm.score, 1);
            lm.SpawnPlatform();
        }
        else if (gm != null)
        {
            gm.score = Saturating.Add(gm.score, 1);
            gm.SpawnPlatform();
        }
        else return;
        if (FindObjectOfType<PlayerMovement>() is { } player)
        {
            if (player.timer >= 0) player.obstacles = Saturating.Add(player.obstacles, 1);
            else player.obstacles = 0;
            player.timer = StreakWindow;
        }
        if (activeCoin && coin != null)
        {
            var c = coin.transform.position;
            if (lm != null) lm.GetCoin(c.X, c.Y, 1);
            else gm!.GetCoin(c.X, c.Y, 1);
            coin.SetActive(false);
        }
        FindObjectOfType<AudioManager>()?.ScoreSound();
        scored = true;
        SilencePass();
    }

    // Scored, the pass region has nothing more to tell; silent, it costs the physics no overlap test a step.
    void SilencePass()
    {
        if (GetComponent<BoxCollider2D>() is { } pass) pass.isSilent = true;
    }
}
