// The meditation screen work fills this in; until then the screen shows nothing.
using Jianghu.Engine.Scene;

namespace Jianghu.Game.Characters;

/// <summary>The meditation screen for the party's first member.</summary>
public sealed class DaZuoUI : Component
{
    public void HandleUpdate(Action onBack, Character? character)
    {
    }
}
