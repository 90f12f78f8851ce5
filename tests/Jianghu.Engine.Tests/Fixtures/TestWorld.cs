/*
 * Gives engine tests a runtime without window, sound device or real clock. The constructor wires
 * it to a fixed random seed, silent audio, fixed text metrics and an in-memory log; a test then
 * creates objects, calls Step to advance time and disposes the world to remove its folder.
 */
using Jianghu.Engine.Audio;
using Jianghu.Engine.Core;
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Storage;
using Jianghu.Engine.Ui;

namespace Jianghu.Engine.Tests.Fixtures;

/// <summary>A bare runtime over a temporary data folder, stepped by hand at a fixed rate.</summary>
public sealed class TestWorld : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "jianghu-engine-test-" + Guid.NewGuid().ToString("N"));

    public TestWorld(int updatesPerSecond = 60)
    {
        // Seconds per update, the same for every step: 60 updates per second give about 0.0167.
        FrameTime = 1f / updatesPerSecond;
        Log = new GameLog();
        Log.AddSink(Logs);
        // Saved data and content share the one temporary folder.
        Runtime = new Runtime(new RuntimeServices(new GameRandom(7), Log, new DataFolder(_dir), new SilentAudioBackend(), new FixedTextMetrics(), new ContentFolder(_dir)));
    }

    public Runtime Runtime { get; }

    public GameLog Log { get; }

    public MemoryLogSink Logs { get; } = new();

    public float FrameTime { get; }

    /// <summary>Runs n updates and fails on the first fault game code raised.</summary>
    public void Step(int n = 1)
    {
        for (var i = 0; i < n; i++)
        {
            Runtime.Update(FrameTime);
            if (Runtime.LastFault is { } fault)
            {
                // Cleared before throwing, so a test that expects the fault can go on stepping
                // without meeting it again.
                Runtime.LastFault = null;
                throw new InvalidOperationException("frame fault", fault);
            }
        }
    }

    public GameObject Create(string name = "obj") => Runtime.CreateObject(name);

    public void Dispose()
    {
        try
        {
            // If the folder was never created, the exception for a missing directory is an
            // IOException too and is swallowed below.
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
