// The equipment screen work fills this in; until then the screen says so and goes back.
using Jianghu.Engine.Scene;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Items;

/// <summary>The equipment screen, one frame of input at a time.</summary>
public sealed class EquipmentUI : Component
{
    private readonly UnopenedScreen _unopened = new();

    public void HandleUpdate(Action onBack) => _unopened.HandleUpdate(this, onBack);
}
