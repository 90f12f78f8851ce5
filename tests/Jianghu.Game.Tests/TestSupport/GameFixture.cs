using Jianghu.Engine.Audio;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.Shell.KeyHints;

namespace Jianghu.Game.Tests.TestSupport;

/// <summary>
/// The whole game in a headless host on the repository's content, with the steps tests keep repeating: run the first
/// frame, get into free roam through the title and creation handlers, press keys.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(IAudioBackend? audio = null, int seed = 1, params string[] gameFlags)
        : this(dataDir: null, audio, seed, gameFlags)
    {
    }

    /// <summary>A game on a data folder the test owns, so a second game can continue what the first one saved.</summary>
    public GameFixture(string? dataDir, IAudioBackend? audio = null, int seed = 1, params string[] gameFlags)
    {
        var options = new HostOptions { ContentDir = ContentPaths.Find(), Seed = seed, DataDir = dataDir };
        foreach (var flag in gameFlags)
            options.GameFlags[flag] = "";
        Audio = audio as RecordingAudioBackend;
        Host = new HeadlessHost(new JianghuGame(), options, audio);
    }

    /// <summary>A game on options the test sets up itself (an update rate, a replay script).</summary>
    public GameFixture(HostOptions options, IAudioBackend? audio = null)
    {
        Audio = audio as RecordingAudioBackend;
        Host = new HeadlessHost(new JianghuGame(), options, audio);
    }

    public HeadlessHost Host { get; }

    /// <summary>The recording device, when the fixture was given one.</summary>
    public RecordingAudioBackend? Audio { get; }

    public Runtime Runtime => Host.Runtime;

    public GameController Controller => GameController.Instance!;

    public MenuController Menu => Controller.menuController;

    public AudioManager AudioManager => global::Jianghu.Game.Shell.Audio.AudioManager.i!;

    /// <summary>One frame at the game's own rate, 1/300 s.</summary>
    public float FrameTime => Host.Host.FrameTime;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Presses the key, runs the frame that sees it go down and the one that sees it up again.</summary>
    public void Tap(Key key)
    {
        Host.Tap(key);
        Step();
    }

    /// <summary>Starts the game (wakes and starts run) and leaves it on the start screen.</summary>
    public GameFixture Started()
    {
        Step();
        return this;
    }

    /// <summary>
    /// New game through the start screen and character creation, ending in free roam; <paramref name="signedIn"/> logs
    /// in on the title first, as a player must, for runs whose keys may lead back to the title.
    /// </summary>
    public GameFixture InFreeRoam(bool signedIn = false)
    {
        Started();
        if (signedIn)
            LogIn();
        Controller.OnGameStartSelected(1);
        Step();
        Controller.OnGameStartChoiceSelected(0);
        Step();
        Assert.Equal(GameState.FreeRoam, Controller.State);
        return this;
    }

    /// <summary>On the start screen: waits for the title, logs in with L unless the session did, settles.</summary>
    public void LogIn()
    {
        Host.Step(30);
        if (!global::Jianghu.Game.Title.GameStartScreenController.i!.isLogin)
            Tap(Key.L);
        Host.StepUntil(() => global::Jianghu.Game.Title.GameStartScreenController.i!.isLogin, maxFrames: 600);
        Host.Step(5);
    }

    /// <summary>
    /// What the key-hint strip names once the screen in front has had its updates: a screen hands the strip its set in
    /// its update, and the strip shows it in the late update of that frame.
    /// </summary>
    public string KeyHints()
    {
        Step(2);
        return Runtime.Single<KeyHintBar>()!.Text;
    }

    public bool Logged(string line) => Host.Logs.Contains(line);

    public void Dispose() => Host.Dispose();
}
