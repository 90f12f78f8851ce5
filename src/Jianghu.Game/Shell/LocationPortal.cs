using System.Collections;
using Jianghu.Engine.Routines;
using Jianghu.Engine.Scene;
using Jianghu.Game.World;

namespace Jianghu.Game.Shell;

/// <summary>A door within the loaded world: behind a fade, the player walks out of the other portal with the same key.</summary>
public sealed class LocationPortal : Component, IPlayerTriggerable
{
    public const float FadeTime = 0.25f;

    public DestionIdentifier destionPortal;

    /// <summary>Where a player arriving through the partner appears.</summary>
    public Transform? spawnPoint;

    public PlayerController? player;

    public Fader? fader;

    public Transform? SpawnPoint => spawnPoint;

    public bool TriggerRepeatedly => false;

    protected override void Start() => fader ??= Fader.i;

    public void OnPlayerTriggered(PlayerController player)
    {
        this.player = player;
        StartRoutine(Teleport());
    }

    public IEnumerator Teleport()
    {
        var game = GameController.Instance;
        fader ??= Fader.i;
        game?.PauseGame(true);
        if (fader is not null)
            yield return fader.FadeIn(FadeTime);

        // The partner's scene is a neighbour and may still be building when the player walks straight in: the screen
        // is dark, so wait for it rather than leaving the player standing on the door.
        if (SceneRegions.i is { } regions)
            yield return new WaitUntil(() => !regions.AnyLoading);

        var partner = Runtime.FindObjectsOfType<LocationPortal>().FirstOrDefault(p => p != this && p.destionPortal == destionPortal);
        if (partner?.spawnPoint is { } spawn && player is not null)
            PortalMoves.PlacePlayer(player, spawn.Position);
        else
            // Every door is authored with a partner in a neighbouring scene; without one the player stays put.
            Runtime.Log.Error($"传送点 {Name}（{destionPortal}）没有已载入的对应传送点");

        if (fader is not null)
            yield return fader.FadeOut(FadeTime);
        game?.PauseGame(false);
    }
}
