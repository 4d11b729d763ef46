using System.Numerics;

namespace Orvan.Game.Players;

/// <summary>
/// The colour-switch ball: a press sets its speed straight up, a "ColorChanger" gives it a new
/// colour, and any other trigger not of its colour ends the game by reloading the scene.
/// </summary>
public sealed class Player : Behaviour
{
    public float jumpForce = 10f;
    public Rigidbody2D? rb;
    public SpriteRenderer? sr;
    public string currentColor = "";
    public Color colorCyan;
    public Color colorYellow;
    public Color colorMagenta;
    public Color colorPink;

    protected override void Start() => SetRandomColor();

    protected override void Update()
    {
        // Both sources in one frame are still one press.
        if (input.GetButtonDown("Jump") || input.touchBegan)
            if (rb != null) rb.velocity = new Vector2(0, jumpForce);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("ColorChanger"))
        {
            SetRandomColor();
            Destroy(other.gameObject);
            return;
        }
        if (other.tag != currentColor)
        {
            log.Line("GAME OVER!");
            FindObjectOfType<HeightCounter>()?.Fell();
            runtime.sceneManager.LoadScene(runtime.scene!.buildIndex);
        }
    }

    public void SetRandomColor()
    {
        (currentColor, var tint) = random.Int(0, 3) switch
        {
            0 => ("Cyan", colorCyan),
            1 => ("Yellow", colorYellow),
            2 => ("Magenta", colorMagenta),
            _ => ("Pink", colorPink),
        };
        if (sr != null) sr.color = tint;
    }
}
