/*
 * Turns the direction and moving flag that CharacterModel and CharacterStep write into one of four
 * sprite cycles on the object's renderer. Start builds one SpriteAnimator per facing, and Update
 * then selects a cycle, restarts it on a change and either advances it or holds its first frame.
 * The direction properties persist between frames, so a person at rest keeps the last facing.
 */
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;

namespace Jianghu.Game.World;

/// <summary>
/// Picks the walk cycle of the facing and plays it while the person moves; at rest it shows the cycle's standing
/// picture.
/// </summary>
public sealed class CharacterAnimator : Component
{
    public const float WalkFrameSeconds = 0.16f;

    /// <summary>
    /// Start hands these lists to the animators, so assign them before it runs; a list put in the
    /// field later reaches no animator.
    /// </summary>
    public List<Sprite> walkDownSprites = new();
    public List<Sprite> walkLeftSprites = new();
    public List<Sprite> walkRightSprites = new();
    public List<Sprite> walkUpSprites = new();

    public FacingDirection defaultDirection = FacingDirection.Down;

    private SpriteAnimator walkDownAnim = null!;
    private SpriteAnimator walkUpAnim = null!;
    private SpriteAnimator walkRightAnim = null!;
    private SpriteAnimator walkLeftAnim = null!;
    private SpriteAnimator currentAnim = null!;
    private bool wasPreviouslyMoving;
    private SpriteRenderer? spriteRenderer;
    private bool _built;

    public float MoveX { get; set; }

    public float MoveY { get; set; }

    public bool IsMoving { get; set; }

    public FacingDirection DefaultDirection => defaultDirection;

    public List<Sprite> WalkRightSprites => walkRightSprites;

    public List<Sprite> WalkLeftSprites => walkLeftSprites;

    /// <summary>The cycle in use; null before the component has started.</summary>
    public SpriteAnimator? CurrentAnim => _built ? currentAnim : null;

    protected override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        walkDownAnim = new SpriteAnimator(walkDownSprites, spriteRenderer, WalkFrameSeconds);
        walkUpAnim = new SpriteAnimator(walkUpSprites, spriteRenderer, WalkFrameSeconds);
        walkRightAnim = new SpriteAnimator(walkRightSprites, spriteRenderer, WalkFrameSeconds);
        walkLeftAnim = new SpriteAnimator(walkLeftSprites, spriteRenderer, WalkFrameSeconds);
        _built = true;
        // Only sets MoveX or MoveY; the first Update turns that into a cycle, replacing the
        // walk-down one assigned below.
        SetFacingDirection(defaultDirection);
        currentAnim = walkDownAnim;
    }

    protected override void Update(float deltaTime)
    {
        var previous = currentAnim;
        // MoveX is tested first, so MoveX 1 with MoveY -1 picks the right cycle. The matches are
        // exact: 0 or 0.5 on both axes leaves the current cycle in place.
        if (MoveX == 1)
            currentAnim = walkRightAnim;
        else if (MoveX == -1)
            currentAnim = walkLeftAnim;
        else if (MoveY == 1)
            currentAnim = walkUpAnim;
        else if (MoveY == -1)
            currentAnim = walkDownAnim;

        // Restarts only when the cycle or moving state changes; restarting every frame would keep
        // the walk from progressing.
        if (currentAnim != previous || IsMoving != wasPreviouslyMoving)
            currentAnim.Start();
        if (IsMoving)
            currentAnim.HandleUpdate(deltaTime);
        else
            currentAnim.ShowFirstFrame();
        // Stored after the comparison above, which needs the previous frame's value.
        wasPreviouslyMoving = IsMoving;
    }

    /// <summary>Sets only the axis of the direction; the other axis keeps its value.</summary>
    public void SetFacingDirection(FacingDirection dir)
    {
        switch (dir)
        {
            case FacingDirection.Up:
                MoveY = 1;
                break;
            case FacingDirection.Down:
                MoveY = -1;
                break;
            case FacingDirection.Left:
                MoveX = -1;
                break;
            case FacingDirection.Right:
                MoveX = 1;
                break;
        }
    }

    public void SetFacingDown() => MoveY = -1;
}
