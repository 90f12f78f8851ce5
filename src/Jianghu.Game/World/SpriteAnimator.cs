using Jianghu.Engine.Rendering;

namespace Jianghu.Game.World;

/// <summary>Plays a list of pictures on a renderer in a loop, one picture every <see cref="frameRate"/> seconds.</summary>
public sealed class SpriteAnimator
{
    private readonly SpriteRenderer? spriteRenderer;
    private readonly List<Sprite> frames;

    /// <summary>Seconds per picture.</summary>
    public readonly float frameRate;

    private int currentFrame;
    private float timer;

    public SpriteAnimator(List<Sprite> frames, SpriteRenderer? spriteRenderer, float frameRate = 0.16f)
    {
        this.frames = frames;
        this.spriteRenderer = spriteRenderer;
        this.frameRate = frameRate;
    }

    public List<Sprite> Frames => frames;

    public int CurrentFrame => currentFrame;

    public void Start()
    {
        currentFrame = 0;
        timer = 0;
        ShowFirstFrame();
    }

    /// <summary>Shows picture 0; an empty cycle leaves whatever the renderer showed.</summary>
    public void ShowFirstFrame()
    {
        if (frames.Count > 0 && spriteRenderer is not null)
            spriteRenderer.Sprite = frames[0];
    }

    /// <summary>Advances by the frame time, at most one picture per call so a long frame never skips pictures.</summary>
    public void HandleUpdate(float deltaTime)
    {
        if (frames.Count == 0)
            return;
        timer += deltaTime;
        if (timer > frameRate)
        {
            currentFrame = (currentFrame + 1) % frames.Count;
            if (spriteRenderer is not null)
                spriteRenderer.Sprite = frames[currentFrame];
            timer -= frameRate;
        }
    }
}
