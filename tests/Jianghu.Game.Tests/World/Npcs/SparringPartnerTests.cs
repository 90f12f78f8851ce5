/*
 * Talks to a fighting townsperson with key presses in the shipped maps. The hero is first put near
 * the partner so that the regions there load, then one unit below him. Z presses carry the talk to
 * its choice box, and only picking the second choice may start the battle, which must use the town
 * terrain.
 */
using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.World.Npcs;

public sealed class SparringPartnerTests
{
    // A person of the shipped town who both talks and fights: talking must open the conversation and its choices;
    // the fight comes only with 切磋.
    [Fact]
    public void A_sparring_partner_on_the_map_talks_first_and_fights_only_when_asked()
    {
        using var game = new GameFixture().InFreeRoam();
        var player = game.Controller.playerController;
        game.Host.StepUntil(() => !SceneRegions.i!.AnyLoading, maxFrames: 600);
        PortalMoves.PlacePlayer(player, new Vector3(22.5f, -5.2f, 0));
        game.Host.StepUntil(() => Partner() is not null && !SceneRegions.i!.AnyLoading, maxFrames: 600);
        var partner = Partner()!;
        // The hero is placed from the position read next, so the partner must not walk off before
        // the talk.
        partner.GetComponent<NPCController>()!.movementPattern.Clear();
        PortalMoves.PlacePlayer(player, partner.Transform.Position - new Vector3(0, 1, 0));
        game.Host.Step(2);

        game.Face(Key.UpArrow);
        game.Tap(Key.Z);
        var dialogs = DialogManager.Instance!;
        // Waiting for either outcome lets a fight that starts too early fail at the next
        // assertion.
        game.PressZUntil(() => dialogs.choiceBox.GameObject.ActiveSelf || game.Controller.State == GameState.Battle);
        Assert.NotEqual(GameState.Battle, game.Controller.State);
        Assert.Equal(["查看", "切磋", "离开"], dialogs.choiceBox.ChoiceTexts.Select(c => c.TextField.Text));

        game.Tap(Key.DownArrow);
        game.Tap(Key.Z);
        game.PressZUntil(() => game.Controller.State == GameState.Battle);
        Assert.Equal(Game.Battle.BattleTerrain.Town, game.Controller.battleSystem.GameObject.GetComponentInChildren<Game.Battle.BattleScreen>()!.terrain);

        // Gives null until an NPC of that name exists, which is what the second wait above polls
        // for.
        static Engine.Scene.GameObject? Partner() =>
            GameController.Instance!.Runtime.FindObjectsOfType<NPCController>().FirstOrDefault(n => n.Name == "石震岳")?.GameObject;
    }
}
