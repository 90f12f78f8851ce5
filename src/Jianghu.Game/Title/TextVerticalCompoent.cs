using System.Numerics;
using Jianghu.Engine.Ui;

namespace Jianghu.Game.Title;

/// <summary>
/// A label that sets Chinese text in vertical columns: characters run from the top down, columns from the right edge
/// leftwards, a line feed or the bottom of the rectangle starts the next column. It rearranges the quads of the normal
/// horizontal layout, so fonts, colours and rich text work as on any label.
/// </summary>
public class TextVerticalCompoent : TextLabel
{
    public bool m_Virtical = true;

    /// <summary>Distance between columns; recomputed on every layout.</summary>
    public float lineSpace = 1;

    /// <summary>Distance between characters in a column; recomputed on every layout.</summary>
    public float textSpace = 1;

    /// <summary>x of the first column's character centres.</summary>
    public float xOffset;

    /// <summary>y of the first character centre in each column.</summary>
    public float yOffset;

    public override void PopulateMesh(List<GlyphQuad> quads)
    {
        base.PopulateMesh(quads);
        if (m_Virtical)
            VirticalText(quads);
    }

    public void VirticalText(List<GlyphQuad> toFill)
    {
        if (!IsActiveAndEnabled || GetComponent<UiRect>() is not { } rect)
            return;
        var r = rect.ScreenRect;
        var f = (int)FontSize;
        lineSpace = LineSpacing * f;
        textSpace = f;
        xOffset = r.Width + r.X - f / 2;
        // Canvas y grows downwards, so the top edge is r.Y and rows step down from half a character below it.
        yOffset = r.Y + f / 2;
        if (r.Height < f || toFill.Count < 1)
            return;
        int charXPos = 0, charYPos = 0;
        var d = f / 2;
        for (var i = 0; i < toFill.Count; i++)
        {
            // The quad knows its character; with rich text the raw string also holds tags that have no quad.
            var c = toFill[i].Character;
            if (d > r.Height || c == '\n')
            {
                charXPos++;
                charYPos = 0;
                d = f / 2;
            }
            ModifyText(toFill, i, charYPos, charXPos);
            if (c != '\n')
            {
                charYPos++;
                d += f;
            }
        }
    }

    public void ModifyText(List<GlyphQuad> helper, int i, int charYPos, int charXPos)
    {
        var quad = helper[i];
        var oldCentre = quad.Center;
        var newCentre = new Vector3(xOffset - lineSpace * charXPos, yOffset + textSpace * charYPos, 0);
        quad.MoveBy(newCentre - oldCentre);
        helper[i] = quad;
    }
}
