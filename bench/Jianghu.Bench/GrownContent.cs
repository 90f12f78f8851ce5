using System.Text.Json.Nodes;

namespace Jianghu.Bench;

/// <summary>
/// A generated copy of the content folder, in a temporary folder, with every map (and so the people on it) and every
/// character, move and item template there <c>factor</c> times: copies of a map lie far east of the real world
/// under a name of their own, copies of a template carry a name of their own. Pictures, sound and fonts are linked,
/// not copied. Nothing of it is committed; the caller deletes the folder.
/// </summary>
public static class GrownContent
{
    private static readonly string[] Grown = { "maps", "characters", "moves", "items" };

    // Far enough east that no copy's regions touch the real world's or another copy's.
    private const int CopyOffsetTiles = 2000;

    public static string Make(string content, int factor)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"jianghu-grown-x{factor}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        foreach (var entry in Directory.EnumerateFileSystemEntries(content))
        {
            var name = Path.GetFileName(entry);
            var target = Path.Combine(dir, name);
            if (Grown.Contains(name))
                CopyTree(entry, target);
            else if (Directory.Exists(entry))
                Directory.CreateSymbolicLink(target, entry);
            else
                File.Copy(entry, target);
        }
        for (var copy = 1; copy < factor; copy++)
        {
            foreach (var map in Directory.GetFiles(Path.Combine(content, "maps"), "*.tmj"))
                CopyMap(map, Path.Combine(dir, "maps"), copy);
            foreach (var folder in Grown.Skip(1).Where(f => Directory.Exists(Path.Combine(content, f))))
            {
                foreach (var file in Directory.GetFiles(Path.Combine(content, folder), "*.json", SearchOption.AllDirectories))
                    CopyTemplate(file, Path.Combine(dir, Path.GetRelativePath(content, file)), copy);
            }
        }
        return dir;
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var sub in Directory.GetDirectories(from))
            CopyTree(sub, Path.Combine(to, Path.GetFileName(sub)));
    }

    private static void CopyMap(string map, string mapsDir, int copy)
    {
        var json = JsonNode.Parse(File.ReadAllText(map))!;
        foreach (var property in json["properties"]!.AsArray())
        {
            if ((string?)property!["name"] == "originX")
                property["value"] = (int)property["value"]! + copy * CopyOffsetTiles;
        }
        File.WriteAllText(Path.Combine(mapsDir, $"{Path.GetFileNameWithoutExtension(map)}副{copy}.tmj"), json.ToJsonString());
    }

    private static void CopyTemplate(string file, string sameRelative, int copy)
    {
        var json = JsonNode.Parse(File.ReadAllText(file))!;
        if (json is JsonObject o && o["name"] is JsonValue name)
            o["name"] = (string)name! + "副" + copy;
        var target = Path.Combine(Path.GetDirectoryName(sameRelative)!, $"{Path.GetFileNameWithoutExtension(file)}副{copy}.json");
        File.WriteAllText(target, json.ToJsonString());
    }
}
