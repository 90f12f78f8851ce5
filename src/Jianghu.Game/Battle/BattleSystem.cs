// The turn-based battle fills this in; until then a battle starts and never ends by itself.
using Jianghu.Engine.Scene;
using Jianghu.Game.Characters;

namespace Jianghu.Game.Battle;

/// <summary>The battle: set up from the two sides, driven one frame at a time, over when it raises its event.</summary>
public sealed class BattleSystem : Component
{
    /// <summary>Raised with true when the player's side won.</summary>
    public event Action<bool>? OnBattleOver;

    public void StartBattle(CharacterParty playerParty, Character wildCharacter)
    {
    }

    public void StartEnemyBattle(CharacterParty playerParty, CharacterParty enemyParty)
    {
    }

    public void HandleUpdate()
    {
    }

    /// <summary>Ends the battle from outside the battle's own flow; tests and developer tools use it.</summary>
    internal void RaiseBattleOver(bool won) => OnBattleOver?.Invoke(won);
}
