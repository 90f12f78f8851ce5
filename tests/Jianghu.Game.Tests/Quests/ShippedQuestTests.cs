/*
 * Plays quests of the real game content through the people who give them, rather than through
 * templates made for the test. Each map test moves the player into a scene with Enter, waits for
 * the people it needs with Placed, talks to the giver and then compares the world with the latest
 * taking of the quest in rig.List. Enter has to come before Placed, which only finds entities that
 * have been loaded. Random choices are read back from that taking, so no fixed name or place is
 * expected.
 */
using System.Numerics;
using Jianghu.Game.Quests;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Quests;

/// <summary>The shipped 衙门 and mayor played through on the real maps and quests.</summary>
public sealed class ShippedQuestTests
{
    /// <summary>
    /// Steps up to 900 frames until a live entity with this id carries the component, then looks it
    /// up once more for the result. Hidden objects are included because a wanted man is inactive
    /// until his bounty is taken.
    /// </summary>
    private static T Placed<T>(QuestRig rig, string id) where T : class
    {
        T? Find() => rig.Game.Runtime.FindObjectsOfType<SavableEntity>(includeHidden: true)
            .FirstOrDefault(e => e.uniqueId == id && !e.GameObject.IsDestroyed)?.GetComponent<T>();
        rig.Game.Host.StepUntil(() => Find() is not null, maxFrames: 900);
        return Find()!;
    }

    /// <summary>
    /// The player is moved first, because EnterScene is then handed the collider of the player
    /// standing there.
    /// </summary>
    private static void Enter(QuestRig rig, string scene, Vector2 at)
    {
        rig.Player.resetPosition(at);
        SceneRegions.i!.Find(scene)!.EnterScene(rig.Player.GetPlayerBoxCollider2D());
    }

    [Theory]
    [InlineData("衙门-18/捕快陈七", "衙门-18/通缉犯甲", "捉拿毛贼")]
    [InlineData("衙门-18/捕快孟九", "衙门-18/通缉犯乙", "捉拿悍匪")]
    [InlineData("衙门-18/赵铁鹰", "衙门-18/通缉犯丙", "捉拿江洋大盗")]
    public void A_constables_bounty_sends_his_wanted_man_to_a_hideout_and_the_board_posts_him(string constable, string wanted, string quest)
    {
        using var rig = new QuestRig(seed: 3);
        Enter(rig, "衙门-18", new Vector2(92.5f, -102.2f));
        var giver = Placed<NPCController>(rig, constable);
        var man = Placed<EnemyController>(rig, wanted);
        var board = Placed<NPCController>(rig, "衙门-18/告示板");
        rig.Game.Step(5);
        // Hidden man and quiet board are checked before the talk, so the changes below can only
        // come from taking the bounty.
        Assert.False(man.GameObject.ActiveSelf);
        Assert.Equal(SignalBoard.QuietText, board.GetComponent<SignalBoard>()!.BoardText(board.Randomdialog, rig.Player));

        rig.Talk(giver);

        var taking = rig.List.LatestOf(quest)!;
        Assert.Equal(QuestStatus.Started, taking.Status);
        Assert.True(man.GameObject.ActiveSelf);
        Assert.Equal(taking.RandomEnemyName, man.Name);
        // The expected spot is worked out from the two indexes kept on the taking, which ties the
        // man's position to what the quest recorded.
        var spot = QuestRandomPosition.PositionAt(taking.RandomPlaceIndex, taking.RandomPositionIndex);
        // The man lives under the hall's scene root, so his world position carries its rounding.
        Assert.True(Vector2.Distance(spot, new Vector2(man.Transform.Position.X, man.Transform.Position.Y)) < 1e-3f);
        var notice = board.GetComponent<SignalBoard>()!.BoardText(board.Randomdialog, rig.Player);
        Assert.Contains("【" + taking.RandomEnemyName + "】", notice);
        Assert.Contains("【" + taking.PlaceName + "】", notice);
        // A bracket left over would be a placeholder that was never filled in.
        Assert.DoesNotContain("[", notice);
    }

    [Fact]
    public void The_mayors_letter_goes_to_one_of_five_townsfolk_each_answering_in_their_own_words()
    {
        using var rig = new QuestRig();
        var mayorsLetter = QuestDB.GetObjectByName("镇长的信")!;
        Assert.Equal(5, mayorsLetter.nextNPCs.Count);
        // Each receiver's reply is found by name, the receiver followed by 收信. Single also demands
        // exactly one line per reply, and the distinct count shows that no two are alike.
        var replies = mayorsLetter.nextNPCs.Select(n => QuestDB.GetObjectByName(n + "收信")!.completedDialogue.lines.Single()).ToList();
        Assert.Equal(5, replies.Distinct().Count());

        Enter(rig, "镇长家-16", new Vector2(72.5f, -98.2f));
        var mayor = Placed<NPCController>(rig, "镇长家-16/镇长");
        rig.Talk(mayor);
        var taking = rig.List.LatestOf("镇长的信")!;
        Assert.Contains(taking.Receiver, mayorsLetter.nextNPCs);
        Assert.Contains($"这封信，烦你跑一趟，交到【{taking.Receiver}】手上，再把回信带回来给我。", rig.Shown);
    }
}
