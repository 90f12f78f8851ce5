// The bag screen work fills this in; until then the screen says so and goes back.
using Jianghu.Engine.Scene;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Items;

/// <summary>The bag screen, one frame of input at a time.</summary>
public sealed class InventoryUI : Component
{
    private readonly UnopenedScreen _unopened = new();

    public void HandleUpdate(Action onBack, Action? onItemUsed = null) => _unopened.HandleUpdate(this, onBack);
}
