using System.Globalization;
using Jianghu.Engine.Diagnostics;
using Jianghu.Game.Items.Content;

namespace Jianghu.Game.Items;

/// <summary>
/// The developer aid "--debug-items ASSET:COUNT,ASSET:COUNT": the starting bag also holds these, so a screen or a
/// flow needing them (the book's forget step, a full pocket) can be reached from the title by a short input script.
/// </summary>
public static class DebugItems
{
    public const string Flag = "--debug-items";

    /// <summary>Adds the flag's items to the starting bag; a malformed entry or an unknown item is logged and left out.</summary>
    public static void Apply(Inventory? bag, IReadOnlyDictionary<string, string> flags, GameLog log)
    {
        if (bag is null || !flags.TryGetValue(Flag, out var value))
            return;
        foreach (var entry in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = entry.LastIndexOf(':');
            string asset = colon > 0 ? entry[..colon].Trim() : entry;
            int count = 1;
            if (colon > 0 && (!int.TryParse(entry[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out count) || count < 1))
            {
                log.Error($"{Flag}: 「{entry}」应写作「物品:数量」，数量 ≥ 1");
                continue;
            }
            if (!ItemDB.Contains(asset))
            {
                log.Error($"{Flag}: 没有物品 {asset}");
                continue;
            }
            bag.startingBag.Add((asset, count));
        }
        bag.ResetToStartingBag();
    }
}
