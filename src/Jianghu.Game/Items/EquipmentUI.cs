// The equipment screen work fills this in; until then the screen shows nothing.
using Jianghu.Engine.Scene;

namespace Jianghu.Game.Items;

/// <summary>The equipment screen, one frame of input at a time.</summary>
public sealed class EquipmentUI : Component
{
    public void HandleUpdate(Action onBack)
    {
    }
}
