// The bag screen work fills this in; until then the screen shows nothing.
using Jianghu.Engine.Scene;

namespace Jianghu.Game.Items;

/// <summary>The bag screen, one frame of input at a time.</summary>
public sealed class InventoryUI : Component
{
    public void HandleUpdate(Action onBack, Action? onItemUsed = null)
    {
    }
}
