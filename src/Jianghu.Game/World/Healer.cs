using System.Collections;
using Jianghu.Engine.Scene;
using Jianghu.Game.Characters;
using Jianghu.Game.Shell;

namespace Jianghu.Game.World;

/// <summary>An inn keeper's bed: after the NPC's words the player may sleep, which fully rests the party.</summary>
public sealed class Healer : Component, INpcConversationRole
{
    public int ConversationOrder => 50;

    public bool WantsConversation(NPCController npc) => true;

    public IEnumerator Converse(NPCController npc, PlayerController player, string talkerName) => Heal(player.Transform, npc.SpokenDialog());

    public IEnumerator Heal(Transform player, Dialog dialog)
    {
        var dialogs = DialogManager.Instance!;
        var selected = -1;
        yield return dialogs.ShowDialog(dialog, new[] { "睡", "算了" }, choice => selected = choice, Name);

        if (selected != 0)
        {
            yield return dialogs.ShowDialogText("算了，还是不休息了");
            yield break;
        }

        // The world holds still in the dark: nobody walks off or opens the menu between the two lines.
        var game = GameController.Instance;
        game?.PauseGame(true);
        var fader = Fader.i;
        if (fader is not null)
            yield return fader.FadeIn(0.5f);
        if (player.GameObject.GetComponent<CharacterParty>() is { } party)
        {
            foreach (var member in party.Characters)
                member.Heal();
            party.PartyUpdated();
        }
        if (fader is not null)
            yield return fader.FadeOut(0.5f);
        game?.PauseGame(false);
        yield return dialogs.ShowDialogText("好像全身充满了活力");
    }
}
