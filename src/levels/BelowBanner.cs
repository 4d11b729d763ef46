using System.Numerics;

namespace Orvan.Game.Levels;

/// <summary>Keeps a top-anchored element below the house banner while one shows, and back in its place when it goes.</summary>
public sealed class BelowBanner : Behaviour
{
    RectTransform? rect;
    float restY;

    protected override void Start()
    {
        rect = GetComponent<RectTransform>();
        restY = rect?.anchoredPosition.Y ?? 0;
    }

    protected override void Update()
    {
        if (rect == null) return;
        var scale = rect.canvas?.scaleFactor ?? 1;
        var down = runtime.ads.surface.banner != null ? SmartBanner.Height(screen.height) / scale : 0;
        rect.anchoredPosition = rect.anchoredPosition with { Y = restY - down };
    }
}
