namespace Jianghu.Game.World.Maps;

/// <summary>What a map object property holds; the content check reads and resolves each kind its own way.</summary>
public enum MapPropertyKind
{
    String,
    /// <summary>A string with one entry per line (dialog lines, choices).</summary>
    Lines,
    Int,
    Float,
    Bool,
    /// <summary>A path of a file under content/.</summary>
    ContentFile,
    /// <summary>A key of art/chars/&lt;key&gt;.png.</summary>
    ArtKey,
    /// <summary>One "asset:level" of a character template.</summary>
    Character,
    /// <summary>"asset:level" entries, one per line.</summary>
    CharacterList,
    /// <summary>An asset name under quests/.</summary>
    Quest,
    /// <summary>An asset name under items/.</summary>
    Item,
    /// <summary>Item asset names, one per line.</summary>
    ItemList,
    /// <summary>An asset name under teachers/.</summary>
    Teacher,
    /// <summary>Equipment asset names, one per line.</summary>
    EquipmentList,
    /// <summary>Scene names, one per line or separated by commas.</summary>
    SceneList,
    /// <summary>A portal pairing key, a name of <c>DestionIdentifier</c>.</summary>
    PortalId,
    /// <summary>Down, Up, Left or Right.</summary>
    Facing,
    /// <summary>A name of <c>BattleTerrain</c>: the backdrop of the fights of a region.</summary>
    BattleTerrain,
    /// <summary>A name of <c>EdgeStyle</c>: what lies past the map's edges.</summary>
    EdgeStyle,
    /// <summary>A reference (Tiled "object" property) to another object of the same map.</summary>
    ObjectRef,
    /// <summary>"dx,dy" whole-tile steps, one per line.</summary>
    Points,
}
