using Jianghu.Engine.Scene;

namespace Jianghu.Game.Shell;

/// <summary>Marks the group of controller, player, managers and screens so it outlives every scene load.</summary>
public sealed class EssentialObjects : Component
{
    protected override void Awake() => Runtime.KeepAlive(GameObject);
}
