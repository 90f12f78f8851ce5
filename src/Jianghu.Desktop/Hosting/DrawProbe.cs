using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop.Hosting;

/// <summary>
/// The draw bench's instrument (<c>bench/draw.sh</c>): with JIANGHU_DRAW_PROBE=FRAME the window runs the simulation
/// to update FRAME as fast as it goes, holds it there, and draws that one screen again and again. After a warm-up it
/// measures each Draw (wall time, bytes allocated, and the device's counts of draw calls, sprites and texture changes)
/// and prints the medians as one line, with how much the resident set grew over the last half of them, then closes.
/// </summary>
internal sealed class DrawProbe
{
    public const string Variable = "JIANGHU_DRAW_PROBE";

    // Long enough for the screen's glyphs and pictures to be made and the code to be compiled.
    private const int WarmUp = 60;
    private const int Measured = 300;

    private readonly List<double> _drawMs = new(Measured);
    private readonly List<double> _presentMs = new(Measured);
    private readonly List<double> _intervalMs = new(Measured);
    private readonly List<long> _bytes = new(Measured);
    private readonly List<GraphicsMetrics> _metrics = new(Measured);
    private long _drawStart;
    private long _bytesStart;
    private long _presentStart;
    private int _draws;
    private long _residentAtStart, _residentAtEnd;

    private DrawProbe(long frame) => Frame = frame;

    /// <summary>The update the screen is held at.</summary>
    public long Frame { get; }

    public bool Done => _drawMs.Count >= Measured && _presentMs.Count >= Measured;

    public static DrawProbe? FromEnvironment() =>
        long.TryParse(Environment.GetEnvironmentVariable(Variable), out var frame) && frame >= 0 ? new DrawProbe(frame) : null;

    private bool Measuring => _draws > WarmUp && !Done;

    /// <param name="frame">The update the simulation is at; draws before the held one do not count.</param>
    public void DrawStarting(long frame)
    {
        if (frame >= Frame)
            _draws++;
        // Over the second half of the measured Draws only: the rasteriser's threads are still finding their memory
        // through the first few hundred frames. Read outside the bytes counted below, since the reading allocates.
        if (_draws == WarmUp + Measured / 2 + 1)
            _residentAtStart = StartupTrace.Resident();
        // From one Draw to the next: the whole frame, the rasteriser's share included, which a driver that draws on
        // other threads only makes the window wait for when it falls behind.
        if (Measuring && _drawStart != 0)
            _intervalMs.Add(Stopwatch.GetElapsedTime(_drawStart).TotalMilliseconds);
        _bytesStart = GC.GetAllocatedBytesForCurrentThread();
        _drawStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Called at the end of Draw, before the frame is presented: the device's counts are this frame's.</summary>
    public void DrawFinished(GraphicsDevice device)
    {
        var ms = Stopwatch.GetElapsedTime(_drawStart).TotalMilliseconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesStart;
        if (!Measuring)
            return;
        _drawMs.Add(ms);
        _bytes.Add(bytes);
        _metrics.Add(device.Metrics);
    }

    public void PresentStarting() => _presentStart = Stopwatch.GetTimestamp();

    public void PresentFinished()
    {
        if (Measuring || (_drawMs.Count >= Measured && _presentMs.Count < Measured))
            _presentMs.Add(Stopwatch.GetElapsedTime(_presentStart).TotalMilliseconds);
        if (Done && _residentAtEnd == 0)
            _residentAtEnd = StartupTrace.Resident();
    }

    /// <param name="pages">How many atlas pages the run has begun, and how full they are.</param>
    public string Report(string pages)
    {
        static double Median(IEnumerable<double> values)
        {
            var sorted = values.OrderBy(v => v).ToArray();
            return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
        }

        var m = _metrics.Count == 0 ? default : _metrics[_metrics.Count / 2];
        return FormattableString.Invariant(
            $"draw-probe frame {Frame} calls {m.DrawCount} sprites {m.SpriteCount} textures {m.TextureCount} targets {m.TargetCount} clears {m.ClearCount} draw-ms {Median(_drawMs):F3} present-ms {Median(_presentMs):F3} frame-ms {Median(_intervalMs):F3} alloc-bytes {Median(_bytes.Select(b => (double)b)):F0} alloc-max {(_bytes.Count == 0 ? 0 : _bytes.Max())} resident-growth-kb {(_residentAtEnd - _residentAtStart) / 1024} pages {pages}");
    }
}
