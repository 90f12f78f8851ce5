using System.Collections;
using Jianghu.Game.Characters;
using Jianghu.Game.World;

namespace Jianghu.Game.Items.Drops;

/// <summary>
/// The money a won fight brings: every beaten fighter is worth a little more the higher its level. Only foes pay;
/// a townsman beaten in a friendly spar pays nothing, or a spar could be repeated for money.
/// </summary>
public static class CoinDrop
{
    /// <summary>What one beaten fighter of this level carries.</summary>
    public static int ForLevel(int level) => 2 + 2 * Math.Max(1, level);

    public static int ForParty(CharacterParty? party)
    {
        int sum = 0;
        if (party is null)
            return 0;
        foreach (var member in party.Characters)
            sum += ForLevel(member.Level);
        return sum;
    }

    /// <summary>The coins as the loot line names them, 【12金】; empty for none.</summary>
    public static string Text(int coins) => coins > 0 ? "【" + coins + "金】" : "";

    /// <summary>Says what was received, "你获得了【…】…", closing by itself; nothing for an empty text.</summary>
    public static IEnumerator Announce(string received)
    {
        if (received.Length > 0 && DialogManager.Instance is { } dialogs)
            yield return dialogs.ShowDialogText("你获得了[]".Replace("[]", received), waitForInput: false, waitSecToClose: 1f);
    }
}
