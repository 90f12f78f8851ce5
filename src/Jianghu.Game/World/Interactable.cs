using System.Collections;
using Jianghu.Engine.Scene;

namespace Jianghu.Game.World;

/// <summary>Something the player can talk to or use with Z while facing it.</summary>
public interface Interactable
{
    /// <summary>A staged routine; <paramref name="initiator"/> is the player's transform.</summary>
    IEnumerator Interact(Transform initiator);
}
