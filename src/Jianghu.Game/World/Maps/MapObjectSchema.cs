using Jianghu.Game.Shell;

namespace Jianghu.Game.World.Maps;

/// <summary>
/// A kind of object authors place on maps (by Tiled type or class): its shape, its properties, and whether it must
/// carry a <c>uniqueId</c>. The content check knows exactly what the schemas declare.
/// </summary>
public sealed record MapObjectSchema(string Type, MapObjectShape Shape, IReadOnlyList<MapPropertyRule> Properties)
{
    /// <summary>The object holds saved state, so an id is required.</summary>
    public bool NeedsUniqueId { get; init; }

    /// <summary>Layer of a <see cref="MapObjectShape.TriggerBox"/>: the step-trigger layer unless said otherwise.</summary>
    public int TriggerLayer { get; init; } = GameLayers.TriggersLayerIndex;

    /// <summary>Objects of this kind must stand on a walkable tile.</summary>
    public bool MustBeWalkable { get; init; } = true;

    /// <summary>False for kinds the loader makes itself (the long-grass trigger); authors cannot place them.</summary>
    public bool Placeable { get; init; } = true;

    /// <summary>The choice entries a person of this kind may offer; empty for kinds that offer none.</summary>
    public IReadOnlyList<MapChoiceRule> Choices { get; init; } = [];

    public MapPropertyRule? Property(string name) => Properties.FirstOrDefault(p => p.Name == name);

    public MapChoiceRule? Choice(string text) => Choices.FirstOrDefault(c => c.Text == text);
}
