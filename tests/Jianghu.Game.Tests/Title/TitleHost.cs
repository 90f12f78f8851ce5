using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Audio;

namespace Jianghu.Game.Tests.Title;

/// <summary>
/// A headless game holding only what the title screens need: one object with the global settings, the audio manager, a
/// driver that calls a screen's per-frame handler first in every update (as the game controller does), and the
/// components under test.
/// </summary>
public sealed class TitleHost : IDisposable
{
    private readonly HeadlessHost _host;

    public TitleHost(Action<GameObject> addComponents, HostOptions? options = null)
    {
        _host = new HeadlessHost(new Entry(this, addComponents), options);
    }

    public GameObject Root { get; private set; } = null!;

    public FrameDriver Driver { get; private set; } = null!;

    public HeadlessHost Headless => _host;

    public Runtime Runtime => _host.Runtime;

    public long Frame => _host.Frame;

    public void Step(int n = 1) => _host.Step(n);

    /// <summary>Key down on the next update only.</summary>
    public void Press(Key key) => _host.Press(key);

    public int StepUntil(Func<bool> condition, int maxFrames) => _host.StepUntil(condition, maxFrames);

    public bool Logged(string text) => _host.Logs.Contains(text);

    public IEnumerable<string> LogLines => _host.Logs.Lines.Select(l => l.Line);

    public void Type(string text) => _host.Type(text);

    public void Backspace(int n = 1)
    {
        for (var i = 0; i < n; i++)
            _host.Host.AddDeviceBackspace();
    }

    public void Dispose() => _host.Dispose();

    private sealed class Entry : IGameEntry
    {
        private readonly TitleHost _owner;
        private readonly Action<GameObject> _add;

        public Entry(TitleHost owner, Action<GameObject> add)
        {
            _owner = owner;
            _add = add;
        }

        public void Build(Runtime runtime, HostOptions options)
        {
            var go = runtime.CreateObject("GameController");
            go.AddComponent<GlobalSettings>();
            go.AddComponent<AudioManager>();
            _owner.Driver = go.AddComponent<FrameDriver>();
            _owner.Root = go;
            _add(go);
        }
    }
}

/// <summary>Runs the handler it is given at the start of every update, before the screens' own updates.</summary>
public sealed class FrameDriver : Component
{
    public Action? EachFrame { get; set; }

    protected override void Update(float deltaTime) => EachFrame?.Invoke();
}
