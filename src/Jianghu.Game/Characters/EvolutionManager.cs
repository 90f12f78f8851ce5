// The advancement work fills this in; until then no advancement ever starts.
using Jianghu.Engine.Scene;

namespace Jianghu.Game.Characters;

/// <summary>Plays the advancement sequence; the game holds still between its two events.</summary>
public sealed class EvolutionManager : Component
{
    public event Action? OnStartEvolution;

    public event Action? OnCompleteEvolution;

    public static EvolutionManager? i => Runtime.CurrentSingle<EvolutionManager>();

    protected override void OnDestroy()
    {
        Runtime.ClearSingle(this);
    }

    protected override void Awake() => Runtime.SetSingle(this);

    internal void RaiseStartEvolution() => OnStartEvolution?.Invoke();

    internal void RaiseCompleteEvolution() => OnCompleteEvolution?.Invoke();
}
