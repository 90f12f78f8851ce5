/*
 * Turns the text sources beside the executable into image files and reports the outcome as an exit
 * code. Main reads the arguments, loads the source book, then pulls name and canvas pairs from
 * Everything one at a time, saving each under the output folder. The saved canvases are also kept
 * in memory, so that WritePreviews can lay them out as contact sheets once the run is over.
 */
using Jianghu.ArtForge.Core;
using Jianghu.ArtForge.Ui;

namespace Jianghu.ArtForge;

/// <summary>
/// Regenerates every picture under the output folder from the text sources beside the tool.
/// Usage: <c>Jianghu.ArtForge OUTPUT_DIR [--only PREFIX[,PREFIX..]]</c>.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? outDir = null, previewDir = null;
        string[]? only = null;
        for (int i = 0; i < args.Length; i++)
        {
            // The ++i consumes the option's value, so it is not taken for the output folder on the
            // next pass.
            if (args[i] == "--only" && i + 1 < args.Length) only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries);
            else if (args[i] == "--preview" && i + 1 < args.Length) previewDir = args[++i];
            else if (!args[i].StartsWith("--", StringComparison.Ordinal) && outDir is null) outDir = args[i];
            else outDir = null;
        }
        if (outDir is null)
        {
            Console.Error.WriteLine("usage: Jianghu.ArtForge OUTPUT_DIR [--only PREFIX[,PREFIX..]] [--preview DIR]");
            return 2;
        }
        try
        {
            var book = SourceBook.Load(Path.Combine(AppContext.BaseDirectory, "sources"));
            var made = new List<(string Name, Canvas Image)>();
            // Painting happens inside this loop because Everything is lazy, so its exceptions
            // reach the catch below, and pictures saved before a failure stay on disk.
            foreach (var (name, image) in Everything(book, only, outDir))
            {
                string path = Path.Combine(outDir, name);
                image.Save(path);
                made.Add((name, image));
                Console.WriteLine($"{name,-34} {image.Width}x{image.Height}");
            }
            if (previewDir is not null) WritePreviews(previewDir, made);
            return 0;
        }
        catch (Exception e) when (e is FormatException or IOException or KeyNotFoundException)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    private static void WritePreviews(string dir, List<(string Name, Canvas Image)> made)
    {
        // Pictures 640 or more wide get their own sheet, since the largest picture sets the scale
        // for its whole group: an 800-wide "ui/x.png" goes to "ui_big", a 32-wide one to "ui".
        foreach (var family in made.GroupBy(m => m.Name.Split('/')[0] + (m.Image.Width >= 640 ? "_big" : "")))
        {
            var images = family.Select(f => f.Image).ToList();
            int biggest = images.Max(i => Math.Max(i.Width, i.Height));
            // Smaller art is enlarged more: a longest side of 128 gives scale 3, 16 gives 4.
            int scale = biggest >= 640 ? 1 : biggest >= 200 ? 2 : biggest >= 90 ? 3 : 4;
            ContactSheet.Make(images, scale, biggest >= 640 ? 1300 : 1600).Save(Path.Combine(dir, family.Key + ".png"));
        }
    }

    private static IEnumerable<(string, Canvas)> Everything(SourceBook book, string[]? only, string outDir)
    {
        // Each family is produced lazily, so --only skips the expensive paintings entirely.
        var families = new (string Prefix, Func<IEnumerable<(string, Canvas)>> Make)[]
        {
            ("ui/", () => UiForge.All(book)),
            ("ui/", () => PaintingForge.All(book)),
            ("portraits/", () => Portraits.PortraitForge.All(book)),
            ("tiles/", () => Tiles.TileForge.All(book, outDir)),
            ("chars/", () => Chars.WalkForge.All(book)),
            ("battle/", () => Battle.BattleForge.All(book)),
            ("items/", () => Items.ItemIcons.All(book)),
            ("equipment/", () => Items.EquipmentIcons.All(book)),
        };
        foreach (var (prefix, make) in families)
        {
            // Matching runs both ways, so "ti" and "tiles/grass" both select "tiles/"; an empty
            // list, unlike null, selects nothing.
            if (only is not null && !only.Any(o => prefix.StartsWith(o, StringComparison.Ordinal) || o.StartsWith(prefix, StringComparison.Ordinal))) continue;
            foreach (var item in make())
            {
                // A selected family still runs, and this narrows its output by full name.
                if (only is not null && !only.Any(o => item.Item1.StartsWith(o, StringComparison.Ordinal))) continue;
                yield return item;
            }
        }
    }
}
