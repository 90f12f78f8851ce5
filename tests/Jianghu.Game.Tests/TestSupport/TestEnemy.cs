using System.Collections;
using Jianghu.Game.Characters;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.TestSupport;

/// <summary>An enemy whose defeat routine notes when it starts and finishes, and lasts a set number of frames.</summary>
public sealed class TestEnemy : EnemyController
{
    public int BattleLostStarted { get; private set; }

    public int BattleLostFinished { get; private set; }

    public int BattleLostFrames { get; set; }

    public override IEnumerator BattleLost(PlayerController player)
    {
        BattleLostStarted++;
        for (var n = 0; n < BattleLostFrames; n++)
            yield return null;
        BattleLostFinished++;
    }

    /// <summary>An enemy object with its own party, placed in the running game.</summary>
    public static TestEnemy Create(GameFixture game, bool isGameEnd = false, bool isFinalBoss = false)
    {
        var go = game.Runtime.CreateObject("测试敌人");
        go.AddComponent<CharacterParty>();
        return go.AddComponent(new TestEnemy { isGameEnd = isGameEnd, isFinalBoss = isFinalBoss });
    }
}
