// The wallet and shop work fills this in; until then no shop ever opens.
using Jianghu.Engine.Scene;

namespace Jianghu.Game.Items;

/// <summary>Runs a shop visit; the game is in its shop state between the two events.</summary>
public sealed class ShopController : Component
{
    public event Action? OnStartShopping;

    public event Action? OnFinish;

    public static ShopController? i => Runtime.CurrentSingle<ShopController>();

    protected override void OnDestroy()
    {
        Runtime.ClearSingle(this);
    }

    protected override void Awake() => Runtime.SetSingle(this);

    public void HandleUpdate()
    {
    }

    internal void RaiseStartShopping() => OnStartShopping?.Invoke();

    internal void RaiseFinish() => OnFinish?.Invoke();
}
