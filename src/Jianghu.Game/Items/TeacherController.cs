// The teachers work fills this in; until then no teacher ever teaches.
using Jianghu.Engine.Scene;

namespace Jianghu.Game.Items;

/// <summary>Runs a lesson with a sect's teacher; the game is in its teacher state between the two events.</summary>
public sealed class TeacherController : Component
{
    public event Action? OnStartTeaching;

    public event Action? OnFinish;

    public static TeacherController? i => Runtime.CurrentSingle<TeacherController>();

    protected override void OnDestroy()
    {
        Runtime.ClearSingle(this);
    }

    protected override void Awake() => Runtime.SetSingle(this);

    public void HandleUpdate()
    {
    }

    internal void RaiseStartTeaching() => OnStartTeaching?.Invoke();

    internal void RaiseFinish() => OnFinish?.Invoke();
}
