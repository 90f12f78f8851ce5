using System.Numerics;
using Jianghu.Game.World;

namespace Jianghu.Game.Shell;

/// <summary>What both kinds of portal do to the player on arrival.</summary>
internal static class PortalMoves
{
    /// <summary>Puts the player on the spawn point's tile, resting as a finished step leaves it.</summary>
    public static void PlacePlayer(PlayerController player, Vector3 spawn)
    {
        var at = new Vector2(spawn.X, spawn.Y);
        if (player.GetComponent<CharacterModel>() is { } model)
            model.SetPositionAndSnapToTile(at);
        else
            player.Transform.Position = new Vector3(MathF.Floor(at.X) + 0.5f, MathF.Floor(at.Y) + 0.8f, 0);
    }
}
