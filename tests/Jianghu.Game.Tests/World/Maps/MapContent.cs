/*
 * Gives map tests a real content tree on disk. The constructor makes a uniquely named folder under
 * the temp path, seeds it with the tileset and a character file, then opens Content on it. Tests
 * add files through Map and Write, and Dispose deletes the whole tree.
 */
using Jianghu.Engine.Storage;

namespace Jianghu.Game.Tests.World.Maps;

/// <summary>
/// A throw-away content folder with a four-tile test tileset (gid 1 floor, 2 wall = solid, 3 long grass, 4 water) and
/// the maps a test writes. Removed on dispose.
/// </summary>
public sealed class MapContent : IDisposable
{
    /// <summary>
    /// Each number is the tile's id in Tileset plus one: id 1, the solid tile, is Wall = 2.
    /// </summary>
    public const long Floor = 1, Wall = 2, Grass = 3, Water = 4;

    public const string Tileset = """
        {
          "type": "tileset", "name": "test", "image": "test.png", "imagewidth": 64, "imageheight": 16,
          "tilewidth": 16, "tileheight": 16, "columns": 4, "tilecount": 4, "margin": 0, "spacing": 0,
          "tiles": [
            { "id": 1, "properties": [{ "name": "solid", "type": "bool", "value": true }] },
            { "id": 2, "properties": [{ "name": "grass", "type": "bool", "value": true }, { "name": "solid", "type": "bool", "value": false }] },
            { "id": 3, "properties": [{ "name": "water", "type": "bool", "value": true }] }
          ]
        }
        """;

    public MapContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "jianghu-maps-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "maps"));
        Write("tiles/test.tsj", Tileset);
        Write("tiles/test.png", "");
        Write("characters/野狼.json", "{}");
        Content = new ContentFolder(Root);
    }

    public string Root { get; }

    public ContentFolder Content { get; }

    public MapContent Write(string path, string text)
    {
        var full = Path.Combine(Root, path);
        // Lets a path name sub-folders not made yet; writing an existing path replaces that file,
        // as a changed tileset needs.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public MapContent Map(string sceneName, TiledJson map) => Write($"maps/{sceneName}.tmj", map.ToJson());

    public void Dispose()
    {
        // An IOException leaves the folder behind instead of failing the test.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
