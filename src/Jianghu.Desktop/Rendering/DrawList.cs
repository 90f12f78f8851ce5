using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;

namespace Jianghu.Desktop.Rendering;

/// <summary>
/// What a Draw shows, gathered in one pass over the world's objects in their creation order: the cameras by depth, the
/// tile layers and sprites they may show, the canvases by sort order. The lists are kept from Draw to Draw, so
/// gathering allocates nothing once they have grown to the world's size.
/// </summary>
internal sealed class DrawList
{
    /// <summary>Shown cameras, lowest depth first; equal depths keep creation order.</summary>
    public List<Camera> Cameras { get; } = new();

    /// <summary>Tile layers on shown objects, switched off or not: an unshown layer still marks where a map lies.</summary>
    public List<TileLayerRenderer> Layers { get; } = new();

    /// <summary>Shown sprite renderers that have a sprite.</summary>
    public List<SpriteRenderer> Sprites { get; } = new();

    /// <summary>Shown canvases, lowest sort order first; equal orders keep creation order.</summary>
    public List<Canvas> Canvases { get; } = new();

    public void Collect(Runtime runtime)
    {
        Cameras.Clear();
        Layers.Clear();
        Sprites.Clear();
        Canvases.Clear();
        var objects = runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy)
                continue;
            var components = go.Components;
            for (var k = 0; k < components.Count; k++)
            {
                switch (components[k])
                {
                    case TileLayerRenderer layer:
                        Layers.Add(layer);
                        break;
                    case SpriteRenderer { Enabled: true, Sprite: not null } sprite:
                        Sprites.Add(sprite);
                        break;
                    case Camera { Enabled: true } camera:
                        Cameras.Add(camera);
                        break;
                    case Canvas { Enabled: true } canvas:
                        Canvases.Add(canvas);
                        break;
                }
            }
        }
        StableSort(Cameras, static (a, b) => a.Depth.CompareTo(b.Depth));
        StableSort(Canvases, static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
    }

    // Insertion sort: a handful of items, and ties must keep their order, which List.Sort does not promise.
    private static void StableSort<T>(List<T> list, Comparison<T> compare)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
