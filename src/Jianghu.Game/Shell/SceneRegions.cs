using System.Collections;
using Jianghu.Engine.Routines;
using Jianghu.Engine.Scene;

namespace Jianghu.Game.Shell;

/// <summary>
/// The permanent layer of scene regions: one child per world scene carrying its <see cref="SceneDetails"/>. It also
/// times the map-name banner, so a region entered while another's banner still shows restarts the wait.
/// </summary>
public sealed class SceneRegions : Component
{
    /// <summary>Seconds the map-name banner stays up after a region is entered.</summary>
    public const float BannerSeconds = 3f;

    private readonly Dictionary<string, SceneDetails> _byName = new(StringComparer.Ordinal);
    private Routine? _bannerRoutine;

    public static SceneRegions? i => Runtime.CurrentSingle<SceneRegions>();

    public IReadOnlyCollection<SceneDetails> Regions => _byName.Values;

    protected override void OnDestroy()
    {
        Runtime.ClearSingle(this);
    }

    protected override void Awake() => Runtime.SetSingle(this);

    public void Add(SceneDetails region) => _byName[region.Name] = region;

    public SceneDetails? Find(string sceneName) => _byName.GetValueOrDefault(sceneName);

    /// <summary>Some region's scene is still being built.</summary>
    public bool AnyLoading => _byName.Values.Any(r => r.IsLoading);

    /// <summary>Before a load that replaces every scene: capture what the loaded scenes hold, then forget them all.</summary>
    public void CaptureAndResetAll()
    {
        foreach (var region in _byName.Values)
        {
            if (region.IsLoaded && !region.IsLoading)
                Saving.SavingSystem.i?.CaptureEntityStates(region.savableEntities);
        }
        foreach (var region in _byName.Values)
            region.ResetForReplacingLoad();
    }

    /// <summary>
    /// For a fresh run: every scene is dropped without capturing what it holds, and no region thinks it is loaded. A
    /// scene still being built is dropped once built (the unload waits behind the load), and its late completion is
    /// ignored.
    /// </summary>
    public void UnloadAllForFreshRun()
    {
        foreach (var region in _byName.Values)
        {
            var loaded = region.IsLoaded;
            region.ResetForReplacingLoad();
            if (loaded)
                Runtime.Scenes.UnloadSceneAsync(region.Name);
        }
    }

    public void HideBannerLater(GameObject banner)
    {
        StopRoutine(_bannerRoutine);
        _bannerRoutine = StartRoutine(HideBanner(banner));
    }

    private static IEnumerator HideBanner(GameObject banner)
    {
        yield return new WaitForSeconds(BannerSeconds);
        banner.SetActive(false);
    }
}
