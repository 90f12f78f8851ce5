using System.Collections;
using System.Text;
using Jianghu.Engine.Core;
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Scene;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.World;

namespace Jianghu.Game.Items.Drops;

/// <summary>
/// The equipment a hostile person may drop when beaten, each piece by its own rate, before any items; rolled again on
/// every win. It is also what the person is seen to carry on the details card. Saves nothing: drops keep no state.
/// </summary>
public sealed class EquipmentDrop : Component, IBattleLoot, ISavable
{
    public List<EquipmentBase> equipments = new();

    public bool droped;

    public IReadOnlyList<EquipmentBase> Equipments => equipments;

    public int LootOrder => 0;

    public List<EquipmentBase> CanBeDropped() => Roll(equipments, Runtime.Random, Runtime.Log);

    public IEnumerator DropEquipment(PlayerController player, List<EquipmentBase> canDropList) =>
        Drop(canDropList, player.GetComponent<Equipment>());

    public IEnumerator DropLoot(PlayerController player)
    {
        var dropped = CanBeDropped();
        if (dropped.Count > 0)
            yield return DropEquipment(player, dropped);
    }

    public object? CaptureState() => null;

    public void RestoreState(object? state)
    {
    }

    /// <summary>The pieces of a drop list that drop this time: each rolls 0 … 99 against its rate.</summary>
    public static List<EquipmentBase> Roll(IEnumerable<EquipmentBase> pieces, GameRandom random, GameLog log)
    {
        var dropped = new List<EquipmentBase>();
        foreach (var piece in pieces)
        {
            float rate = piece.EquipmentDropRate;
            int roll = random.Range(0, 100);
            if (rate <= roll)
            {
                log.Info(string.Format("{0}|不掉落| DropRate：{1} 掉落率为:{2}", piece.Name, roll, Characters.Party.PartyArt.Number(rate)));
                continue;
            }
            dropped.Add(piece);
        }
        return dropped;
    }

    /// <summary>
    /// Puts one of each dropped piece into the equipment bag (which always has room) and names them in one line, after
    /// <paramref name="alsoReceived"/>, what else the win brought.
    /// </summary>
    public static IEnumerator Drop(IReadOnlyList<EquipmentBase> dropped, Equipment? bag, string alsoReceived = "")
    {
        var text = new StringBuilder(alsoReceived);
        foreach (var piece in dropped)
        {
            if (bag is null)
                break;
            bag.AddEquipment(piece, 1);
            text.Append('【').Append(piece.Name).Append('】');
        }
        return CoinDrop.Announce(text.ToString());
    }
}
