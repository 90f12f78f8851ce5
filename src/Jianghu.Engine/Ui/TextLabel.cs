using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;

namespace Jianghu.Engine.Ui;

/// <summary>
/// Text in its object's <see cref="UiRect"/>. Rich-text tags (&lt;color=…&gt;, &lt;size=…&gt;) are honoured when
/// <see cref="RichText"/> is on. The host lays the text out horizontally into one quad per character and then hands
/// the quads to <see cref="PopulateMesh"/>, where a derived label may rearrange them.
/// </summary>
public class TextLabel : Component
{
    private string _text = "";
    private float _fontSize = 28;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _richText = true;
    private bool _wrap = true;
    private float _lineSpacing = 1f;

    public string Text
    {
        get => _text;
        set => Change(ref _text, value);
    }

    public Color Color { get; set; } = Color.White;

    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    public bool RichText
    {
        get => _richText;
        set => Change(ref _richText, value);
    }

    /// <summary>Break lines at the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Change(ref _wrap, value);
    }

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, value);
    }

    /// <summary>
    /// Goes up whenever something that moves the glyphs changes (text, size, alignment, rich text, wrapping, line
    /// spacing); colour and outline do not. A renderer keeps a label's layout while this and the rectangle stay.
    /// </summary>
    public int LayoutVersion { get; private set; }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        LayoutVersion++;
    }

    /// <summary>Draw a dark outline behind the glyphs, for text over pictures.</summary>
    public bool Outline { get; set; }

    /// <summary>The geometry hook: the quads hold the horizontal layout; the default keeps it.</summary>
    public virtual void PopulateMesh(List<GlyphQuad> quads)
    {
    }
}
