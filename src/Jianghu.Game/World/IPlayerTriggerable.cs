namespace Jianghu.Game.World;

/// <summary>A spot that reacts when the player finishes a step on it.</summary>
public interface IPlayerTriggerable
{
    void OnPlayerTriggered(PlayerController player);

    /// <summary>False: fires once on arrival, and again only after the player has stood somewhere else.</summary>
    bool TriggerRepeatedly { get; }
}
