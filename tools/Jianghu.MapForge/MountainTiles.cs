namespace Jianghu.MapForge;

/// <summary>
/// The mountains a source writes as plain rock (<c>mountain_edge</c>, <c>mountain_top</c>) are drawn as a range:
/// where the rock meets other ground, a slope painted over that ground (the cliff face toward the south, the lit
/// flank toward the west, the shaded one toward the east, the far rim toward the north); inside, crags and now and
/// then a 2 × 2 summit. Every tile of the range blocks, as the rock written did, so what blocked still blocks.
/// </summary>
/// <remarks>
/// Sides are the bits of <see cref="AutoTiles"/>; the map's border is never open, so a range running off the map
/// stays whole there. This runs before the other derived tiles, so a slope sees the ground the author wrote.
/// </remarks>
internal static class MountainTiles
{
    private const int Crags = 6;

    // A slope's ground, looked for first on the side one sees the foot of, then on the flanks, last behind.
    private static readonly int[] Preference = [4, 8, 2, 1];

    public static void Apply(SceneSource scene, TilesetInfo tileset, List<string> errors)
    {
        var ground = scene.Layers.FirstOrDefault(l => l.Name == "ground");
        if (ground is null || ground.Gids.Length != scene.Width * scene.Height)
            return;
        var rock = new HashSet<int>();
        foreach (var name in new[] { "mountain_edge", "mountain_top" })
            if (tileset.IdOf(name) is { } id)
                rock.Add(id + 1);
        var (w, h) = (scene.Width, scene.Height);
        var plain = ground.Gids.ToArray();
        if (!plain.Any(rock.Contains))
            return;

        var missing = new List<string>();
        int Gid(string name) => tileset.DerivedGid(name, missing);
        var crag = Enumerable.Range(0, Crags).Select(i => Gid($"mountain_crag_{i}")).ToArray();
        var summit = Enumerable.Range(0, 4).Select(i => Gid($"mountain_summit_{i}")).ToArray();
        var slopes = new Dictionary<string, int[]>(StringComparer.Ordinal);
        foreach (var g in new[] { "grass", "snow", "shade", "dirt", "scree" })
            slopes[g] = Enumerable.Range(0, 16).Select(m => m == 0 ? 0 : Gid($"mountain_slope_{g}_{m}")).ToArray();
        if (missing.Count > 0)
        {
            errors.Add($"{scene.File}(1): error: the tileset lacks the mountain tiles {string.Join(", ", missing.Distinct())}");
            return;
        }

        bool Inside(int r, int c) => r >= 0 && r < h && c >= 0 && c < w;
        bool Rock(int r, int c) => Inside(r, c) && rock.Contains(plain[r * w + c]);
        int OpenSides(int r, int c)
        {
            var m = 0;
            foreach (var (bit, dr, dc) in AutoTiles.Sides)
                if (Inside(r + dr, c + dc) && !Rock(r + dr, c + dc))
                    m |= bit;
            return m;
        }
        int WorldX(int c) => scene.OriginX + c;
        int WorldY(int r) => scene.OriginY + h - 1 - r;

        for (var r = 0; r < h; r++)
        {
            for (var c = 0; c < w; c++)
            {
                if (!Rock(r, c))
                    continue;
                var open = OpenSides(r, c);
                ref var cell = ref ground.Gids[r * w + c];
                if (open > 0)
                {
                    cell = slopes[SlopeGround(r, c, open)][open];
                    continue;
                }
                // A summit stands on a 2 × 2 block of the world grid, so summits of two maps never overlap; the
                // block must be inside rock on every cell.
                var (qx, qy) = (AutoTiles.Mod2(WorldX(c)), 1 - AutoTiles.Mod2(WorldY(r)));
                var (r0, c0) = (r - qy, c - qx);
                var whole = true;
                for (var dr = 0; dr < 2 && whole; dr++)
                    for (var dc = 0; dc < 2 && whole; dc++)
                        whole = Rock(r0 + dr, c0 + dc) && OpenSides(r0 + dr, c0 + dc) == 0;
                if (whole && AutoTiles.PerMille(scene.Name, c0, r0, "summit") < 550)
                    cell = summit[qx + 2 * qy];
                else
                    cell = crag[AutoTiles.PerMille(scene.Name, c, r, "crag") * Crags / 1000];
            }
        }

        string SlopeGround(int r, int c, int open)
        {
            foreach (var bit in Preference)
            {
                if ((open & bit) == 0)
                    continue;
                var (_, dr, dc) = AutoTiles.Sides.First(s => s.Bit == bit);
                if (GroundOf(tileset.NameOf(plain[(r + dr) * w + c + dc])) is { } g)
                    return g;
            }
            return "scree";
        }
    }

    /// <summary>The ground a slope is painted over for the tile beside it; null for floors, paving and water, which
    /// take scree at the foot unless another side offers a field.</summary>
    internal static string? GroundOf(string tile) => tile switch
    {
        "grass_a" or "grass_b" or "grass_c" or "grass_d" or "flowers" or "flowers_b" or "long_grass" or "long_grass_b"
            or "crops" or "crops_b" => "grass",
        "snow" or "snow_b" or "snow_drift" or "ice" => "snow",
        "shade_grass" or "shade_brush" => "shade",
        "dirt_road" or "dirt_road_b" => "dirt",
        _ => null,
    };
}
