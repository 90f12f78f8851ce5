/*
 * Plays every guardian battle on the shipped maps through a whole game driven by a fixture, once
 * per row of a shared table. Challenge sets the hero before a guardian, finds him through Placed
 * and talks until the battle state is reached, so both tests begin inside a battle. One test then
 * picks the run entry with keys and reads the typed lines; the other ends the battle by raising
 * its result and counts the tablets in the bag. Game time passes only when the fixture or its host
 * is stepped.
 */
using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Game.Battle;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Flows;

/// <summary>The six guardians of the tablets on the shipped maps: spoken to, they fight; they cannot be fled; each gives its tablet once.</summary>
public sealed class GuardianFlowTests
{
    /// <summary>
    /// Each row holds scene, guardian, his tile x and y, tablet and rank. Scene and name joined by
    /// a slash must equal the guardian's saved id, as in 花间派-30/石莽, or he is not found.
    /// </summary>
    public static TheoryData<string, string, int, int, string, CharacterType> Guardians => new()
    {
        { "花间派-30", "石莽", 42, -75, "三角石板·巽", CharacterType.LittleBoss },
        { "红莲教-28", "聂烬", -24, -71, "三角石板·离", CharacterType.LittleBoss },
        { "太极门-24", "孔无极", -83, 9, "三角石板·乾", CharacterType.BigBoss },
        { "尹贺谷-26", "鬼面", 108, 8, "三角石板·坤", CharacterType.BigBoss },
        { "八卦门-22", "乾元子", -43, 88, "三角石板·震", CharacterType.SuperBoss },
        { "雪山派-20", "寒千尺", 43, 88, "三角石板·坎", CharacterType.SuperBoss },
    };

    private static EnemyController Placed(GameFixture game, string id)
    {
        // Searched afresh on each call, hidden objects included, because the guardian may not
        // exist yet when the waiting starts; destroyed ones are passed over.
        EnemyController? Find() => game.Runtime.FindObjectsOfType<SavableEntity>(includeHidden: true)
            .FirstOrDefault(e => e.uniqueId == id && !e.GameObject.IsDestroyed)?.GetComponent<EnemyController>();
        game.Host.StepUntil(() => Find() is not null, maxFrames: 900);
        return Find()!;
    }

    /// <summary>Walks the hero into the guardian's scene, one tile below him, and speaks to him until the battle opens.</summary>
    private static EnemyController Challenge(GameFixture game, string scene, string name, int x, int y)
    {
        var player = game.Controller.playerController;
        // The 0.5 and 0.8 place him within the tile: a guardian at (42, -75) gives (42.5, -75.2),
        // which lies in tile (42, -76).
        player.resetPosition(new Vector2(x + 0.5f, y - 1 + 0.8f));
        SceneRegions.i!.Find(scene)!.EnterScene(player.GetPlayerBoxCollider2D());
        var guardian = Placed(game, scene + "/" + name);
        game.Step(10);
        // The talk runs as a routine, so it advances only with the steps taken in the loop below.
        game.Controller.StartRoutine(guardian.Interact(player.Transform));
        for (var n = 0; n < 10 && game.Controller.State != GameState.Battle; n++)
        {
            game.Host.StepUntil(() => game.Controller.State == GameState.Battle || DialogManager.Instance!.isShowingDialog(), maxFrames: 900);
            game.Step(600);
            // Z is tapped only while the battle has not opened; once it has, the same key would
            // act on the battle instead.
            if (game.Controller.State != GameState.Battle)
                game.Tap(Key.Z);
            game.Step(3);
        }
        Assert.Equal(GameState.Battle, game.Controller.State);
        return guardian;
    }

    private static void WaitForChoice(GameFixture game, BattleSystem battle) =>
        game.Host.StepUntil(() => battle.state == BattleState.ActionSelection, maxFrames: 300 * 120);

    [Theory]
    [MemberData(nameof(Guardians))]
    public void A_guardian_is_a_boss_of_his_rank_and_cannot_be_fled_from(string scene, string name, int x, int y, string tablet, CharacterType rank)
    {
        using var game = new GameFixture().InFreeRoam();
        var guardian = Challenge(game, scene, name, x, y);
        var battle = game.Controller.battleSystem;
        var foe = guardian.GetComponent<CharacterParty>()!.Characters[0];
        Assert.Equal(rank, foe.Base.type2);
        Assert.Contains(tablet, foe.Base.itemDrops);
        var lines = new List<string>();
        // Subscribed before the run entry is chosen, so the refusal cannot be typed unheard.
        battle.OnDialogTyped += lines.Add;

        WaitForChoice(game, battle);
        // The run entry is the last of the action grid: bottom row, right column.
        game.Tap(Key.DownArrow);
        game.Tap(Key.RightArrow);
        game.Tap(Key.RightArrow);
        game.Tap(Key.Z);
        game.Host.StepUntil(() => lines.Contains(BattleSystem.EscapeRefusedText), maxFrames: 300 * 30);

        Assert.Contains(BattleSystem.EscapeRefusedText, lines);
        Assert.DoesNotContain(BattleSystem.EscapedText, lines);
        // The refused try must not be counted as an escape attempt either.
        Assert.Equal(0, battle.escapeAttempts);
    }

    [Theory]
    [MemberData(nameof(Guardians))]
    public void Beating_a_guardian_gives_his_tablet_once_even_when_beaten_again(string scene, string name, int x, int y, string tablet, CharacterType rank)
    {
        using var game = new GameFixture().InFreeRoam();
        var bag = game.Controller.playerController.GetComponent<Inventory>()!;
        var stone = ItemDB.GetObjectByName(tablet)!;
        var guardian = Challenge(game, scene, name, x, y);

        // The first round uses the battle Challenge opened; the second resets the guardian and
        // starts his battle directly, without the talk.
        for (var fight = 1; fight <= 2; fight++)
        {
            if (fight == 2)
            {
                guardian.BattleReset();
                game.Controller.StartEnemyBattle(guardian);
            }
            // Reports the battle as won without a blow being played, so only what follows a
            // victory is tested.
            game.Controller.battleSystem.RaiseBattleOver(true);
            for (var n = 0; n < 8; n++)
            {
                game.Step(600);
                // Z goes only to an open dialog; a stray press would reach the roaming hero, who
                // still faces the guardian.
                if (DialogManager.Instance!.isShowingDialog())
                    game.Tap(Key.Z);
            }
            Assert.True(guardian.battleLost, rank.ToString());
            // One tablet after both rounds: the first win gives it, and the second must leave the
            // count unchanged.
            Assert.Equal(1, bag.GetItemCount(stone));
        }
    }
}
