using Jianghu.Engine.Input;
using Jianghu.Game.Battle;
using Jianghu.Game.Shell;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.TestSupport;

/// <summary>
/// Playing the world with keys as a player does: hold an arrow until the hero stands where wanted, press Z through
/// dialog pages, fight with the first move. Every wait is bounded and says where it got stuck.
/// </summary>
public static class WorldPlay
{
    private static GameState State => GameController.Instance!.State;

    /// <summary>The tile the hero stands on (or is stepping onto, past the middle of a step).</summary>
    public static (int X, int Y) HeroTile()
    {
        var p = PlayerController.i!.Transform.Position;
        return ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));
    }

    /// <summary>
    /// Holds the arrow until the hero's column (left, right) or row (up, down) is <paramref name="tile"/>, or the
    /// world takes over (a door, a battle, a sight cone), then lets go and waits for the step under way to end.
    /// </summary>
    public static void Walk(this GameFixture game, Key arrow, int tile, int maxFrames = 6000)
    {
        var horizontal = arrow is Key.LeftArrow or Key.RightArrow;
        var start = HeroTile();
        game.Host.Host.SetDeviceKey(arrow, true);
        try
        {
            game.Host.StepUntil(() => (horizontal ? HeroTile().X : HeroTile().Y) == tile || State != GameState.FreeRoam, maxFrames);
        }
        catch (TimeoutException)
        {
            throw new TimeoutException($"按住 {arrow} 从 {start} 走向 {tile}，停在 {HeroTile()}，{State}");
        }
        finally
        {
            game.Host.Host.SetDeviceKey(arrow, false);
        }
        game.Host.StepUntil(() => !PlayerController.i!.CharacterModel.IsMoving, maxFrames: 600);
    }

    /// <summary>Walks and insists on arriving: nothing may take over on the way.</summary>
    public static void WalkTo(this GameFixture game, Key arrow, int tile)
    {
        game.Walk(arrow, tile);
        Assert.True(State == GameState.FreeRoam, $"走向 {tile} 时被打断: {State}，在 {HeroTile()}");
        var at = arrow is Key.LeftArrow or Key.RightArrow ? HeroTile().X : HeroTile().Y;
        Assert.Equal(tile, at);
    }

    /// <summary>Turns towards a neighbour who blocks the way (a blocked step only turns the hero).</summary>
    public static void Face(this GameFixture game, Key arrow)
    {
        var before = HeroTile();
        game.Tap(arrow);
        game.Host.StepUntil(() => !PlayerController.i!.CharacterModel.IsMoving, maxFrames: 600);
        Assert.Equal(before, HeroTile());
    }

    /// <summary>Presses Z now and then (a press every 40 updates, each let go again) until <paramref name="done"/>.</summary>
    public static void PressZUntil(this GameFixture game, Func<bool> done, int maxFrames = 6000)
    {
        for (var n = 0; n < maxFrames; n++)
        {
            if (done())
                return;
            if (n % 40 == 39)
            {
                // Down on one update and up on the next, so the next press is a press of its own.
                game.Host.Press(Key.Z);
                game.Host.Step(2);
                n++;
                continue;
            }
            game.Host.Step();
        }
        Assert.True(done(), $"{maxFrames} 帧内按 Z 未到预期处: {State}，对话「{DialogManager.Instance?.dialogText.Text}」");
    }

    /// <summary>True while the world roams with no dialog box open.</summary>
    public static bool Roaming() => State == GameState.FreeRoam && DialogManager.Instance is { } d && !d.isShowingDialog();

    /// <summary>
    /// Fights the running battle to its end with the first entry of the action menu (招式) and the first move,
    /// each turn. Any other prompt fails the fight: the hero is meant to win on its own.
    /// </summary>
    public static void FightWithFirstMove(this GameFixture game, int maxFrames = 60000)
    {
        var battle = GameController.Instance!.battleSystem;
        for (var n = 0; n < maxFrames && State == GameState.Battle; n++)
        {
            switch (battle.state)
            {
                case BattleState.ActionSelection:
                    Assert.Equal(0, battle.currentAction);
                    game.Tap(Key.Z);
                    break;
                case BattleState.MoveSelection:
                    Assert.Equal(0, battle.currentMove);
                    game.Tap(Key.Z);
                    break;
                case BattleState.Start or BattleState.RunningTurn or BattleState.Busy or BattleState.BattleOver:
                    game.Step();
                    break;
                default:
                    Assert.Fail($"战斗中出现意料之外的选择: {battle.state}");
                    break;
            }
        }
        Assert.True(State != GameState.Battle, $"{maxFrames} 帧内战斗未结束: {battle.state}");
    }
}
