using Jianghu.ArtForge.Core;

namespace Jianghu.ArtForge.Battle;

/// <summary>
/// Everything under battle/: the two painted backdrops, a full-body figure sheet per cast member, the three badges,
/// one move strip per weapon family and the ground shadow.
/// </summary>
internal static class BattleForge
{
    public static IEnumerable<(string Name, Canvas Image)> All(SourceBook book)
    {
        yield return ("battle/shadow.png", BattleEffects.Shadow());
        foreach (var (name, image) in BattleEffects.Badges(book.Sets["battle badges"]))
            yield return ($"battle/{name}.png", image);
        foreach (var (name, image) in BattleEffects.MoveStrips(book.Sets["battle moves"]))
            yield return ($"battle/{name}.png", image);
        foreach (var (key, sheet) in BattleFigures.All(book))
            yield return ($"battle/{key}.png", sheet);
        yield return ("battle/bg_town.png", BattleScenes.Town(book.Sets["battle bg_town"]));
        yield return ("battle/bg_field.png", BattleScenes.Field(book.Sets["battle bg_field"]));
    }

    /// <summary>Even-odd fill of a polygon straight onto a canvas, for silhouettes the ink brush has no stroke for.</summary>
    public static void FillPoly(Canvas c, IReadOnlyList<(float X, float Y)> pts, Rgba colour)
    {
        int y0 = Math.Max(0, (int)MathF.Floor(pts.Min(p => p.Y)));
        int y1 = Math.Min(c.Height - 1, (int)MathF.Ceiling(pts.Max(p => p.Y)));
        var xs = new List<float>();
        for (int y = y0; y <= y1; y++)
        {
            float sy = y + 0.5f;
            xs.Clear();
            for (int i = 0; i < pts.Count; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Count];
                if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy))
                    xs.Add(a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            xs.Sort();
            for (int k = 0; k + 1 < xs.Count; k += 2)
                for (int x = Math.Max(0, (int)MathF.Round(xs[k])); x < Math.Min(c.Width, (int)MathF.Round(xs[k + 1])); x++)
                    c.Blend(x, y, colour);
        }
    }
}
