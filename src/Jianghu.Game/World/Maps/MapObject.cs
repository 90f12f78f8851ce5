using System.Numerics;

namespace Jianghu.Game.World.Maps;

/// <summary>
/// One object of an object layer, in Tiled's pixels, with its world-space placement worked out by the reader.
/// </summary>
public sealed class MapObject
{
    private readonly Dictionary<string, MapProperty> _properties;

    public MapObject(int id, string name, string kind, int line, bool isPoint, Vector2 worldMin, Vector2 worldSize,
        IReadOnlyList<MapProperty> properties)
    {
        Id = id;
        Name = name;
        Kind = kind;
        Line = line;
        IsPoint = isPoint;
        WorldMin = worldMin;
        WorldSize = worldSize;
        Properties = properties;
        _properties = new Dictionary<string, MapProperty>(StringComparer.Ordinal);
        foreach (var p in properties)
            _properties.TryAdd(p.Name, p);
    }

    /// <summary>Tiled's object id, unique within the map; object properties refer to it.</summary>
    public int Id { get; }

    public string Name { get; }

    /// <summary>The object's <c>type</c> or <c>class</c>.</summary>
    public string Kind { get; }

    public int Line { get; }

    public bool IsPoint { get; }

    /// <summary>World bottom-left corner (the point itself for a point).</summary>
    public Vector2 WorldMin { get; }

    /// <summary>World size in tiles (zero for a point).</summary>
    public Vector2 WorldSize { get; }

    /// <summary>The point, or the centre of the shape.</summary>
    public Vector2 Position => WorldMin + WorldSize / 2;

    /// <summary>The world cell under <see cref="Position"/>.</summary>
    public (int X, int Y) Tile => ((int)MathF.Floor(Position.X), (int)MathF.Floor(Position.Y));

    public IReadOnlyList<MapProperty> Properties { get; }

    public MapProperty? Property(string name) => _properties.GetValueOrDefault(name);

    public override string ToString() => $"{Kind} {Name} (#{Id})";
}
