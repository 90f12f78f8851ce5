using System.Numerics;

namespace Jianghu.Engine.Ui;

/// <summary>
/// One character of a laid-out label: its four corners in canvas pixels (0 top-left, 1 top-right, 2 bottom-right,
/// 3 bottom-left) and the character. A character is a text element, as the player sees it: 𠮷 or an emoji is one quad,
/// not two halves of a surrogate pair. Line feeds get a zero-width quad so quad i is always character i of the text.
/// </summary>
public struct GlyphQuad
{
    /// <summary>The character, or the first UTF-16 unit of a longer one (then <see cref="Text"/> holds it whole).</summary>
    public char Character;

    /// <summary>The whole character when it takes more than one UTF-16 unit; null for the usual one-unit character.</summary>
    public string? Text;

    public Vector3 V0, V1, V2, V3;
    public float FontSize;
    public Core.Color Color;

    public readonly Vector3 Center => (V0 + V2) / 2;

    public void MoveBy(Vector3 d)
    {
        V0 += d;
        V1 += d;
        V2 += d;
        V3 += d;
    }
}
