using Jianghu.Engine.Core;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Content;
using Jianghu.Game.World.Maps;

namespace Jianghu.Fuzz;

/// <summary>
/// Mutated content files through the game's readers: one shipped file of the target's folders is damaged per case and
/// read the way the game reads it at start-up. The readers report bad content as errors; any exception that escapes
/// them, a read over a second or over 200 MB, is a finding.
/// </summary>
public sealed class TextFileFuzz
{
    private readonly string _target;
    private readonly ContentSandbox _sandbox;
    private readonly string[] _files;

    public TextFileFuzz(string target)
    {
        _target = target;
        var folders = target == "maps" ? new[] { "maps" } : new[] { "characters", "moves", "items" };
        _sandbox = new ContentSandbox(ContentPaths.Find(), folders);
        _files = _sandbox.Originals.Keys.Where(f => f.EndsWith(".json", StringComparison.Ordinal) || f.EndsWith(".tmj", StringComparison.Ordinal))
            .OrderBy(f => f, StringComparer.Ordinal).ToArray();
    }

    public void Run(int cases, int seed, int? only, FuzzReport report, Watchdog watchdog)
    {
        try
        {
            for (int i = 0; i < cases; i++)
            {
                if (only is { } o && o != i)
                    continue;
                var random = new GameRandom(unchecked(seed * 1_000_003 + i));
                var file = _files[random.Range(0, _files.Length)];
                var what = new List<string> { file };
                _sandbox.Write(file, ByteMutator.MutateText(_sandbox.Originals[file], random, what));
                watchdog.Start($"{_target} case {i} ({string.Join("; ", what)})");
                report.Measure(i, what, () => report.Outcome(ReadOnce(file) ? "read" : "refused with errors"));
                watchdog.Stop();
                _sandbox.Restore(file);
            }
        }
        finally
        {
            _sandbox.Dispose();
        }
    }

    /// <summary>True when the damaged file was read without an error.</summary>
    private bool ReadOnce(string file)
    {
        var content = _sandbox.Content;
        if (_target == "maps")
        {
            var sink = new ContentErrorSink(file);
            var map = new MapReader(content).Read(file, sink);
            return map is not null && sink.Errors.Count == 0;
        }
        var index = new ContentIndex(content);
        var errors = AssetLoader.Load(CharacterBaseKind.Instance, index).Errors.Count
            + AssetLoader.Load(MoveBaseKind.Instance, index).Errors.Count
            + AssetLoader.Load(ItemBaseKind.Instance, index).Errors.Count;
        return errors == 0;
    }
}
