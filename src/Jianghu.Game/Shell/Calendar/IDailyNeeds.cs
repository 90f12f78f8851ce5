namespace Jianghu.Game.Shell.Calendar;

/// <summary>A party member that eats and drinks: charged once every third of a game day of roaming.</summary>
public interface IDailyNeeds
{
    void CalculateCurrentFoodWaterConsume();
}
