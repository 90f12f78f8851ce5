/*
 * Enters a person's scene, waits until that person exists, and compares the equipment text built
 * for the details card with the expected one.
 */
using Jianghu.Game.Items.Drops;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Items;

/// <summary>What the details card says a person carries (随身), and who drops it.</summary>
public sealed class CarriedEquipmentTests
{
    /// <summary>
    /// Each carried piece stands in brackets and ends with a line break, so two pieces give two
    /// lines; a person with none gets 【无】 without a break.
    /// </summary>
    [Theory]
    [InlineData("衙门-18", "衙门-18/赵铁鹰", "【雁翎刀】\n【快靴】\n")]
    [InlineData("平安镇东-1", "平安镇东-1/石震岳", "【熟铜棍】\n")]
    [InlineData("平安镇东-1", "平安镇东-1/张铁锤", "【无】")]
    public void The_card_lists_the_pieces_a_person_carries_and_a_sparring_townsman_never_drops_them(string scene, string id, string carried)
    {
        using var game = new GameFixture().InFreeRoam();
        var player = game.Controller.playerController;
        player.resetPosition(new System.Numerics.Vector2(16.5f, 1.8f));
        SceneRegions.i!.Find(scene)!.EnterScene(player.GetPlayerBoxCollider2D());
        NPCController? Find() => game.Runtime.FindObjectsOfType<SavableEntity>(includeHidden: true)
            .FirstOrDefault(e => e.uniqueId == id && !e.GameObject.IsDestroyed)?.GetComponent<NPCController>();
        game.Host.StepUntil(() => Find() is not null, maxFrames: 900);
        var npc = Find()!;

        Assert.Equal(carried, npc.BuildDetails().equipmentsBring);
        // The drop is a component of its own, so its absence shows that the listed pieces are not
        // dropped.
        Assert.Null(npc.GetComponent<EquipmentDrop>());
    }
}
