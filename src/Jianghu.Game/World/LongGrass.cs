using Jianghu.Engine.Scene;
using Jianghu.Game.Shell;

namespace Jianghu.Game.World;

/// <summary>Long grass: every finished step in it may start a wild battle.</summary>
public sealed class LongGrass : Component, IPlayerTriggerable
{
    /// <summary>Out of 100: a draw of 1 … 100 at or below this starts a battle.</summary>
    public const int EncounterPercent = 9;

    public bool TriggerRepeatedly => true;

    public void OnPlayerTriggered(PlayerController player)
    {
        var animator = player.CharacterModel.Animator;
        animator.IsMoving = true;
        if (Runtime.Random.Range(1, 101) <= EncounterPercent)
        {
            animator.IsMoving = false;
            GameController.Instance?.StartBattle();
            Runtime.Log.Info("触发野外战斗");
        }
    }
}
