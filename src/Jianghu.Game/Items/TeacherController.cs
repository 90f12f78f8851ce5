// The teachers work fills this in; until then no teacher ever teaches.
using Jianghu.Engine.Scene;

namespace Jianghu.Game.Items;

/// <summary>Runs a lesson with a sect's teacher; the game is in its teacher state between the two events.</summary>
public sealed class TeacherController : Component
{
    public event Action? OnStartTeaching;

    public event Action? OnFinish;

    public static TeacherController? i { get; private set; }

    protected override void OnDestroy()
    {
        if (i == this)
            i = null;
    }

    protected override void Awake() => i = this;

    public void HandleUpdate()
    {
    }

    internal void RaiseStartTeaching() => OnStartTeaching?.Invoke();

    internal void RaiseFinish() => OnFinish?.Invoke();
}
