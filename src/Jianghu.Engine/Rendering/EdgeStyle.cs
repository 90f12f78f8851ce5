namespace Jianghu.Engine.Rendering;

/// <summary>What a host draws past the edges of a tile layer's map where no other map lies.</summary>
public enum EdgeStyle
{
    /// <summary>Outdoors: the map goes on mirrored across its edge, and a mountain range on the edge goes on as range.</summary>
    Mirror,

    /// <summary>A room: a dark void.</summary>
    Dark,

    /// <summary>Night sky: the layer's <see cref="TileLayerRenderer.EdgePicture"/> tiled cell by cell.</summary>
    Stars,
}
