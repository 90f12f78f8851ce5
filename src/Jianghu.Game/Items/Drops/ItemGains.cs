using System.Collections;
using System.Text;
using Jianghu.Engine.Core;
using Jianghu.Engine.Diagnostics;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.World;

namespace Jianghu.Game.Items.Drops;

/// <summary>
/// What drops, gifts and finds share: the roll of a drop list, putting gains into the bag, and the lines that tell
/// the player. A gain the carry limit refuses is said to be refused, never announced as received.
/// </summary>
public static class ItemGains
{
    public const string CarryLimitFormat = "由于携带限制，该次无法获得【{0}】！";

    /// <summary>
    /// The name the gain lines put in 【】. A book's own name already opens with its type label in brackets
    /// (【内】隔空劲), which inside 【】 would read 【【内】隔空劲】; the lines call it by its title, 隔空劲秘籍.
    /// </summary>
    public static string LineName(ItemBase item) => item switch
    {
        BookItem book when book.name.EndsWith("秘籍", StringComparison.Ordinal) => book.name,
        BookItem book => book.name + "秘籍",
        _ => item.Name,
    };

    /// <summary>
    /// The items of a drop list that drop this time: each rolls 0 … 99 against its rate; a once-only item the player
    /// ever held stays behind.
    /// </summary>
    public static List<ItemBase> Roll(IEnumerable<ItemBase> items, GameRandom random, Inventory? bag, GameLog log)
    {
        var dropped = new List<ItemBase>();
        foreach (var item in items)
        {
            float rate = item.ItemDropRate;
            int roll = random.Range(0, 100);
            if (rate <= roll)
            {
                log.Info(string.Format("{0}|不掉落| DropRate：{1} 掉落率为:{2}", item.Name, roll, PartyNumber(rate)));
                continue;
            }
            if (item.onlyDropOnce && (bag?.HadBefore(item.Name) ?? false))
            {
                log.Info(item.Name + " 为只掉落一次物品， 曾掉落过，此次不掉落");
                continue;
            }
            dropped.Add(item);
        }
        return dropped;
    }

    /// <summary>
    /// Puts one of each dropped item into the bag and says what came: the received in one line (after
    /// <paramref name="alsoReceived"/>, what else the win brought), each refusal after.
    /// </summary>
    public static IEnumerator Drop(IReadOnlyList<ItemBase> dropped, Inventory? bag, string alsoReceived = "")
    {
        if (dropped.Count == 0 && alsoReceived.Length == 0)
            yield break;
        var received = new StringBuilder(alsoReceived);
        var refused = new List<ItemBase>();
        foreach (var item in dropped)
        {
            if (bag is not null && bag.AddItem(item, 1))
                received.Append('【').Append(LineName(item)).Append('】');
            else
                refused.Add(item);
        }
        var dialogs = DialogManager.Instance;
        if (dialogs is null)
            yield break;
        if (received.Length > 0)
            yield return dialogs.ShowDialogText("你获得了[]".Replace("[]", received.ToString()), waitForInput: false, waitSecToClose: 1f);
        foreach (var item in refused)
            yield return dialogs.ShowDialogText(string.Format(CarryLimitFormat, LineName(item)), waitForInput: false, waitSecToClose: 1f);
    }

    private static string PartyNumber(float value) => Characters.Party.PartyArt.Number(value);
}
