using Jianghu.Engine.Audio;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Scene;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Shell;

/// <summary>
/// The trigger region of one world scene on the permanent layer; its object's name is the scene's, e.g. "平安镇西-0".
/// Walking in makes the scene current, streams it and its neighbours in and the scenes no longer adjacent out.
/// </summary>
/// <remarks>
/// A region is unloaded, loading, loaded, or loading with an unload waiting. An unload asked for while the scene is
/// still being built waits for the build to finish and then drops the scene without capturing it: its entities were
/// never given their saved states, so capturing them would overwrite the table with the authored defaults. A load
/// asked for while that unload waits simply cancels it (a quick A → B → A walk).
/// </remarks>
public sealed class SceneDetails : Component, ITriggerEnter2D
{
    public List<SceneDetails> connectedScenes = new();

    public AudioClip? sceneMusic;

    /// <summary>The backdrop of the fights started here: the painted street in town, the fields outside it.</summary>
    public Battle.BattleTerrain battleTerrain;

    /// <summary>The saved objects found in the scene when it finished loading; empty while it is not loaded.</summary>
    public List<SavableEntity> savableEntities = new();

    private bool _loading;
    private bool _unloadPending;

    // Bumped whenever a replacing load forgets every region, so a completion from before it is ignored.
    private int _generation;

    public AudioClip? SceneMusic => sceneMusic;

    /// <summary>The scene is loaded or being loaded.</summary>
    public bool IsLoaded { get; set; }

    /// <summary>The scene's build has not finished yet.</summary>
    public bool IsLoading => _loading;

    /// <summary>An unload is waiting for the build to finish.</summary>
    public bool UnloadPending => _unloadPending;

    public void OnTriggerEnter2D(Collider2D other) => EnterScene(other);

    public void EnterScene(Collider2D collider)
    {
        if (collider.Tag != "Player")
            return;
        var game = GameController.Instance;
        if (game is null || game.State == GameState.GameFirstStart)
            return;

        // Stepping from one box of this region into another of it, or being put back into it after a replacing
        // load, only makes sure the scene and its neighbours are there; the banner and the previous scene stay.
        var again = game.CurrentScene == this;
        if (!again)
            ShowBanner(game);

        LoadScene();
        if (!again)
            game.SetCurrentScene(this);

        var audio = AudioManager.i;
        if (sceneMusic is not null && audio is not null && !ReferenceEquals(sceneMusic, audio.GetCurrentMusic()))
            audio.PlayMusic(sceneMusic, loop: true, fade: true);

        foreach (var scene in connectedScenes)
            scene.LoadScene();

        if (again || game.PrevScene is not { } prev)
            return;
        foreach (var scene in prev.connectedScenes)
        {
            if (!Keeps(scene))
                scene.UnloadScene();
        }
        if (!Keeps(prev))
            prev.UnloadScene();
    }

    // Scenes adjacent to this one, this one and the never-unload scenes stay when the player walks in here.
    private bool Keeps(SceneDetails scene) =>
        scene == this || connectedScenes.Contains(scene) || SpecialScenes.sceneNeverUnload.Contains(scene.Name);

    public void LoadScene()
    {
        if (IsLoaded)
        {
            _unloadPending = false;
            return;
        }
        IsLoaded = true;
        _loading = true;
        var generation = _generation;
        var op = Runtime.Scenes.LoadSceneAsync(Name);
        op.Completed += o => OnLoadCompleted(o, generation);
    }

    private void OnLoadCompleted(SceneOperation op, int generation)
    {
        if (generation != _generation || GameObject.IsDestroyed)
            return;
        _loading = false;
        if (!op.Succeeded)
            Runtime.Log.Error($"场景 {Name} 载入失败: {op.Error}");
        if (!Runtime.Scenes.IsLoaded(Name))
        {
            IsLoaded = false;
            _unloadPending = false;
            return;
        }
        if (_unloadPending)
        {
            _unloadPending = false;
            IsLoaded = false;
            savableEntities.Clear();
            Runtime.Scenes.UnloadSceneAsync(Name);
            return;
        }
        AdoptLoadedScene();
    }

    /// <summary>Takes the scene as loaded now: finds its saved objects and gives them their states.</summary>
    public void AdoptLoadedScene()
    {
        IsLoaded = true;
        _loading = false;
        _unloadPending = false;
        savableEntities = GetsavableEntitiesInScene();
        SavingSystem.i?.RestoreEntityStates(savableEntities);
    }

    public void UnloadScene()
    {
        if (!IsLoaded)
            return;
        if (_loading)
        {
            _unloadPending = true;
            return;
        }
        SavingSystem.i?.CaptureEntityStates(savableEntities);
        savableEntities.Clear();
        Runtime.Scenes.UnloadSceneAsync(Name);
        IsLoaded = false;
    }

    /// <summary>Forgets the scene without capturing it, for a load that replaces every scene (which captured first).</summary>
    public void ResetForReplacingLoad()
    {
        _generation++;
        IsLoaded = false;
        _loading = false;
        _unloadPending = false;
        savableEntities.Clear();
    }

    /// <summary>Every live saved object of the scene named like this region, hidden ones included.</summary>
    public List<SavableEntity> GetsavableEntitiesInScene() =>
        Runtime.FindObjectsOfType<SavableEntity>(includeHidden: true).Where(e => e.GameObject.SceneName == Name).ToList();

    private void ShowBanner(GameController game)
    {
        if (game.MapNameText is { } label)
            label.Text = PlaceName(Name);
        if (game.MapNameUI is not { } banner)
            return;
        banner.SetActive(true);
        if (Transform.Parent?.GameObject.GetComponent<SceneRegions>() is { } regions)
            regions.HideBannerLater(banner);
    }

    /// <summary>The banner's text: the scene name up to its first "-".</summary>
    public static string PlaceName(string sceneName)
    {
        var dash = sceneName.IndexOf('-');
        return dash < 0 ? sceneName : sceneName[..dash];
    }
}
