namespace Jianghu.Game.Quests;

/// <summary>What a quest object does with its children when its quest starts or completes.</summary>
public enum ObjectActions
{
    DoNothing = 0,
    Enable = 1,
    Disable = 2,
}
