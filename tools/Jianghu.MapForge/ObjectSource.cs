namespace Jianghu.MapForge;

/// <summary>A placed object in world tiles: a point (the centre of cell X, Y) or a rectangle (bottom-left cell, size).</summary>
internal sealed class ObjectSource
{
    public required string Kind { get; init; }
    public string Name { get; init; } = "";
    public int X { get; set; }
    public int Y { get; set; }
    public int W { get; set; }
    public int H { get; set; }
    public bool IsPoint => W == 0;
    public int Line { get; init; }
    public List<PropertySource> Properties { get; } = new();
    /// <summary>Tiled object id, given in file order from 1.</summary>
    public int Id { get; set; }

    public string? Value(string name) => Properties.FirstOrDefault(p => p.Name == name)?.Value;

    public bool Flag(string name) => Value(name) == "true";

    public override string ToString() => Name.Length > 0 ? $"{Kind} {Name}" : Kind;
}
