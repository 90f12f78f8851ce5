namespace Jianghu.Game.Battle;

/// <summary>Where the battle is: which input, if any, the per-frame dispatch hands on.</summary>
public enum BattleState
{
    Start = 0,
    ActionSelection = 1,
    MoveSelection = 2,
    RunningTurn = 3,
    Busy = 4,
    Bag = 5,
    PartyScreen = 6,
    AboutToUse = 7,
    MoveToForget = 8,
    BattleOver = 9,
}
