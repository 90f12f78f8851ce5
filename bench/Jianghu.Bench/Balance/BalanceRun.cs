using System.Diagnostics;
using Jianghu.Engine.Hosting;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items.Teaching;

namespace Jianghu.Bench.Balance;

/// <summary>
/// Fights every foe template at the levels the world places it against a prepared hero of the same level, over many
/// seeds, through the game's own battle, and prints the hero's win rate per template and per kind and level band.
/// Goals: 70–95 % against common foes and sect disciples, 30–60 % against a boss of its rank; the rank-3 boss (the
/// last one) is fought across the top of the curve to show the level a hero needs for it.
/// </summary>
public static class BalanceRun
{
    public const string Flag = "--balance";

    public static int Run(string[] args)
    {
        var seeds = IntArg(args, "--seeds", 12);
        var only = StrArg(args, "--only")?.Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        // --hero-level N: the hero stays at N whatever the foe's level, to see which level a placed boss asks for.
        var heroLevel = StrArg(args, "--hero-level") is { } h ? int.Parse(h) : (int?)null;
        // --sect NAME: every seed's hero joins that sect instead of the one the seed's turn gives him.
        int? sect = null;
        if (StrArg(args, "--sect") is { } sectName)
        {
            sect = HeroOutfitter.SectNumber(sectName);
            if (sect is null)
            {
                Console.Error.WriteLine($"--sect {sectName}: no such sect; one of {string.Join(", ", HeroOutfitter.SectNames)}");
                return 2;
            }
        }
        var extra = StrArg(args, "--levels")?.Split(',').Select(int.Parse).ToArray();
        // --content DIR measures another content tree (an older one, to compare): its layouts are read beside it.
        var content = StrArg(args, "--content") is { } dir ? Path.GetFullPath(dir) : ContentPaths.Find();
        var repo = StrArg(args, "--content") is not null ? Path.GetDirectoryName(content)! : RepoRoot();
        var sources = Path.Combine(repo, "tools", "Jianghu.MapForge", "sources");
        var placed = FoeRoster.Placed(sources);
        var shops = ShopStock(sources);
        var start = Stopwatch.GetTimestamp();

        var results = new List<(string Asset, string Kind, int Level, int Wins, int Fights)>();
        for (var seed = 1; seed <= seeds; seed++)
        {
            using var driver = new BattleDriver(seed, content);
            var outfitter = new HeroOutfitter(shops, placed);
            var roster = DataAssetDB<CharacterBase>.All
                .Where(t => !t.AssetName.StartsWith("主角", StringComparison.Ordinal))
                // A master's own template only names what he teaches; nobody fights him.
                .Where(t => !TeacherDB.All.Any(teacher => teacher.master == t.AssetName))
                .Where(t => only is null || only.Contains(t.AssetName))
                .OrderBy(t => t.AssetName, StringComparer.Ordinal)
                .ToList();
            foreach (var template in roster)
            {
                var kind = FoeRoster.KindOf(template);
                var levels = extra ?? (placed.TryGetValue(template.AssetName, out var at) ? at.ToArray()
                    : kind.StartsWith("boss", StringComparison.Ordinal) ? new[] { 20, 30, 40, 50, 60 } : Array.Empty<int>());
                foreach (var level in levels)
                {
                    var hero = outfitter.Build(heroLevel ?? level, sect ?? seed, driver);
                    var foe = driver.Attach(new Character(template, level));
                    var won = driver.Fight(hero, foe);
                    results.Add((template.AssetName, kind, level, won ? 1 : 0, 1));
                }
            }
        }

        Console.WriteLine($"seeds 1 … {seeds}, {(sect is { } s ? "hero of " + HeroOutfitter.SectName(s) : "hero sects rotate by seed")}; {Stopwatch.GetElapsedTime(start).TotalSeconds:F0} s");
        Console.WriteLine();
        Console.WriteLine("| template | kind | level | hero wins |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var g in results.GroupBy(r => (r.Asset, r.Kind, r.Level)).OrderBy(g => g.Key.Kind).ThenBy(g => g.Key.Level).ThenBy(g => g.Key.Asset))
            Console.WriteLine($"| {g.Key.Asset} | {g.Key.Kind} | {g.Key.Level} | {Rate(g)} |");
        Console.WriteLine();
        Console.WriteLine("| kind | " + string.Join(" | ", Bands.Select(b => $"{b.Lo}–{b.Hi}")) + " |");
        Console.WriteLine("|---|" + string.Concat(Bands.Select(_ => "---|")));
        foreach (var kind in results.Select(r => r.Kind).Distinct().Order())
            Console.WriteLine($"| {kind} | " + string.Join(" | ", Bands.Select(b =>
            {
                var inBand = results.Where(r => r.Kind == kind && r.Level >= b.Lo && r.Level <= b.Hi).ToList();
                return inBand.Count == 0 ? "" : Rate(inBand);
            })) + " |");
        return 0;
    }

    private static readonly (int Lo, int Hi)[] Bands = { (1, 9), (10, 19), (20, 29), (30, 39), (40, 49), (50, 60), (61, 100) };

    private static string Rate(IEnumerable<(string, string, int, int Wins, int Fights)> rows)
    {
        var list = rows.ToList();
        var wins = list.Sum(r => r.Wins);
        var fights = list.Sum(r => r.Fights);
        return $"{100.0 * wins / fights:F0} % ({wins}/{fights})";
    }

    /// <summary>Every piece of equipment a merchant of the layouts sells.</summary>
    private static List<string> ShopStock(string sourcesDir)
    {
        var stock = new List<string>();
        foreach (var file in Directory.EnumerateFiles(sourcesDir, "*.txt"))
        {
            var inList = false;
            foreach (var raw in File.ReadLines(file))
            {
                if (raw.TrimStart().StartsWith("merchantEquipments", StringComparison.Ordinal))
                {
                    inList = true;
                    continue;
                }
                if (inList && raw.StartsWith("    ", StringComparison.Ordinal) && raw.Trim().Length > 0)
                    stock.Add(raw.Trim());
                else
                    inList = false;
            }
        }
        return stock.Distinct().ToList();
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Jianghu.sln")))
                return dir.FullName;
        return Directory.GetCurrentDirectory();
    }

    private static int IntArg(string[] args, string name, int fallback) =>
        StrArg(args, name) is { } v && int.TryParse(v, out var n) ? n : fallback;

    private static string? StrArg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
