using Jianghu.ArtForge.Core;
using Jianghu.ArtForge.Portraits;

namespace Jianghu.ArtForge.Chars;

/// <summary>
/// Walk sheets: 16 x 24 frames, four columns (stand, left foot, stand, right foot) and four rows
/// (down, left, right, up), so a sheet is 64 x 96. Each person wears the colours of their portrait;
/// the build word picks the figure (humans, or wolf / boar / snake / monkey), the head word the hair or hat.
/// </summary>
internal static class WalkForge
{
    public const int FW = 16, FH = 24;

    public static IEnumerable<(string Name, Canvas Image)> All(SourceBook book)
    {
        foreach (var m in CastMember.All(book))
        {
            var sheet = new Canvas(FW * 4, FH * 4);
            var shader = new RoleShader(m.Colours);
            for (int dir = 0; dir < 4; dir++)
                for (int f = 0; f < 4; f++)
                {
                    var layer = new RoleLayer(FW, FH);
                    // Right is left seen in a mirror; draw left and flip it.
                    int d = dir == 2 ? 1 : dir;
                    var figure = new WalkFigure(layer, d, f);
                    figure.Draw(m.Walk[0], m.Walk.Length > 1 ? m.Walk[1] : "topknot");
                    var frame = shader.Shade(layer, true, 0.5f);
                    sheet.Blit(frame, f * FW, dir * FH, flipX: dir == 2);
                }
            yield return ($"chars/{m.Key}.png", sheet);
        }
    }
}
