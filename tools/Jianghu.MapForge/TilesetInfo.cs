using System.Text.Json;

namespace Jianghu.MapForge;

/// <summary>The shared tileset as the sources use it: tile names to ids, and which ids block or are long grass.</summary>
internal sealed class TilesetInfo
{
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> _names = new();
    private readonly HashSet<int> _solid = new();
    private readonly HashSet<int> _grass = new();

    public int TileCount { get; private init; }

    public static TilesetInfo Load(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement;
        var info = new TilesetInfo { TileCount = root.GetProperty("tilecount").GetInt32() };
        foreach (var tile in root.GetProperty("tiles").EnumerateArray())
        {
            var id = tile.GetProperty("id").GetInt32();
            foreach (var p in tile.GetProperty("properties").EnumerateArray())
            {
                var name = p.GetProperty("name").GetString();
                var value = p.GetProperty("value");
                if (name == "name")
                {
                    info._ids[value.GetString()!] = id;
                    info._names[id] = value.GetString()!;
                }
                else if (value.ValueKind == JsonValueKind.True && name is "solid" or "water")
                    info._solid.Add(id);
                else if (value.ValueKind == JsonValueKind.True && name == "grass")
                    info._grass.Add(id);
            }
        }
        return info;
    }

    /// <summary>A tile written by name (<c>well</c>) or by id (<c>17</c>); null when the tileset has no such tile.</summary>
    public int? IdOf(string text)
    {
        if (int.TryParse(text, out var id))
            return id >= 0 && id < TileCount ? id : null;
        return _ids.TryGetValue(text, out var named) ? named : null;
    }

    /// <summary>The gid (tileset first gid 1) of a tile a rule derives, by name; −1, and the name added to
    /// <paramref name="missing"/>, when the tileset lacks it.</summary>
    public int DerivedGid(string name, List<string> missing)
    {
        if (IdOf(name) is { } id)
            return id + 1;
        missing.Add(name);
        return -1;
    }

    /// <summary>The name of the tile of a gid (tileset first gid 1); empty for an empty cell or a nameless tile.</summary>
    public string NameOf(int gid) => gid > 0 && _names.TryGetValue(gid - 1, out var name) ? name : "";

    /// <summary>Whether a gid (tileset first gid 1) blocks.</summary>
    public bool Solid(int gid) => gid > 0 && _solid.Contains(gid - 1);

    public bool Grass(int gid) => gid > 0 && _grass.Contains(gid - 1);
}
