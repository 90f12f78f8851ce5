// The scenes and portals work fills this in (loading the scene and its neighbours, unloading the rest); until then
// entering a region only makes it current, names it on the banner and starts its music.
using Jianghu.Engine.Audio;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Scene;
using Jianghu.Game.Shell.Audio;

namespace Jianghu.Game.Shell;

/// <summary>The trigger region of one world scene; its object's name is the scene's, e.g. "平安镇西-0".</summary>
public sealed class SceneDetails : Component, ITriggerEnter2D
{
    public AudioClip? sceneMusic;

    public AudioClip? SceneMusic => sceneMusic;

    public void OnTriggerEnter2D(Collider2D other) => EnterScene(other);

    public void EnterScene(Collider2D collider)
    {
        if (collider.Tag != "Player")
            return;
        var game = GameController.Instance;
        if (game is null || game.State == GameState.GameFirstStart)
            return;

        if (game.MapNameUI is { } banner)
            banner.SetActive(true);
        if (game.MapNameText is { } label)
            label.Text = PlaceName(Name);

        game.SetCurrentScene(this);

        var audio = AudioManager.i;
        if (sceneMusic is not null && audio is not null && !ReferenceEquals(sceneMusic, audio.GetCurrentMusic()))
            audio.PlayMusic(sceneMusic, loop: true, fade: true);
    }

    /// <summary>The banner's text: the scene name up to its first "-".</summary>
    public static string PlaceName(string sceneName)
    {
        var dash = sceneName.IndexOf('-');
        return dash < 0 ? sceneName : sceneName[..dash];
    }
}
