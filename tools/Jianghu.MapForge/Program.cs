using System.Text;
using Jianghu.MapForge;

// Usage: dotnet run --project tools/Jianghu.MapForge -- OUTPUT_DIR   (normally content/maps)
// Reads every sources/*.txt beside the tool, checks them, and writes OUTPUT_DIR/<scene>.tmj for each. Nothing is
// written when any source has an error; files in OUTPUT_DIR that no source names are left alone.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Jianghu.MapForge OUTPUT_DIR   (e.g. content/maps)");
    return 2;
}
var outDir = args[0];
var tilesetPath = Path.GetFullPath(Path.Combine(outDir, TmjWriter.TilesetSource));
if (!File.Exists(tilesetPath))
{
    Console.Error.WriteLine($"tileset not found: {tilesetPath}");
    return 2;
}
var tileset = TilesetInfo.Load(tilesetPath);
var sourceDir = Path.Combine(AppContext.BaseDirectory, "sources");
var errors = new List<string>();
var notes = new List<string>();
var scenes = new List<SceneSource>();
foreach (var file in Directory.GetFiles(sourceDir, "*.txt").OrderBy(f => f, StringComparer.Ordinal))
{
    var scene = SourceParser.Parse(file, "sources/" + Path.GetFileName(file), tileset, errors);
    if (scene is null)
        continue;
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
    Console.WriteLine("note: " + note);
if (errors.Count > 0)
{
    foreach (var e in errors)
        Console.Error.WriteLine(e);
    Console.Error.WriteLine($"{errors.Count} error(s); no map written");
    return 1;
}
Directory.CreateDirectory(outDir);
var utf8 = new UTF8Encoding(false);
foreach (var scene in scenes)
{
    var path = Path.Combine(outDir, scene.Name + ".tmj");
    File.WriteAllText(path, TmjWriter.Write(scene), utf8);
    Console.WriteLine($"{scene.Name,-12} {scene.Width,3}×{scene.Height,-3} x [{scene.OriginX}, {scene.OriginX + scene.Width})  y [{scene.OriginY}, {scene.OriginY + scene.Height})  {scene.Objects.Count} objects");
}
return 0;
