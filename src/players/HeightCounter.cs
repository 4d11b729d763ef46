using System.Runtime.CompilerServices;

namespace Orvan.Game.Players;

/// <summary>
/// Shows the best height the ball has reached above its start, in whole units, and drops the hint once
/// it climbs. When the ball is out, the height is kept (the best of all under "bonus_best_height", the
/// last for this launch), so the reloaded scene says how the last climb went until the first press.
/// </summary>
public sealed class HeightCounter : Behaviour
{
    static readonly ConditionalWeakTable<Runtime, StrongBox<int>> LastHeight = new();

    public Transform? ball;
    public Text? label;
    public GameObject? hint;
    public Text? result;
    float startY;
    int best = -1;

    public int height => Math.Max(best, 0);

    protected override void Start()
    {
        startY = ball?.position.Y ?? 0;
        if (result == null) return;
        var stored = settings.GetInt(Keys.BonusBest, 0);
        result.text = LastHeight.TryGetValue(runtime, out var last) ? $"HEIGHT {last.Value}   BEST {stored}" : stored > 0 ? $"BEST {stored}" : "";
        result.gameObject.SetActive(result.text.Length > 0);
    }

    /// <summary>The ball is out: keeps its height for the next scene.</summary>
    public void Fell()
    {
        LastHeight.AddOrUpdate(runtime, new StrongBox<int>(height));
        if (height > settings.GetInt(Keys.BonusBest, 0)) settings.SetInt(Keys.BonusBest, height);
    }

    protected override void Update()
    {
        if (result != null && result.gameObject.activeSelf && (input.touchBegan || input.GetButtonDown("Jump"))) result.gameObject.SetActive(false);
        if (ball == null) return;
        var now = (int)MathF.Floor(ball.position.Y - startY);
        if (now <= best) return;
        best = now;
        if (label != null) label.text = best.ToString();
        if (best > 0 && hint != null && hint.activeSelf) hint.SetActive(false);
    }
}
