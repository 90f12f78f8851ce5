using Jianghu.Engine.Audio;
using Jianghu.Engine.Core;
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Storage;
using Jianghu.Engine.Ui;

namespace Jianghu.Engine.Hosting;

/// <summary>
/// The frame loop shared by the window and the headless runner. Each <see cref="Tick"/> is one update at a fixed frame
/// time: the replay's events for that update are applied, device input is latched, the update runs, and the recorder
/// notes what was held. Window hosts call Tick as often as wall time allows; nothing inside reads the wall clock.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly Dictionary<string, long> _replayHeldUntil = new(StringComparer.Ordinal);
    private readonly HashSet<Key> _deviceKeys = new();
    private readonly HashSet<string> _deviceButtons = new(StringComparer.Ordinal);
    // Went down since the last update, held or not by now: a click shorter than an update still counts for one.
    private readonly HashSet<Key> _pressedKeys = new();
    private readonly HashSet<string> _pressedButtons = new(StringComparer.Ordinal);
    private readonly FileLogSink? _fileLog;
    private readonly HashSet<Key> _heldKeys = new();
    private readonly HashSet<string> _heldButtons = new(StringComparer.Ordinal);
    private readonly List<string> _released = new();
    private readonly Dictionary<string, (bool IsKey, Key Key, string Button)> _scriptTargets = new(StringComparer.Ordinal);
    private readonly Key[] _allKeys = Enum.GetValues<Key>();
    private InputRecorder? _recorder;

    public GameHost(HostOptions options, IGameEntry game, IAudioBackend audio, ITextMetrics metrics, bool logToConsole = true)
    {
        Options = options;
        Log = new GameLog();
        if (logToConsole)
            Log.AddSink(new ConsoleLogSink());
        var data = new DataFolder(options.DataDir ?? DataFolder.DefaultRoot());
        _fileLog = new FileLogSink(Path.Combine(data.Root, "logs", "game.log"));
        Log.AddSink(_fileLog);
        Runtime = new Runtime(new RuntimeServices(new GameRandom(options.Seed), Log, data, audio, metrics, new ContentFolder(options.ContentDir)));
        if (options.RecordPath is not null)
            _recorder = new InputRecorder(options.Seed);
        game.Build(Runtime, options);
    }

    public HostOptions Options { get; }

    public Runtime Runtime { get; }

    public GameLog Log { get; }

    /// <summary>Updates run so far; the number of the next update.</summary>
    public long Frame => Runtime.FrameCount;

    /// <summary>The updates per second the host steps at: the override if given, else what the game asks for.</summary>
    public int UpdateRate => Options.UpdateRate ?? Math.Max(1, Runtime.TargetFrameRate);

    public float FrameTime => 1f / UpdateRate;

    /// <summary>True once the game asked to quit or the frame limit is reached.</summary>
    public bool ShouldExit => Runtime.QuitRequested || (Options.ExitAfterFrames is { } n && Frame >= n);

    // The window feeds device state here between updates; the replay and tests add theirs on top.
    public void SetDeviceKey(Key key, bool down)
    {
        if (down)
        {
            _deviceKeys.Add(key);
            _pressedKeys.Add(key);
        }
        else
        {
            _deviceKeys.Remove(key);
        }
    }

    public void SetDeviceButton(string name, bool down)
    {
        if (down)
        {
            _deviceButtons.Add(name);
            _pressedButtons.Add(name);
        }
        else
        {
            _deviceButtons.Remove(name);
        }
    }

    public void AddDeviceText(string text) => Runtime.Input.AddText(text);

    public void AddDeviceBackspace() => Runtime.Input.AddBackspace();

    /// <summary>
    /// Holds a key (by key name) or an on-screen button (by "button:" and its name) from the next update for this many
    /// updates, as a script's press or hold does.
    /// </summary>
    public void ScheduleHold(string name, int frames) => _replayHeldUntil[name] = Frame + frames;

    public void Tick()
    {
        var frame = Frame;
        if (Options.Replay is { } replay)
        {
            foreach (var e in replay.StartingAt(frame))
            {
                if (e.Kind == ReplayEventKind.Text)
                    Runtime.Input.AddText(e.Text);
                else
                    _replayHeldUntil[e.Key] = frame + e.Frames;
            }
        }
        // The held sets are kept and refilled (element by element: a set copy boxes its enumerator), so a steady update
        // allocates nothing here.
        var keys = _heldKeys;
        var buttons = _heldButtons;
        keys.Clear();
        foreach (var k in _deviceKeys)
            keys.Add(k);
        foreach (var k in _pressedKeys)
            keys.Add(k);
        _pressedKeys.Clear();
        buttons.Clear();
        foreach (var b in _deviceButtons)
            buttons.Add(b);
        foreach (var b in _pressedButtons)
            buttons.Add(b);
        _pressedButtons.Clear();
        _released.Clear();
        foreach (var (name, until) in _replayHeldUntil)
        {
            if (until <= frame)
            {
                _released.Add(name);
                continue;
            }
            var (isKey, key, button) = ScriptTarget(name);
            if (isKey)
                keys.Add(key);
            else
                buttons.Add(button);
        }
        foreach (var name in _released)
            _replayHeldUntil.Remove(name);
        var input = Runtime.Input;
        foreach (var k in _allKeys)
            input.SetKey(k, keys.Contains(k));
        var known = InputState.OnScreenButtons;
        for (var i = 0; i < known.Count; i++)
            input.SetButton(known[i], buttons.Contains(known[i]));
        input.BeginFrame();
        if (_recorder is not null)
        {
            // Only the known on-screen buttons reach the game, so only they are recorded.
            buttons.IntersectWith(known);
            _recorder.Observe(frame, InputRecorder.HeldNames(keys, buttons), input.TypedText);
        }
        Runtime.Update(FrameTime);
    }

    // What a script name holds: a keyboard key by key name, an on-screen button by "button:" and its name; anything
    // else is taken as a button name, which only counts if it is a known one.
    private (bool IsKey, Key Key, string Button) ScriptTarget(string name)
    {
        if (_scriptTargets.TryGetValue(name, out var target))
            return target;
        if (name.StartsWith(ReplayScript.ButtonPrefix, StringComparison.Ordinal))
            target = (false, default, name[ReplayScript.ButtonPrefix.Length..]);
        else if (Enum.TryParse<Key>(name, out var k))
            target = (true, k, "");
        else
            target = (false, default, name);
        _scriptTargets[name] = target;
        return target;
    }

    /// <summary>Writes the recording, if one was asked for.</summary>
    public void SaveRecording()
    {
        if (_recorder is null || Options.RecordPath is null)
            return;
        var script = _recorder.Finish(Frame);
        _recorder = null;
        foreach (var (name, value) in Options.RecordHeaders)
            script.Headers[name] = value;
        // The path was checked before the run; a disk that filled up since loses the recording, not the exit.
        try
        {
            File.WriteAllText(Options.RecordPath, script.Format());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Error($"输入脚本无法写入 {Options.RecordPath}: {e.Message}");
        }
    }

    public void Dispose()
    {
        SaveRecording();
        Runtime.DestroyAll();
        _fileLog?.Dispose();
    }
}
