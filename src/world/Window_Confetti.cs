using System.Numerics;

namespace Orvan.Game.World;

/// <summary>Rains coloured confetti down its UI rectangle for as long as its object is active.</summary>
public sealed class Window_Confetti : Behaviour
{
    public const float SPAWN_TIMER_MAX = 0.15f;

    public GameObject? pfConfetti;
    public Color[] colorArray = Array.Empty<Color>();
    public List<Confetti> confettiList = new();
    public float spawnTimer;

    protected override void Awake()
    {
        confettiList = new List<Confetti>();
        Spawn();
    }

    protected override void Update()
    {
        foreach (var piece in confettiList.ToArray())
            if (piece.Advance(time.deltaTime)) confettiList.Remove(piece);
        spawnTimer -= time.deltaTime;
        if (spawnTimer > 0) return;
        spawnTimer += SPAWN_TIMER_MAX;
        var burst = random.Int(1, 3);
        for (var i = 0; i < burst; i++) Spawn();
    }

    // Without a piece or a colour there is nothing to rain.
    void Spawn()
    {
        if (pfConfetti == null || colorArray.Length == 0) return;
        var size = GetComponent<RectTransform>()!.rectSize;
        var position = new Vector2(random.Float(-size.X / 2, size.X / 2), size.Y / 2);
        var color = colorArray[random.Int(0, colorArray.Length - 1)];
        confettiList.Add(new Confetti(this, position, color, -size.Y / 2));
    }
}
