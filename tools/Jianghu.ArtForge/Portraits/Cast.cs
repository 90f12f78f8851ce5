/*
 * Reads the "portrait " sets lazily, in book order, into cast members ready for painting. Colours
 * are merged in layers where a later write wins, so the order of the steps decides the result.
 */
using Jianghu.ArtForge.Core;

namespace Jianghu.ArtForge.Portraits;

/// <summary>One person of cast.txt with its colours resolved: defaults, then sect, then its own.</summary>
internal sealed record CastMember(string Key, string[] Parts, string[] Walk, Dictionary<string, string> Colours)
{
    /// <summary>
    /// Keys of a portrait set that steer the build; every other key is taken as a colour role.
    /// </summary>
    private static readonly HashSet<string> NotColours = ["parts", "walk", "sect"];

    public static IEnumerable<CastMember> All(SourceBook book)
    {
        var defaults = book.Sets["colours defaults"];
        foreach (var name in book.SetOrder.Where(n => n.StartsWith("portrait ", StringComparison.Ordinal)))
        {
            var set = book.Sets[name];
            var key = name["portrait ".Length..].Trim();
            // A copy for each person, so the overrides below never leak into the shared defaults.
            var colours = new Dictionary<string, string>(defaults, StringComparer.Ordinal);
            if (set.TryGetValue("sect", out var sect))
            {
                // Having no sect is fine, but naming an unknown one is an error.
                if (!book.Sets.TryGetValue("colours sect." + sect, out var sc)) throw new FormatException($"portrait {key}: no colours for sect '{sect}'");
                foreach (var (k, v) in sc) colours[k] = v;
            }
            foreach (var (k, v) in set.Where(kv => !NotColours.Contains(kv.Key))) colours[k] = v;
            if (!set.TryGetValue("parts", out var parts)) throw new FormatException($"portrait {key}: no parts");
            var walk = set.GetValueOrDefault("walk", "robe topknot").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            yield return new CastMember(key, parts.Split(' ', StringSplitOptions.RemoveEmptyEntries), walk, colours);
        }
    }
}
