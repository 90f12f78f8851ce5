using Jianghu.Engine.Core;
using Jianghu.Engine.Ui;

namespace Jianghu.Desktop.Rendering;

/// <summary>A label's text as styled runs: the engine's rich-text runs with the label's own colour and size filled in.</summary>
internal static class RichRuns
{
    public static List<StyledRun> Parse(string text, Color baseColor, float baseSize, bool rich, float sizeScale = 1f)
    {
        var runs = new List<StyledRun>();
        if (text.Length == 0)
            return runs;
        if (!rich)
        {
            runs.Add(new StyledRun(text, baseColor, baseSize * sizeScale));
            return runs;
        }
        foreach (var run in RichText.Parse(text))
        {
            // A tag's colour keeps the label's alpha, so fading a label fades its coloured words too.
            var color = run.Color is { } c ? c.WithAlpha(c.A * baseColor.A) : baseColor;
            runs.Add(new StyledRun(run.Text, color, (run.Size ?? baseSize) * sizeScale));
        }
        return runs;
    }
}
