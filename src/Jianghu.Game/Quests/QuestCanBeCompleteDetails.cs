namespace Jianghu.Game.Quests;

/// <summary>The answer of one completion check: exactly one of the four is true.</summary>
public sealed class QuestCanBeCompleteDetails
{
    public bool CanComplete;
    public bool CantCosHp;
    public bool CantCosLvl;
    public bool CantCosRequiredItem;
}
