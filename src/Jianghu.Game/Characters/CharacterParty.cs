using System.Collections;
using Jianghu.Engine.Scene;

namespace Jianghu.Game.Characters;

// Agreed surface of the party; its owner fills it in.
public sealed class CharacterParty : Component
{
    public List<Character> Characters { get; } = new();

    public event Action? OnUpdated;

    public void newGameStart() => OnUpdated?.Invoke();

    public void previousGameStart()
    {
    }

    public bool CheckForEvolutions() => false;

    public IEnumerator RunEvolutions()
    {
        yield break;
    }
}
