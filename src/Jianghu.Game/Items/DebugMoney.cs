using System.Globalization;
using Jianghu.Engine.Diagnostics;

namespace Jianghu.Game.Items;

/// <summary>
/// The developer aid "--debug-money N": a new run starts with N 金 instead of the usual purse, so a screenshot of a
/// purchase can be reached from the title by a short input script.
/// </summary>
public static class DebugMoney
{
    public const string Flag = "--debug-money";

    /// <summary>Sets the starting money from the flag; a value that is not a whole number from 0 up is logged and ignored.</summary>
    public static void Apply(Wallet? wallet, IReadOnlyDictionary<string, string> flags, GameLog log)
    {
        if (wallet is null || !flags.TryGetValue(Flag, out var value))
            return;
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int money))
        {
            log.Error($"{Flag}: 「{value}」应为不小于 0 的整数");
            return;
        }
        wallet.startingMoney = money;
        wallet.ResetToStartingMoney();
    }
}
