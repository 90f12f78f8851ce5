using System.Collections;
using Jianghu.Engine.Scene;
using Jianghu.Game.Characters;
using Jianghu.Game.Shell;

namespace Jianghu.Game.World;

/// <summary>A well: a drink gives every party member a fifth of their water, unless the hero is not thirsty.</summary>
public sealed class WaterHealer : Component, INpcConversationRole
{
    public int ConversationOrder => 40;

    public bool WantsConversation(NPCController npc) => true;

    public IEnumerator Converse(NPCController npc, PlayerController player, string talkerName) => WaterHeal(player.Transform, npc.dialog);

    public IEnumerator WaterHeal(Transform player, Dialog dialog)
    {
        var dialogs = DialogManager.Instance!;
        var party = player.GameObject.GetComponent<CharacterParty>();
        var hero = party?.Characters.FirstOrDefault();
        if (party is null || hero is null || hero.CurrentWater >= hero.MaxWater)
        {
            yield return dialogs.ShowDialogText("你摸了摸肚子，感觉已经喝饱了！");
            yield break;
        }

        yield return dialogs.ShowDialog(dialog);
        // The world holds still in the dark: nobody walks off or opens the menu between the two lines.
        var game = GameController.Instance;
        game?.PauseGame(true);
        var fader = Fader.i;
        if (fader is not null)
            yield return fader.FadeIn(0.25f);
        foreach (var member in party.Characters)
            member.IncreaseWater((int)MathF.Floor(member.MaxWater / 5));
        party.PartyUpdated();
        if (fader is not null)
            yield return fader.FadeOut(0.25f);
        game?.PauseGame(false);
        yield return dialogs.ShowDialogText("井水真甜！");
    }
}
