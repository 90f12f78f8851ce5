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
return MapBuilder.Run(Path.Combine(AppContext.BaseDirectory, "sources"), tilesetPath, outDir, Console.Out, Console.Error);
