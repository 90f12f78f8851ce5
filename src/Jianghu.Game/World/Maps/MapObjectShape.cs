namespace Jianghu.Game.World.Maps;

/// <summary>What the loader builds on a placed object before the kind's own builder runs.</summary>
public enum MapObjectShape
{
    /// <summary>Only the object, at its position.</summary>
    None,
    /// <summary>A trigger box of the object's rectangle (one tile for a point) on the schema's trigger layer.</summary>
    TriggerBox,
    /// <summary>Layer 9 with a solid 1 × 1 box on its tile: people and pick-ups the player talks to.</summary>
    Interactable,
    /// <summary>Layer 8 with a solid box of the rectangle's size.</summary>
    Solid,
}
