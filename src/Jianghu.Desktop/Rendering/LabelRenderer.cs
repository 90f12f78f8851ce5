using Jianghu.Engine.Ui;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Jianghu.Engine.Core.Color;

namespace Jianghu.Desktop.Rendering;

/// <summary>
/// Draws a text label: lays it out horizontally, lets the label rearrange the quads (vertical text does), then draws
/// each glyph at its quad. Glyphs are rasterised at the window's scale rather than scaled up, so text stays sharp at
/// any window size, and packed into the same pages as the pictures, so text and panels share a draw call.
/// </summary>
/// <remarks>
/// A label is laid out again only when what its layout depends on changes: its <see cref="TextLabel.LayoutVersion"/>
/// (text, size, alignment, wrapping, spacing), its colour, its rectangle's size or its scale; a label that only moves
/// keeps its quads, shifted. So a still screen
/// allocates nothing to draw its text. Layouts of labels no longer drawn are let go after a while.
/// </remarks>
internal sealed class LabelRenderer
{
    private static readonly Point[] OutlineOffsets =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    // Draws after which a layout nobody drew is forgotten.
    private const int ForgetAfter = 600;

    private readonly FontStashTextMetrics _metrics;
    // Each character drawn alone, as the string the font draws, made once: in blocks of 256 made as the text reaches
    // them, so a screen of a few hundred characters keeps a few dozen blocks instead of a table of every character.
    private readonly string?[]?[] _charStrings = new string?[]?[(char.MaxValue + 1) / CharBlock];
    private const int CharBlock = 256;
    private readonly Dictionary<TextLabel, Layout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextLabel> _forgotten = new();
    private long _draws;

    public LabelRenderer(FontStashTextMetrics metrics)
    {
        _metrics = metrics;
    }

    /// <summary>Layouts kept, for the tests.</summary>
    internal int LayoutCount => _layouts.Count;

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

    /// <summary>Called once per Draw, after every label: forgets the layouts of labels that have not been drawn for a while.</summary>
    public void EndDraw()
    {
        _draws++;
        if (_draws % ForgetAfter != 0)
            return;
        foreach (var (label, layout) in _layouts)
        {
            if (_draws - layout.LastDrawn > ForgetAfter)
                _forgotten.Add(label);
        }
        foreach (var label in _forgotten)
            _layouts.Remove(label);
        _forgotten.Clear();
    }

    public void Draw(SpriteBatch batch, CanvasFit fit, TextLabel label, UiRect rect)
    {
        if (string.IsNullOrEmpty(label.Text))
            return;
        var layout = LayoutOf(label, rect);
        var quads = layout.Quads!;
        var shift = new Vector2(layout.ShiftX, layout.ShiftY);
        for (var i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            if (char.IsWhiteSpace(q.Character) || char.IsControl(q.Character) || q.Color.A <= 0 || q.FontSize <= 0)
                continue;
            var font = _metrics.Font(MathF.Max(1, MathF.Round(q.FontSize * fit.Scale)));
            var at = fit.ToScreen(q.V0.X + shift.X, q.V0.Y + shift.Y);
            var pos = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            var text = q.Text ?? CharString(q.Character);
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

    private string CharString(char c)
    {
        var block = _charStrings[c / CharBlock] ??= new string?[CharBlock];
        return block[c % CharBlock] ??= c.ToString();
    }

    private Layout LayoutOf(TextLabel label, UiRect rect)
    {
        var (x, y, w, h) = rect.ScreenRect;
        var scale = label.Transform.LossyScale.Y;
        if (!_layouts.TryGetValue(label, out var layout))
        {
            layout = new Layout();
            _layouts[label] = layout;
        }
        layout.LastDrawn = _draws;
        if (layout.Quads is null || !layout.Matches(label, w, h, scale))
        {
            layout.Quads = Quads(label, rect);
            layout.Remember(label, x, y, w, h, scale);
        }
        layout.ShiftX = x - layout.X;
        layout.ShiftY = y - layout.Y;
        return layout;
    }

    /// <summary>One label's quads and what they were laid out from.</summary>
    private sealed class Layout
    {
        private int _version = -1;
        private EngineColor _color;
        private float _width, _height, _scale;

        public List<GlyphQuad>? Quads { get; set; }

        /// <summary>Where the rectangle's corner was when the quads were made.</summary>
        public float X { get; private set; }

        public float Y { get; private set; }

        public float ShiftX { get; set; }

        public float ShiftY { get; set; }

        public long LastDrawn { get; set; }

        // The label counts the changes that move its glyphs; the colour is in the quads, so it counts here too.
        public bool Matches(TextLabel label, float width, float height, float scale) =>
            _version == label.LayoutVersion && _color == label.Color && _width == width && _height == height && _scale == scale;

        public void Remember(TextLabel label, float x, float y, float width, float height, float scale)
        {
            _version = label.LayoutVersion;
            _color = label.Color;
            _width = width;
            _height = height;
            _scale = scale;
            X = x;
            Y = y;
        }
    }
}
