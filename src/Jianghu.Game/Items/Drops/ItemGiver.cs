using System.Collections;
using Jianghu.Engine.Scene;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.World;

namespace Jianghu.Game.Items.Drops;

/// <summary>
/// Hands a fixed item and count over once, after its lines. On a townsperson it takes the conversation while it has
/// something to give; on a beaten foe it gives when talked to afterwards. A bag without room keeps the gift waiting.
/// </summary>
public sealed class ItemGiver : Component, ISavable, INpcConversationRole, IAfterBattleGift
{
    public const string EnemyNameMarker = "[恶人姓名]";

    public ItemBase? item;
    public int count = 1;
    public Dialog dialog = new(Array.Empty<string>());
    public bool isStone;
    public bool used;

    public bool IsStone => isStone;

    public int ConversationOrder => 10;

    public bool CanBeGiven() => item is not null && count > 0 && !used;

    public bool WantsConversation(NPCController npc) => CanBeGiven();

    public IEnumerator Converse(NPCController npc, PlayerController player, string talkerName) => GiveItem(player, "");

    public IEnumerator Give(PlayerController player, string giverName) => GiveItem(player, giverName);

    public void Rearm() => used = false;

    public IEnumerator GiveItem(PlayerController player, string enemyName)
    {
        if (item is null)
            yield break;
        var dialogs = DialogManager.Instance;
        // The marker is filled in a copy: the authored lines stay as written for the next time.
        var lines = enemyName.Length > 0
            ? new Dialog(dialog.lines.Select(l => l.Replace(EnemyNameMarker, "【" + enemyName + "】")))
            : dialog;
        if (dialogs is not null && lines.lines.Count > 0)
            yield return dialogs.ShowDialog(lines, talkerName: GameObject.Name);

        var bag = player.GetComponent<Inventory>();
        if (bag is null || !bag.AddItem(item, count))
        {
            if (dialogs is not null)
                yield return dialogs.ShowDialogText(string.Format(ItemGains.CarryLimitFormat, ItemGains.LineName(item)));
            yield break;
        }
        used = true;
        AudioManager.i?.PlaySfx(AudioId.ItemGained, pauseMusic: true);
        if (dialogs is not null)
        {
            yield return dialogs.ShowDialogText(count > 1
                ? string.Format("你获得了{0}个【{1}】", count, ItemGains.LineName(item))
                : "你获得了【" + ItemGains.LineName(item) + "】");
        }
    }

    public object? CaptureState() => used;

    public void RestoreState(object? state)
    {
        if (state is bool b)
            used = b;
    }
}
