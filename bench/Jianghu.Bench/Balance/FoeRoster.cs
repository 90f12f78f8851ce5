using System.Text.RegularExpressions;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Bench.Balance;

/// <summary>
/// Which templates stand where, read from the map layouts: every "template:level" of a scene's wild list and of a
/// person's party. Each template is fought at the levels the world meets it at; one placed nowhere yet is fought at
/// the levels named on the command line or, failing those, across the whole curve.
/// </summary>
public static partial class FoeRoster
{
    [GeneratedRegex(@"^\s*(?<name>[^\s:=|,]+):(?<level>\d+)\s*$")]
    private static partial Regex WildLine();

    [GeneratedRegex(@"(?<name>[^\s:=|,]+):(?<level>\d+)")]
    private static partial Regex PartyEntry();

    /// <summary>Template asset name → the levels the layouts place it at.</summary>
    public static Dictionary<string, SortedSet<int>> Placed(string sourcesDir)
    {
        var placed = new Dictionary<string, SortedSet<int>>();
        foreach (var file in Directory.EnumerateFiles(sourcesDir, "*.txt"))
        {
            var inWild = false;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.TrimEnd();
                if (line.TrimStart().StartsWith("wildCharacters", StringComparison.Ordinal))
                {
                    inWild = true;
                    continue;
                }
                if (inWild)
                {
                    var m = WildLine().Match(line);
                    if (m.Success && raw.StartsWith("    ", StringComparison.Ordinal))
                    {
                        Add(placed, m.Groups["name"].Value, int.Parse(m.Groups["level"].Value));
                        continue;
                    }
                    inWild = false;
                }
                var trimmed = line.TrimStart();
                if (trimmed.StartsWith("party", StringComparison.Ordinal) && trimmed.Contains('='))
                    foreach (Match m in PartyEntry().Matches(trimmed[(trimmed.IndexOf('=') + 1)..]))
                        Add(placed, m.Groups["name"].Value, int.Parse(m.Groups["level"].Value));
            }
        }
        return placed;
    }

    private static void Add(Dictionary<string, SortedSet<int>> placed, string name, int level)
    {
        if (!placed.TryGetValue(name, out var levels))
            placed[name] = levels = new SortedSet<int>();
        levels.Add(level);
    }

    /// <summary>How a fight with this template is judged: a common foe, a sect's disciple, or a boss of its rank.</summary>
    public static string KindOf(CharacterBase template) => template.type2 switch
    {
        CharacterType.LittleBoss => "boss1",
        CharacterType.BigBoss => "boss2",
        CharacterType.SuperBoss => "boss3",
        _ when template.type1 is >= CharacterType.XueShan and <= CharacterType.HuaJian => "disciple",
        _ => "common",
    };
}
