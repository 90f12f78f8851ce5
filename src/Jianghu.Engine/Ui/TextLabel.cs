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
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public float FontSize { get; set; } = 28;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool RichText { get; set; } = true;

    /// <summary>Break lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Draw a dark outline behind the glyphs, for text over pictures.</summary>
    public bool Outline { get; set; }

    /// <summary>The geometry hook: the quads hold the horizontal layout; the default keeps it.</summary>
    public virtual void PopulateMesh(List<GlyphQuad> quads)
    {
    }
}
