using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;

namespace Jianghu.Game.Shell;

/// <summary>A tile layer that blocks without showing: its renderers go dark, its colliders stay.</summary>
public sealed class InvisiableTilemap : Component
{
    // Awake as well as Start, so the layer never shows for the frame between being built and starting.
    protected override void Awake() => Hide();

    protected override void Start() => Hide();

    private void Hide()
    {
        if (GetComponent<TileLayerRenderer>() is { } tiles)
            tiles.Enabled = false;
        if (GetComponent<SpriteRenderer>() is { } sprite)
            sprite.Enabled = false;
    }
}
