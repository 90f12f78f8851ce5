// The meditation screen work fills this in; until then the screen says so and goes back.
using Jianghu.Engine.Scene;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Characters;

/// <summary>The meditation screen for the party's first member.</summary>
public sealed class DaZuoUI : Component
{
    private readonly UnopenedScreen _unopened = new();

    public void HandleUpdate(Action onBack, Character? character) => _unopened.HandleUpdate(this, onBack);
}
