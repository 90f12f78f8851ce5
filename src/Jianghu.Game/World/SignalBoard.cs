using System.Collections;
using Jianghu.Engine.Scene;

namespace Jianghu.Game.World;

/// <summary>
/// A notice board. Each reading posts one of the NPC's random lines, drawn from the game's seeded source; the
/// magistrate's board fills in the wanted man and his place from the player's started bounty, and with none (or no
/// text at all) the town is quiet.
/// </summary>
public sealed class SignalBoard : Component, INpcConversationRole
{
    public const string QuietText = "本镇治安良好，无要事发生！";

    public bool isYaMenBoard;

    public int ConversationOrder => 60;

    public bool WantsConversation(NPCController npc) => true;

    public IEnumerator Converse(NPCController npc, PlayerController player, string talkerName) =>
        ShowDialogText(npc.Randomdialog, talkerName, player);

    public IEnumerator ShowDialogText(Dialog dialog, string talkerName, PlayerController? player = null) =>
        DialogManager.Instance!.ShowDialogText(BoardText(dialog, player ?? PlayerController.i), talkerName: talkerName);

    /// <summary>What the board shows now: one of its notices, each reading drawn afresh.</summary>
    public string BoardText(Dialog dialog, PlayerController? player)
    {
        if (dialog.lines.Count == 0)
            return QuietText;
        var text = dialog.lines[Runtime.Random.Range(0, dialog.lines.Count)];
        if (!isYaMenBoard)
            return text;
        var source = player?.GameObject.GetComponents<IBountyBoardSource>().FirstOrDefault();
        if (source is null || !source.TryGetStartedBounty(out var enemyName, out var placeName))
            return QuietText;
        return text.Replace("[恶人姓名]", "【" + enemyName + "】").Replace("[恶人地点]", "【" + placeName + "】");
    }
}
