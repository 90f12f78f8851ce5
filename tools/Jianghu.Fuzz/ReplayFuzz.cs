using System.Text;
using Jianghu.Engine.Core;
using Jianghu.Engine.Hosting;

namespace Jianghu.Fuzz;

/// <summary>
/// Mutated input scripts through the replay parser: a script that is not one is refused with a
/// <see cref="ReplayFormatException"/> naming its line; any other exception, a parse over a second or over 200 MB, is a
/// finding. The seed script is a real recording's shape: presses, holds, text, comments, the seed line.
/// </summary>
public sealed class ReplayFuzz
{
    private static readonly byte[] Seed = Encoding.UTF8.GetBytes(string.Join('\n', new[]
    {
        "# seed 7",
        "30 press L",
        "120 press Z          # 继续游戏",
        "300 hold RightArrow 90",
        "395 hold button:DownArrow 40",
        "410 text 令狐小虾",
        "420 press Enter",
        "500 press X",
        "501 press button:Z",
        "900 hold UpArrow 12000",
        "",
    }));

    public void Run(int cases, int seed, int? only, FuzzReport report, Watchdog watchdog)
    {
        for (int i = 0; i < cases; i++)
        {
            if (only is { } o && o != i)
                continue;
            var random = new GameRandom(unchecked(seed * 1_000_003 + i));
            var what = new List<string>();
            var text = Encoding.UTF8.GetString(ByteMutator.MutateText(Seed, random, what));
            watchdog.Start($"replay case {i} ({string.Join("; ", what)})");
            report.Measure(i, what, () =>
            {
                try
                {
                    var script = ReplayScript.Parse(text);
                    report.Outcome("parsed");
                    _ = script.LastFrame;
                }
                catch (ReplayFormatException)
                {
                    report.Outcome("refused with a line");
                }
            });
            watchdog.Stop();
        }
    }
}
