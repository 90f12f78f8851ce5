using Jianghu.ArtForge.Core;

namespace Jianghu.ArtForge.Portraits;

/// <summary>The 96 x 96 battle portraits, composed from the layered parts in the cast's colours.</summary>
internal static class PortraitForge
{
    public const int Size = 96;

    public static IEnumerable<(string Name, Canvas Image)> All(SourceBook book)
    {
        foreach (var m in CastMember.All(book))
        {
            var layer = new RoleLayer(Size, Size);
            var painter = new PartPainter(book, layer);
            foreach (var part in m.Parts) painter.Paint(part);
            yield return ($"portraits/{m.Key}.png", new RoleShader(m.Colours).Shade(layer));
        }
    }
}
