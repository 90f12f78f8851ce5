using BenchmarkDotNet.Attributes;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Ui;

namespace Jianghu.Bench;

/// <summary>
/// What checking the bundled font before the rasteriser sees it adds to start-up: one pass over the whole file (every
/// glyph's outline, every character map segment). The font is read on a worker while the window opens.
/// </summary>
[MemoryDiagnoser]
public class FontCheckBench
{
    private byte[] _font = [];

    [GlobalSetup]
    public void Setup() => _font = File.ReadAllBytes(Path.Combine(ContentPaths.Find(), "fonts", "LXGWWenKai-Regular.ttf"));

    [Benchmark]
    public string? Check() => TrueTypeCheck.Problem(_font);
}
