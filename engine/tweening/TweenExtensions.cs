using System.Numerics;

namespace Orvan.Engine.Tweening;

/// <summary>Tweens of scene objects; each dies quietly with its object. Their accessors are static, so a tween makes no closure.</summary>
public static class TweenExtensions
{
    public static Tween DOMove(this Transform t, Vector3 end, float duration) =>
        t.runtime.tweens.To(t, static t => t.position, static (t, v) => t.position = v, end, duration).SetLink(t.gameObject);

    /// <summary>
    /// A move aimed afresh every frame, as a DOMove made every frame moves, without a new tween each time:
    /// <paramref name="move"/> (null, or what the last call for this transform left in it) starts over from where it is.
    /// A move of another duration still running is left to run out beside the new one, as a new tween would leave it.
    /// </summary>
    public static void DOMove(this Transform t, Vector3 end, float duration, ref Tween? move)
    {
        var tweens = t.runtime.tweens;
        if (move is LerpTween<Transform, Vector3> leg && (!leg.isActive || leg.duration == duration))
            tweens.Restart(leg, end, duration);
        else move = t.DOMove(end, duration);
    }

    public static Tween DOAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        rect.runtime.tweens.To(rect, static r => r.anchoredPosition, static (r, v) => r.anchoredPosition = v, end, duration).SetLink(rect.gameObject);

    public static Tween DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        t.runtime.tweens.Punch(t, static t => t.localScale, static (t, v) => t.localScale = v, punch, duration, vibrato, elasticity).SetEase(Ease.Linear).SetLink(t.gameObject);
}
