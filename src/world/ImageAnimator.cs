namespace Orvan.Game.World;

/// <summary>Plays a sequence of sprites on the UI image beside it, once or in a loop, and reports completed loops.</summary>
public sealed class ImageAnimator : Behaviour
{
    public event EventHandler? OnAnimationLoopedFirstTime;
    public event EventHandler? OnAnimationLooped;

    public Sprite[]? frameArray;
    public float framerate = 0.1f;
    public bool loop;
    public int currentFrame;
    public float timer;
    public Image? image;
    public bool isPlaying;
    public int loopCounter;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        if (frameArray != null) PlayAnimation(frameArray, framerate, loop);
        else isPlaying = false;
    }

    /// <summary>Starts the frames from the first. Whether it loops stays the configured <see cref="loop"/>.</summary>
    public void PlayAnimation(Sprite[] frames, float frameTime, bool loopFlag)
    {
        frameArray = frames;
        framerate = frameTime;
        // An empty sequence has no first frame to show.
        isPlaying = frames.Length > 0;
        currentFrame = 0;
        timer = 0;
        loopCounter = 0;
        if (isPlaying && image != null) image.sprite = frames[0];
    }

    public void StopPlaying() => isPlaying = false;

    protected override void Update()
    {
        if (!isPlaying || frameArray == null) return;
        timer += time.deltaTime;
        if (timer < framerate) return;
        timer -= framerate;
        currentFrame = (currentFrame + 1) % frameArray.Length;
        if (currentFrame == 0 && !loop)
        {
            isPlaying = false;
        }
        else
        {
            if (image != null) image.sprite = frameArray[currentFrame];
            if (currentFrame != 0) return;
        }
        loopCounter++;
        if (loopCounter == 1) OnAnimationLoopedFirstTime?.Invoke(this, EventArgs.Empty);
        OnAnimationLooped?.Invoke(this, EventArgs.Empty);
    }
}
