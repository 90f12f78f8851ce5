using System.Numerics;
using Jianghu.Engine.Scene;

namespace Jianghu.Game.Shell;

/// <summary>
/// Placed in every scene: a scene opened on its own (a test, a tool) still gets the controller, the player and the
/// managers. In a running game the group already exists and nothing is made.
/// </summary>
public sealed class EssentialObjectsSpawner : Component
{
    public Prefab? essentialObjectsTemplate;

    protected override void Awake()
    {
        if (essentialObjectsTemplate is null || Runtime.FindObjectOfType<EssentialObjects>(includeHidden: true) is not null)
            return;
        // At the scene's tile grid, which is the scene's root: the spawner sits on it.
        var group = Runtime.Instantiate(essentialObjectsTemplate);
        var at = Transform.Position;
        group.Transform.Position = new Vector3(at.X, at.Y, 0);
    }
}
