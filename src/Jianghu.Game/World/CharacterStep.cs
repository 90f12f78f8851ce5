using System.Collections;
using System.Numerics;
using Jianghu.Engine.Routines;

namespace Jianghu.Game.World;

/// <summary>
/// One step of a walker, written out as the stages a routine runs it in: turn, test the way, glide a frame at a time to
/// the tile centre, report the arrival. A walker keeps one and begins it again for every tile, so walking costs no
/// garbage; a step handed out to be run elsewhere is a new one.
/// </summary>
internal sealed class CharacterStep : IEnumerator
{
    private const int Fresh = 0, OnTheSpot = 1, Gliding = 2, Over = 3;

    private readonly CharacterModel _model;
    private Vector2 _moveVec;
    private Action? _onMoveOver;
    private Vector3 _target;
    private int _stage = Over;
    private WaitForSeconds? _spotWait;

    public CharacterStep(CharacterModel model)
    {
        _model = model;
    }

    public object? Current { get; private set; }

    /// <summary>Readies the step for <paramref name="moveVec"/>; nothing moves until the routine first runs it.</summary>
    public CharacterStep Begin(Vector2 moveVec, Action? onMoveOver)
    {
        _moveVec = moveVec;
        _onMoveOver = onMoveOver;
        _stage = Fresh;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (_stage)
        {
            case Fresh:
                return Start();
            case OnTheSpot:
                _model.IsMoving = false;
                return Finish();
            case Gliding:
                return Glide();
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException();

    private bool Start()
    {
        var model = _model;
        var animator = model.Animator;
        animator.MoveX = Math.Clamp(_moveVec.X, -1f, 1f);
        animator.MoveY = Math.Clamp(_moveVec.Y, -1f, 1f);

        var target = model.Transform.Position + new Vector3(_moveVec.X, _moveVec.Y, 0);

        if (model.isOriginalPos)
        {
            model.IsMoving = true;
            // The wait is read once, when yielded, so one kept per length serves every step.
            if (_spotWait is null || _spotWait.Seconds != model.animationTime)
                _spotWait = new WaitForSeconds(model.animationTime);
            _stage = OnTheSpot;
            Current = _spotWait;
            return true;
        }

        if (!model.IsPathClear(target))
            return Finish();

        model.IsMoving = true;
        _target = new Vector3(MathF.Floor(target.X) + 0.5f, MathF.Floor(target.Y) + CharacterModel.StepRestHeight, target.Z);
        _stage = Gliding;
        return Glide();
    }

    private bool Glide()
    {
        var transform = _model.Transform;
        if ((_target - transform.Position).LengthSquared() > float.Epsilon)
        {
            transform.Position = MoveTowards(transform.Position, _target, _model.moveSpeed * _model.Runtime.DeltaTime);
            Current = null;
            return true;
        }

        transform.Position = _target;
        _model.IsMoving = false;
        var arrived = _onMoveOver;
        Finish();
        arrived?.Invoke();
        return false;
    }

    private bool Finish()
    {
        _stage = Over;
        _onMoveOver = null;
        Current = null;
        return false;
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var length = delta.Length();
        if (length <= maxDistance || length == 0)
            return target;
        return current + delta / length * maxDistance;
    }
}
