using System.Collections;
using Jianghu.Engine.Routines;
using Jianghu.Engine.Scene;
using Jianghu.Game.World;

namespace Jianghu.Game.Shell;

/// <summary>
/// A door into a whole new scene: behind a fade, every loaded scene is replaced by the scene of
/// <see cref="sceneToLoad"/>, and the player walks out of the portal there with the same key.
/// </summary>
public sealed class Portal : Component, IPlayerTriggerable
{
    public const float FadeTime = 0.2f;

    public int sceneToLoad = -1;

    public DestionIdentifier destionPortal;

    public Transform? spawnPoint;

    public PlayerController? player;

    public Fader? fader;

    public Transform? SpawnPoint => spawnPoint;

    public bool TriggerRepeatedly => false;

    protected override void Start() => fader ??= Fader.i;

    public void OnPlayerTriggered(PlayerController player)
    {
        this.player = player;
        StartRoutine(SwitchScene());
    }

    public IEnumerator SwitchScene()
    {
        // This routine must outlive the scene it started in: lift the portal off its map and keep it alive.
        Transform.SetParent(null);
        Runtime.KeepAlive(GameObject);
        var game = GameController.Instance;
        fader ??= Fader.i;
        game?.PauseGame(true);
        if (fader is not null)
            yield return fader.FadeIn(FadeTime);

        // The replacing load destroys every scene: their objects' states go into the table first, and no region
        // may still think its scene is there. A scene still being built is waited for, so nothing half-made is
        // captured and no late completion lands after the switch.
        var regions = SceneRegions.i;
        if (regions is not null)
        {
            yield return new WaitUntil(() => !regions.AnyLoading);
            regions.CaptureAndResetAll();
        }
        var op = Runtime.Scenes.LoadScene(sceneToLoad);
        yield return op;
        if (op.Succeeded && regions?.Find(op.SceneName) is { } region)
            region.AdoptLoadedScene();

        var partner = Runtime.FindObjectsOfType<Portal>().FirstOrDefault(p => p != this && p.destionPortal == destionPortal);
        if (partner?.spawnPoint is { } spawn && player is not null)
            PortalMoves.PlacePlayer(player, spawn.Position);
        else
        {
            Runtime.Log.Error($"传送门 {Name}（{destionPortal}）在场景 {sceneToLoad} 中没有对应的传送门");
            // The player stays where they stood; bring that place back around them.
            if (player is not null)
                game?.CurrentScene?.EnterScene(player.GetPlayerBoxCollider2D());
        }

        if (fader is not null)
            yield return fader.FadeOut(FadeTime);
        game?.PauseGame(false);
        Runtime.Destroy(GameObject);
    }
}
