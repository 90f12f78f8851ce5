using System.Numerics;
using Jianghu.Engine.Scene;
using Jianghu.Game.Characters.Content;

namespace Jianghu.Game.World.Maps;

/// <summary>
/// What a kind's builder is handed for one placed object: the scene object the loader made for it (named, placed,
/// layered, with its collider and saved-entity marker) and typed readers of the authored properties. A reader gives the
/// fallback for a missing or ill-typed value; the content check is where such mistakes are reported in full.
/// </summary>
public sealed class MapObjectContext
{
    internal MapObjectContext(GameObject obj, TiledMap map, MapObject source)
    {
        Object = obj;
        Map = map;
        Source = source;
    }

    public GameObject Object { get; }

    public Runtime Runtime => Object.Runtime;

    public TiledMap Map { get; }

    public MapObject Source { get; }

    /// <summary>World position: the point, or the centre of the rectangle.</summary>
    public Vector2 Position => Source.Position;

    /// <summary>The world cell under <see cref="Position"/>.</summary>
    public (int X, int Y) Tile => Source.Tile;

    /// <summary>Size in tiles; zero for a point.</summary>
    public Vector2 Size => Source.WorldSize;

    public bool Has(string name) => Source.Property(name) is not null;

    public string String(string name, string fallback = "") => Source.Property(name)?.Text ?? fallback;

    public int Int(string name, int fallback = 0) => Source.Property(name)?.Value.WholeInt() ?? fallback;

    public float Float(string name, float fallback = 0f) =>
        Source.Property(name)?.Value is { Kind: JsonNodeKind.Number } v && double.IsFinite(v.Number) ? (float)v.Number : fallback;

    public bool Bool(string name, bool fallback = false) =>
        Source.Property(name)?.Value is { Kind: JsonNodeKind.Bool } v ? v.Bool : fallback;

    /// <summary>The non-empty lines of a text property.</summary>
    public IReadOnlyList<string> Lines(string name) => MapValues.Lines(String(name));

    /// <summary>The well-formed "asset:level" entries of a property, one per line.</summary>
    public IReadOnlyList<(string Asset, int Level)> Characters(string name) =>
        Lines(name).Select(MapValues.Character).OfType<(string, int)>().ToArray();

    /// <summary>The well-formed "dx,dy" steps of a property, one per line.</summary>
    public IReadOnlyList<Vector2> Points(string name) =>
        Lines(name).Select(MapValues.Step).OfType<(int X, int Y)>().Select(p => new Vector2(p.X, p.Y)).ToArray();

    /// <summary>The object an object property refers to, if it exists in this map.</summary>
    public MapObject? ObjectRef(string name) =>
        Source.Property(name)?.Value.WholeInt() is { } id ? Map.ObjectById(id) : null;

    /// <summary>World position of the object an object property refers to.</summary>
    public Vector2? ObjectPosition(string name) => ObjectRef(name)?.Position;

    /// <summary>Reports a problem the way content errors read, and carries on.</summary>
    public void Error(string field, string reason) =>
        Runtime.Log.Error($"{Map.File}({Source.Property(field)?.Line ?? Source.Line}): error {field}: {reason}（物体 {Source}）");
}
