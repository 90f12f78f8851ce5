// The player and movement work fills in walking, interaction and step triggers.
using System.Numerics;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Scene;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.World;

/// <summary>The hero in the world: name, position, the box collider regions detect, and the per-frame input.</summary>
public sealed class PlayerController : Component, ISavable
{
    public string name = "";

    public static PlayerController? i { get; private set; }

    /// <summary>The hero's name (the object keeps its own name, "Player").</summary>
    public new string Name => name;

    private BoxCollider2D? _boxCollider;

    protected override void Awake()
    {
        i = this;
        _boxCollider = GetComponent<BoxCollider2D>();
    }

    /// <summary>The player's frame while roaming; walking arrives with the movement work.</summary>
    public void HandleUpdate()
    {
    }

    /// <summary>Puts the hero at the spot exactly, without snapping to a tile.</summary>
    public void resetPosition(Vector2 vec) => Transform.Position = new Vector3(vec.X, vec.Y, 0);

    public BoxCollider2D GetPlayerBoxCollider2D() => _boxCollider ??= GetComponent<BoxCollider2D>()
        ?? throw new InvalidOperationException("玩家物体上没有盒形碰撞体");

    public object? CaptureState()
    {
        var p = Transform.Position;
        return new PlayerSaveData { position = new[] { p.X, p.Y }, name = name };
    }

    public void RestoreState(object? state)
    {
        if (state is not PlayerSaveData data)
            return;
        if (data.position is { Length: 2 } pos && float.IsFinite(pos[0]) && float.IsFinite(pos[1]))
            Transform.Position = new Vector3(pos[0], pos[1], 0);
        name = HeroName.Clean(data.name);
    }
}
