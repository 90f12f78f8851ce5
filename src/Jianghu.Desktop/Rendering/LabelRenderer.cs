using FontStashSharp;
using Jianghu.Engine.Ui;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop.Rendering;

/// <summary>
/// Draws a text label: lays it out horizontally, lets the label rearrange the quads (vertical text does), then draws
/// each glyph at its quad. Glyphs are rasterised at the window's scale rather than scaled up, so text stays sharp at
/// any window size.
/// </summary>
internal sealed class LabelRenderer
{
    private static readonly Point[] OutlineOffsets =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    private readonly FontStashTextMetrics _metrics;
    private readonly string[] _charStrings = new string[char.MaxValue + 1];

    public LabelRenderer(FontStashTextMetrics metrics)
    {
        _metrics = metrics;
    }

    /// <summary>The quads as the label leaves them after its geometry hook, in canvas pixels.</summary>
    public List<GlyphQuad> Quads(TextLabel label, UiRect rect)
    {
        var (x, y, w, h) = rect.ScreenRect;
        var scale = label.Transform.LossyScale.Y;
        if (scale <= 0)
            scale = 1;
        var runs = RichRuns.Parse(label.Text, label.Color, label.FontSize, label.RichText, scale);
        var quads = TextLayout.Layout(runs, x, y, w, h, label.Alignment, label.Wrap, label.LineSpacing, label.FontSize * scale, _metrics);
        label.PopulateMesh(quads);
        return quads;
    }

    public void Draw(SpriteBatch batch, CanvasFit fit, TextLabel label, UiRect rect)
    {
        if (string.IsNullOrEmpty(label.Text))
            return;
        var quads = Quads(label, rect);
        foreach (var q in quads)
        {
            if (char.IsWhiteSpace(q.Character) || char.IsControl(q.Character) || q.Color.A <= 0 || q.FontSize <= 0)
                continue;
            var font = _metrics.Font(MathF.Max(1, MathF.Round(q.FontSize * fit.Scale)));
            var at = fit.ToScreen(q.V0.X, q.V0.Y);
            var pos = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            var text = q.Text ?? (_charStrings[q.Character] ??= q.Character.ToString());
            if (label.Outline)
            {
                var dark = new Color(0f, 0f, 0f, 0.85f * q.Color.A);
                var step = Math.Max(1, (int)MathF.Round(fit.Scale * 1.5f));
                foreach (var o in OutlineOffsets)
                    font.DrawText(batch, text, pos + new Vector2(o.X * step, o.Y * step), dark);
            }
            font.DrawText(batch, text, pos, q.Color.ToPremultiplied());
        }
    }
}
