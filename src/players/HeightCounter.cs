namespace Orvan.Game.Players;

/// <summary>Shows the best height the ball has reached above its start, in whole units, and drops the hint once it climbs.</summary>
public sealed class HeightCounter : Behaviour
{
    public Transform? ball;
    public Text? label;
    public GameObject? hint;
    float startY;
    int best = -1;

    public int height => Math.Max(best, 0);

    protected override void Start() => startY = ball?.position.Y ?? 0;

    protected override void Update()
    {
        if (ball == null) return;
        var now = (int)MathF.Floor(ball.position.Y - startY);
        if (now <= best) return;
        best = now;
        if (label != null) label.text = best.ToString();
        if (best > 0 && hint != null && hint.activeSelf) hint.SetActive(false);
    }
}
