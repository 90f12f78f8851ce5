namespace Jianghu.Game.Battle;

/// <summary>Where a fight takes place, which chooses the painted backdrop of the battle screen.</summary>
public enum BattleTerrain
{
    Town = 0,
    Field = 1,
}
