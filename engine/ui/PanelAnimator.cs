using System.Numerics;

namespace Orvan.Engine.Ui;

/// <summary>
/// Opens and closes a UI element with an animation. Toggle opens a closed element and
/// closes an open one; a closed element ends inactive unless it is
/// asked to stay active. The element's built placement is its
/// open pose.
/// </summary>
public sealed class PanelAnimator : Behaviour
{
    public PanelAnimation animation = PanelAnimation.Pop;
    public float duration = 0.35f;
    /// <summary>How far a slide travels, in canvas units.</summary>
    public float slideDistance = 400f;
    /// <summary>Whether the element starts open; a closed one should start inactive.</summary>
    public bool startOpen;
    /// <summary>Whether a closed element stays active, unseen and unpressable, so what lies below keeps running.</summary>
    public bool stayActiveWhenClosed;

    [NotCopied] bool open;
    [NotCopied] bool posed;
    [NotCopied] float progress;
    [NotCopied] Vector3 restScale = Vector3.One;
    [NotCopied] Vector2 restPosition;

    /// <summary>Open, or opening; false while closing or closed.</summary>
    public bool isOpen => posed ? open : startOpen;

    /// <summary>0 closed … 1 open.</summary>
    public float openness => posed ? progress : startOpen ? 1 : 0;

    /// <summary>The open pose's anchored position and scale, which the animation moves away from.</summary>
    public Vector2 restAnchoredPosition => posed ? restPosition : GetComponent<RectTransform>()?.anchoredPosition ?? Vector2.Zero;

    public Vector3 restLocalScale => posed ? restScale : transform.localScale;

    public bool isAnimating => posed && (open ? progress < 1 : progress > 0);

    void CaptureRest()
    {
        if (posed) return;
        posed = true;
        restScale = transform.localScale;
        restPosition = GetComponent<RectTransform>()?.anchoredPosition ?? Vector2.Zero;
        open = startOpen;
        progress = startOpen ? 1 : 0;
    }

    protected internal override void Awake()
    {
        CaptureRest();
        if (stayActiveWhenClosed && !open) Apply();
    }

    public void Toggle()
    {
        CaptureRest();
        gameObject.SetActive(true);
        open = !open;
        if (duration <= 0) progress = open ? 1 : 0;
        Apply();
        if (!open && progress <= 0 && !stayActiveWhenClosed) gameObject.SetActive(false);
    }

    protected internal override void Update()
    {
        if (!isAnimating) return;
        var step = time.deltaTime / Math.Max(duration, 1e-4f);
        progress = Math.Clamp(progress + (open ? step : -step), 0, 1);
        Apply();
        if (!open && progress <= 0 && !stayActiveWhenClosed) gameObject.SetActive(false);
    }

    void Apply()
    {
        var t = open ? Easing.Evaluate(animation == PanelAnimation.Pop ? Ease.OutBack : Ease.OutQuad, progress)
                     : Easing.Evaluate(Ease.InQuad, progress);
        var rect = GetComponent<RectTransform>();
        switch (animation)
        {
            case PanelAnimation.Pop:
            case PanelAnimation.Scale:
                transform.localScale = restScale * Math.Max(t, 0);
                SetAlpha(Math.Clamp(progress * 2, 0, 1));
                break;
            case PanelAnimation.Fade:
                SetAlpha(progress);
                break;
            default:
                if (rect != null) rect.anchoredPosition = restPosition + SlideOffset() * (1 - t);
                SetAlpha(Math.Clamp(progress * 1.5f, 0, 1));
                break;
        }
    }

    Vector2 SlideOffset() => animation switch
    {
        PanelAnimation.SlideUp => new Vector2(0, -slideDistance),
        PanelAnimation.SlideDown => new Vector2(0, slideDistance),
        PanelAnimation.SlideLeft => new Vector2(slideDistance, 0),
        _ => new Vector2(-slideDistance, 0),
    };

    void SetAlpha(float a)
    {
        var group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.alpha = a;
    }
}
