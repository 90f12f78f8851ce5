using System.Text;

namespace Jianghu.MapForge;

/// <summary>
/// One run of the tool: parse every source, derive the edge tiles, check each scene and then the world, and only
/// when nothing failed write one map per scene. Maps already in the output folder that no source names stay as
/// they are.
/// </summary>
public static class MapBuilder
{
    /// <summary>Returns 0 when the maps were written, 1 when a source has an error (then nothing is written).</summary>
    public static int Run(string sourceDir, string tilesetPath, string outDir, TextWriter output, TextWriter error)
    {
        var tileset = TilesetInfo.Load(tilesetPath);
        var errors = new List<string>();
        var notes = new List<string>();
        var scenes = new List<SceneSource>();
        foreach (var file in Directory.GetFiles(sourceDir, "*.txt").OrderBy(f => f, StringComparer.Ordinal))
        {
            var scene = SourceParser.Parse(file, "sources/" + Path.GetFileName(file), tileset, errors);
            if (scene is null)
                continue;
            // Mountains first: their slopes read the ground the author wrote beside them, before its variants.
            MountainTiles.Apply(scene, tileset, errors);
            AutoTiles.Apply(scene, tileset, errors);
            if (Path.GetFileNameWithoutExtension(file) != scene.Name)
                errors.Add($"sources/{Path.GetFileName(file)}(1): error: the file should be named after its scene {scene.Name}");
            scenes.Add(scene);
        }
        var checks = new WorldChecks(tileset, errors, notes);
        if (errors.Count == 0)
        {
            foreach (var scene in scenes)
                checks.CheckScene(scene);
            checks.CheckWorld(scenes);
        }
        foreach (var note in notes)
            output.WriteLine("note: " + note);
        if (errors.Count > 0)
        {
            foreach (var e in errors)
                error.WriteLine(e);
            error.WriteLine($"{errors.Count} error(s); no map written");
            return 1;
        }
        Directory.CreateDirectory(outDir);
        var utf8 = new UTF8Encoding(false);
        foreach (var scene in scenes)
        {
            var path = Path.Combine(outDir, scene.Name + ".tmj");
            File.WriteAllText(path, TmjWriter.Write(scene), utf8);
            output.WriteLine($"{scene.Name,-12} {scene.Width,3}×{scene.Height,-3} x [{scene.OriginX}, {scene.OriginX + scene.Width})  y [{scene.OriginY}, {scene.OriginY + scene.Height})  {scene.Objects.Count} objects");
        }
        return 0;
    }
}
