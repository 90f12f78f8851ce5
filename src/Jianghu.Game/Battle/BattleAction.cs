namespace Jianghu.Game.Battle;

/// <summary>What the player chose for a turn.</summary>
public enum BattleAction
{
    Move = 0,
    SwitchCharacter = 1,
    UseItem = 2,
    Run = 3,
    Heal = 4,
    NoMoveCanRun = 5,
}
