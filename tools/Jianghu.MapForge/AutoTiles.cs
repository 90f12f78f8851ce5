using System.Globalization;
using System.Text;

namespace Jianghu.MapForge;

/// <summary>
/// The tiles a source author does not write: where long grass meets short grass, where paving meets anything else,
/// and the scattered variants of grass, road and slabs. The sources hold plain terrain; these are derived from it
/// each time the maps are made, so reshaping a patch of grass or a paved yard is one edit to the layout.
/// </summary>
/// <remarks>
/// Sides are numbered as bits, north 1, east 2, south 4, west 8; a side is "open" when the neighbour there is a
/// different terrain. The map's border never counts as open, so a patch running off the map stays whole there.
/// </remarks>
internal static class AutoTiles
{
    internal static readonly (int Bit, int Dr, int Dc)[] Sides = [(1, -1, 0), (2, 0, 1), (4, 1, 0), (8, 0, -1)];

    public static void Apply(SceneSource scene, TilesetInfo tileset, List<string> errors)
    {
        var ground = scene.Layers.FirstOrDefault(l => l.Name == "ground");
        if (ground is null || ground.Gids.Length != scene.Width * scene.Height)
            return;
        var missing = new List<string>();
        int Gid(string name) => tileset.DerivedGid(name, missing);

        var longGrass = new HashSet<int> { Gid("long_grass"), Gid("long_grass_b") };
        var shortGrass = new HashSet<int> { Gid("grass_a"), Gid("grass_b"), Gid("grass_c") };
        var stonePaving = Gid("stone_paving");
        // The rosette is laid into the paving: its neighbours keep no kerb towards it.
        var paving = new HashSet<int> { stonePaving };
        for (var i = 0; i < 9; i++)
            paving.Add(Gid($"paving_rosette_{i}"));
        var grassA = Gid("grass_a");
        var dirtRoad = Gid("dirt_road");
        var (grassD, dirtRoadB, cracked, mossy) = (Gid("grass_d"), Gid("dirt_road_b"), Gid("paving_cracked"), Gid("paving_mossy"));
        var grassEdge = new int[4, 16];
        var fringe = new int[4, 16];
        var kerb = new int[16];
        for (var m = 1; m < 16; m++)
        {
            kerb[m] = Gid($"paving_edge_{m}");
            for (var p = 0; p < 4; p++)
            {
                grassEdge[p, m] = Gid($"long_grass_edge_{p}_{m}");
                fringe[p, m] = Gid($"grass_fringe_{p}_{m}");
            }
        }
        if (missing.Count > 0)
        {
            errors.Add($"{scene.File}(1): error: the tileset lacks the derived tiles {string.Join(", ", missing.Distinct())}");
            return;
        }

        var (w, h) = (scene.Width, scene.Height);
        var plain = ground.Gids.ToArray();
        bool Is(HashSet<int> set, int r, int c) => set.Contains(plain[r * w + c]);
        bool Inside(int r, int c) => r >= 0 && r < h && c >= 0 && c < w;
        int OpenSides(int r, int c, HashSet<int> kind)
        {
            var m = 0;
            foreach (var (bit, dr, dc) in Sides)
                if (Inside(r + dr, c + dc) && !Is(kind, r + dr, c + dc))
                    m |= bit;
            return m;
        }
        // Edge tiles come in four phases by the parity of the world column and row, so that two neighbouring
        // edge cells never repeat the same blades and edges of two maps still join.
        int Phase(int r, int c) => Mod2(c + scene.OriginX) + 2 * Mod2(scene.OriginY + h - 1 - r);

        for (var r = 0; r < h; r++)
        {
            for (var c = 0; c < w; c++)
            {
                var gid = plain[r * w + c];
                ref var cell = ref ground.Gids[r * w + c];
                if (longGrass.Contains(gid))
                {
                    if (OpenSides(r, c, longGrass) is var m and > 0)
                        cell = grassEdge[Phase(r, c), m];
                }
                else if (gid == stonePaving)
                {
                    if (OpenSides(r, c, paving) is var m and > 0)
                        cell = kerb[m];
                    else if (PerMille(scene.Name, c, r, "pv") is var v && v < 130)
                        cell = v < 70 ? cracked : mossy;
                }
                else if (gid == dirtRoad && PerMille(scene.Name, c, r, "dirt") < 120)
                    cell = dirtRoadB;
                else if (gid == grassA && PerMille(scene.Name, c, r, "grass") < 60)
                    cell = grassD;
            }
        }

        // Tufts of tall blades on the short grass beside long grass, on the objects layer so the cell stays short
        // grass underneath (no encounters there). Cells that already hold an object are left alone.
        var objects = scene.Layers.FirstOrDefault(l => l.Name == "objects");
        if (objects is null || objects.Gids.Length != w * h)
            return;
        for (var r = 0; r < h; r++)
        {
            for (var c = 0; c < w; c++)
            {
                if (!Is(shortGrass, r, c) || objects.Gids[r * w + c] != 0)
                    continue;
                var m = 0;
                foreach (var (bit, dr, dc) in Sides)
                    if (Inside(r + dr, c + dc) && Is(longGrass, r + dr, c + dc))
                        m |= bit;
                if (m > 0)
                    objects.Gids[r * w + c] = fringe[Phase(r, c), m];
            }
        }
    }

    internal static int Mod2(int v) => ((v % 2) + 2) % 2;

    /// <summary>A stable per-cell number in [0, 1000): CRC-32 of "scene/column/row/salt", so variants never move
    /// between runs and differ between maps.</summary>
    internal static int PerMille(string scene, int column, int row, string salt) =>
        (int)(Crc32(Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{scene}/{column}/{row}/{salt}"))) % 1000);

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    // CRC-32 as zip and PNG compute it (reflected, polynomial 0xEDB88320).
    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }
}
