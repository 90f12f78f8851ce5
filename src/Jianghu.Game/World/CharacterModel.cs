using System.Collections;
using System.Numerics;
using Jianghu.Engine.Routines;
using Jianghu.Engine.Scene;
using Jianghu.Game.Shell;

namespace Jianghu.Game.World;

/// <summary>
/// One walking person on the tile grid: a step is a staged routine that turns the person, tests the way, glides to
/// the next tile centre and reports the arrival. Resting positions are tile centres raised by <see cref="OffsetY"/>.
/// </summary>
public sealed class CharacterModel : Component
{
    // Every walker ends a step 0.8 above the tile's lower edge, whatever its own offset: the glide snaps there.
    internal const float StepRestHeight = 0.8f;

    /// <summary>How far a walker at rest stands above the centre of its tile; its body boxes sit back down by this.</summary>
    public const float RestAboveTileCentre = StepRestHeight - 0.5f;
    private const float SweepBoxSide = 0.2f;

    /// <summary>Glide speed in tiles per second.</summary>
    public float moveSpeed = 4f;

    /// <summary>The resting position is the bare tile centre (a board, a well), not raised.</summary>
    public bool offsetYNotNeeded;

    /// <summary>The person never leaves the tile: a step only plays the walk cycle on the spot.</summary>
    public bool isOriginalPos;

    /// <summary>Seconds of the on-the-spot walk cycle when <see cref="isOriginalPos"/>.</summary>
    public float animationTime = 0.3f;

    public bool isMoveLeft;

    private CharacterAnimator animator = null!;
    private Routine? _step;
    // The step and the routine handle kept for the steps this walker starts itself, begun again for every tile.
    private CharacterStep? _keptStep;
    private Routine? _keptRoutine;

    public bool IsMoving { get; set; }

    public float OffsetY { get; private set; } = 0.3f;

    public CharacterAnimator Animator => animator;

    protected override void Awake()
    {
        animator = GetComponent<CharacterAnimator>() ?? GameObject.AddComponent<CharacterAnimator>();
        SetPositionAndSnapToTile(new Vector2(Transform.Position.X, Transform.Position.Y));
    }

    /// <summary>
    /// Starts a step as this object's own routine, so a second step cannot be started over it by mistake. The handle
    /// answered is only good until the step is over: the next step may run on it.
    /// </summary>
    public Routine StartMove(Vector2 moveVec, Action? onMoveOver = null)
    {
        // A step started while the kept one still runs (from its own arrival, say) gets its own, as any caller's would.
        if (_keptRoutine is null || _keptRoutine.IsDone)
        {
            _keptStep ??= new CharacterStep(this);
            _keptRoutine = StartRoutine(_keptStep.Begin(moveVec, onMoveOver), _keptRoutine);
            _step = _keptRoutine;
        }
        else
        {
            _step = StartRoutine(Move(moveVec, onMoveOver));
        }
        return _step;
    }

    /// <summary>One step of <paramref name="moveVec"/> tiles; <paramref name="onMoveOver"/> runs only after a completed glide.</summary>
    public IEnumerator Move(Vector2 moveVec, Action? onMoveOver = null) => new CharacterStep(this).Begin(moveVec, onMoveOver);

    /// <summary>Stops a step under way where it is; a load or a teleport places the person afresh afterwards.</summary>
    public void StopMoving()
    {
        StopRoutine(_step);
        _step = null;
        IsMoving = false;
        animator.IsMoving = false;
    }

    public void SetPositionAndSnapToTile(Vector2 pos)
    {
        var x = MathF.Floor(pos.X) + 0.5f;
        var y = MathF.Floor(pos.Y) + 0.5f + (offsetYNotNeeded ? 0 : OffsetY);
        Transform.Position = new Vector3(x, y, 0);
    }

    /// <summary>
    /// Sweeps a small box from one tile ahead to the target against walls, people and the player. Starting a tile
    /// ahead keeps the walker's own collider out of the sweep.
    /// </summary>
    public bool IsPathClear(Vector3 targetPos)
    {
        var position = Transform.Position;
        var diff = new Vector2(targetPos.X - position.X, targetPos.Y - position.Y);
        var dist = diff.Length();
        var dir = dist <= 0.00001f ? Vector2.Zero : diff / dist;
        var layers = GameLayers.i;
        var mask = layers is null
            ? (1 << GameLayers.SolidObjectsLayerIndex) | (1 << GameLayers.InteractableLayerIndex) | (1 << GameLayers.PlayerLayerIndex)
            : layers.SolidLayer | layers.InteractableLayer | layers.PlayerLayer;
        var origin = new Vector2(position.X, position.Y) + dir;
        var hit = Runtime.Physics.BoxCast(origin, new Vector2(SweepBoxSide), dir, Math.Max(0f, dist - 1), mask);
        return hit is null;
    }

    /// <summary>True when no wall or interactable lies within 0.3 of the point.</summary>
    public bool IsWalkable(Vector3 targetPos)
    {
        var layers = GameLayers.i;
        var mask = layers is null
            ? (1 << GameLayers.SolidObjectsLayerIndex) | (1 << GameLayers.InteractableLayerIndex)
            : layers.SolidLayer | layers.InteractableLayer;
        return Runtime.Physics.OverlapCircle(new Vector2(targetPos.X, targetPos.Y), 0.3f, mask) is null;
    }

    /// <summary>
    /// Turns towards a point in the same row or column and answers the direction; a diagonal point answers
    /// <see cref="FacingDirection.None"/> and keeps the facing, the own tile answers None and clears it.
    /// </summary>
    public FacingDirection LookTowards(Vector3 targetPos)
    {
        var dx = MathF.Floor(targetPos.X) - MathF.Floor(Transform.Position.X);
        var dy = MathF.Floor(targetPos.Y) - MathF.Floor(Transform.Position.Y);
        if (dx != 0 && dy != 0)
            return FacingDirection.None;

        animator.MoveX = Math.Clamp(dx, -1f, 1f);
        animator.MoveY = Math.Clamp(dy, -1f, 1f);
        if (dx <= -1)
            return FacingDirection.Left;
        if (dx >= 1)
            return FacingDirection.Right;
        if (dy <= -1)
            return FacingDirection.Down;
        if (dy >= 1)
            return FacingDirection.Up;
        return FacingDirection.None;
    }

    public void HandleUpdate() => animator.IsMoving = IsMoving;
}
