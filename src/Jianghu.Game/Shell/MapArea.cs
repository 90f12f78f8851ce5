// The scenes work fills this in with the area's wild foes; until then no area has any.
using Jianghu.Engine.Scene;
using Jianghu.Game.Characters;

namespace Jianghu.Game.Shell;

/// <summary>The wild characters met in an area's long grass.</summary>
public sealed class MapArea : Component
{
    /// <summary>A foe drawn from the area's list, or null when the area has none.</summary>
    public Character? GetRandomWildCharacter() => null;
}
