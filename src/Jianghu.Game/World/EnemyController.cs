// The NPCs and enemies work fills this in; until then an enemy neither walks up nor drops anything.
using System.Collections;
using Jianghu.Engine.Scene;

namespace Jianghu.Game.World;

/// <summary>An enemy that spots the player, walks up and fights; its object carries its own party.</summary>
public class EnemyController : Component
{
    /// <summary>Losing to this enemy ends the run.</summary>
    public bool isGameEnd;

    /// <summary>Beating this enemy (with <see cref="isGameEnd"/>) wins the run.</summary>
    public bool isFinalBoss;

    /// <summary>The approach: walks up to the player, speaks, then starts the enemy battle.</summary>
    public virtual IEnumerator TriggerEnemyBattle(PlayerController player)
    {
        yield break;
    }

    /// <summary>Runs once the player has beaten this enemy: marks it beaten and drops its loot.</summary>
    public virtual IEnumerator BattleLost(PlayerController player)
    {
        yield break;
    }
}
