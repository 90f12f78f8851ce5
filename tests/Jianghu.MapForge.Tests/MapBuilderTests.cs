/*
 * Runs the map tool on the repository's layouts and on damaged copies of them. The untouched
 * layouts must give exactly the committed maps, while any error must end the run with code 1, and
 * a broken layout must leave the output folder empty. Damage is done only to copies in a temporary
 * folder, so the committed sources stay as they are.
 */
namespace Jianghu.MapForge.Tests;

public sealed class MapBuilderTests
{
    /// <summary>
    /// Runs the tool in this process and gives back its exit code with all its error text; normal
    /// output is dropped.
    /// </summary>
    private static (int Code, string Errors) Build(string sourceDir, string outDir)
    {
        var error = new StringWriter();
        var code = MapBuilder.Run(sourceDir, RepoPaths.Tileset, outDir, TextWriter.Null, error);
        return (code, error.ToString());
    }

    [Fact]
    public void The_committed_layouts_give_the_committed_maps_byte_for_byte()
    {
        using var temp = new TempFolder();
        var (code, errors) = Build(RepoPaths.Sources, temp.Path);
        Assert.True(code == 0, errors);

        // Ordinal order is the same under every culture, so the first map reported as different
        // does not depend on the machine.
        var made = Directory.GetFiles(temp.Path, "*.tmj").OrderBy(f => f, StringComparer.Ordinal).ToList();
        // The loop visits only maps that were made, so a layout that silently gave none must be
        // caught by this count.
        Assert.Equal(Directory.GetFiles(RepoPaths.Sources, "*.txt").Length, made.Count);
        foreach (var file in made)
        {
            var name = Path.GetFileName(file);
            var committed = Path.Combine(RepoPaths.Maps, name);
            Assert.True(File.Exists(committed), $"content/maps/{name} is missing: run the map tool into content/maps");
            var want = File.ReadAllBytes(committed);
            var got = File.ReadAllBytes(file);
            if (!want.AsSpan().SequenceEqual(got))
                Assert.Fail($"content/maps/{name} differs from what its layout gives ({FirstDifference(want, got)}): "
                    + "change the layout and run the map tool into content/maps instead of editing the map");
        }
    }

    [Fact]
    public void A_source_with_an_error_writes_no_map_at_all()
    {
        using var temp = new TempFolder();
        var sources = temp.Sub("sources");
        foreach (var file in Directory.GetFiles(RepoPaths.Sources, "*.txt"))
            File.Copy(file, Path.Combine(sources, Path.GetFileName(file)));
        // The last source in name order breaks, so every other scene has already parsed when the error is found.
        var broken = Directory.GetFiles(sources, "*.txt").OrderBy(f => f, StringComparer.Ordinal).Last();
        // The leading newline keeps the added block off the file's last line, should that line
        // have no ending of its own.
        File.AppendAllText(broken, "\nlayer ground\nunknown-cells\nend\n");
        var outDir = temp.Sub("maps");

        var (code, errors) = Build(sources, outDir);

        Assert.Equal(1, code);
        Assert.Contains("no map written", errors);
        Assert.Empty(Directory.GetFiles(outDir));
    }

    [Fact]
    public void A_scene_cut_off_from_the_start_is_an_error_even_with_nothing_in_it_to_reach()
    {
        using var temp = new TempFolder();
        var sources = temp.Sub("sources");
        foreach (var file in Directory.GetFiles(RepoPaths.Sources, "*.txt"))
            File.Copy(file, Path.Combine(sources, Path.GetFileName(file)));
        // The pass's foot becomes rock, and the pass and the grounds behind it lose every person and asserted spot,
        // so only the new rule can notice that nobody gets there any more.
        foreach (var scene in new[] { "雪山道-19", "雪山派-20" })
        {
            var path = Path.Combine(sources, scene + ".txt");
            var lines = File.ReadAllLines(path).Where(l => !l.StartsWith("walkable ", StringComparison.Ordinal)).ToList();
            var objects = lines.IndexOf("objects");
            // Everything from the first NPC line on is cut, whatever its kind, and a new "end"
            // closes the section. Both searches must find their line: an index of −1 for the
            // person would make Take keep nothing.
            var firstPerson = lines.FindIndex(objects, l => l.StartsWith("NPC ", StringComparison.Ordinal));
            lines = [.. lines.Take(firstPerson), "end"];
            if (scene == "雪山道-19")
            {
                // Finds the "end" that closes the ground layer; the line before it is the bottom
                // row. With the layer's heading at index 10 and its "end" at 15, row 14 is
                // replaced, at its old length so the map keeps its width.
                var groundEnd = lines.IndexOf("end", lines.IndexOf("layer ground"));
                lines[groundEnd - 1] = new string('M', lines[groundEnd - 1].Length);
            }
            File.WriteAllLines(path, lines);
        }

        var (code, errors) = Build(sources, temp.Sub("maps"));

        Assert.Equal(1, code);
        Assert.Contains("no tile of 雪山道-19 can be reached on foot from the start", errors);
        // This scene's ground was not changed; it is cut off because the way to it leads through
        // the pass.
        Assert.Contains("no tile of 雪山派-20 can be reached on foot from the start", errors);
        Assert.DoesNotContain("no tile of 平安镇北郊-7", errors);
    }

    private static string FirstDifference(byte[] want, byte[] got)
    {
        var line = 1;
        for (var i = 0; i < Math.Min(want.Length, got.Length); i++)
        {
            if (want[i] != got[i])
                return $"first at line {line}";
            if (want[i] == (byte)'\n')
                line++;
        }
        // Reached when one file is the beginning of the other, so only the lengths can tell them
        // apart.
        return $"{want.Length} bytes committed, {got.Length} made";
    }
}
