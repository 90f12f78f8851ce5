/*
 * Paints the town tileset onto one sheet and writes the JSON that describes it. A static table of
 * names and flags drives both: a tile's index there is its id, its cell on the sheet and its entry
 * in the JSON. All walks the table and offers each name to DrawAdded, DrawSect and DrawMountain in
 * turn; what none of them knows goes to Draw, which throws on a name it has no case for. The
 * painters set the pixels, while the code here picks the painter, the seed and the variant.
 * WriteTsj then reads the same table, so ids, cells and flags stay in step.
 */
using System.Text;
using Jianghu.ArtForge.Core;

namespace Jianghu.ArtForge.Tiles;

/// <summary>
/// The town tileset: 16 x 16 tiles, 8 columns, and its Tiled JSON description with per-tile
/// solid / grass / water properties. Ground tiles come from seeded noise, objects from grids in tiles.txt.
/// </summary>
internal static class TileForge
{
    /// <summary>
    /// Both values go into the sheet and into the JSON. Changing Cols moves tiles to other cells
    /// but leaves their ids alone.
    /// </summary>
    private const int T = 16, Cols = 8;

    // Before the tile table: static fields start up in the order they are written.
    /// <summary>The grounds a slope is painted over, in id order.</summary>
    private static readonly string[] SlopeGrounds = ["grass", "snow", "shade", "dirt", "scree"];

    // Order is the tile id, so new tiles only ever go at the end. (name, solid, grass, water)
    private static readonly (string Name, bool Solid, bool Grass, bool Water)[] Base =
    [
        ("grass_a", false, false, false), ("grass_b", false, false, false), ("grass_c", false, false, false), ("dirt_road", false, false, false),
        ("stone_paving", false, false, false), ("long_grass", false, true, false), ("long_grass_b", false, true, false), ("flowers", false, false, false),
        ("water", true, false, true), ("water_n", true, false, true), ("water_s", true, false, true), ("water_w", true, false, true),
        ("water_e", true, false, true), ("water_nw", true, false, true), ("water_ne", true, false, true), ("water_sw", true, false, true),
        ("water_se", true, false, true), ("well", true, false, false), ("wood_wall", true, false, false), ("white_wall", true, false, false),
        ("white_wall_coping", true, false, false), ("roof", true, false, false), ("roof_ridge", true, false, false), ("door", false, false, false),
        ("roof_eave_left", true, false, false), ("roof_eave", true, false, false), ("roof_eave_right", true, false, false), ("window", true, false, false),
        ("fence", true, false, false), ("bamboo", true, false, false), ("tree_tl", true, false, false), ("tree_tr", true, false, false),
        ("crops", false, false, false), ("crops_b", false, false, false), ("bridge_h", false, false, false), ("bridge_v", false, false, false),
        ("stone_lantern", true, false, false), ("inn_sign", true, false, false), ("tree_bl", true, false, false), ("tree_br", true, false, false),
        ("notice_board", true, false, false), ("stall_left", true, false, false), ("stall_right", true, false, false), ("rock", true, false, false),
        ("rock_small", true, false, false), ("mountain_edge", true, false, false), ("mountain_top", true, false, false), ("flowers_b", false, false, false),
        ("wood_floor", false, false, false), ("bed_top", true, false, false), ("bed_bottom", true, false, false), ("table", true, false, false),
        ("stool", true, false, false), ("cabinet", true, false, false), ("counter", true, false, false), ("wall_scroll", true, false, false),
    ];

    // After Base: static fields start up in the order they are written.
    private static readonly (string Name, bool Solid, bool Grass, bool Water)[] Tiles = [.. Base, .. Added()];

    /// <summary>
    /// Edge tiles for every side mask 1..15 (long grass keeps its encounters, paving stays paving; the
    /// grass edges and fringes in four phases of column and row parity), worn
    /// slabs, the 3 x 3 rosette, ground variants and the square's fixtures.
    /// </summary>
    private static IEnumerable<(string Name, bool Solid, bool Grass, bool Water)> Added()
    {
        // Loop order fixes the ids. Base holds 56 tiles, so long_grass_edge_v_m gets 56 + 15 * v +
        // m - 1; long_grass_edge_1_3 is 73. Mask 0 has no tile, since with no side set there is no
        // edge to draw. Another bound or loop order would renumber every tile that follows.
        for (int v = 0; v < 4; v++)
            for (int m = 1; m < 16; m++) yield return ($"long_grass_edge_{v}_{m}", false, true, false);
        // Laid out like the set above, 60 tiles from id 116, but with the grass flag off: a fringe
        // only looks like grass and holds no encounters.
        for (int v = 0; v < 4; v++)
            for (int m = 1; m < 16; m++) yield return ($"grass_fringe_{v}_{m}", false, false, false);
        // There is one tile per mask here and no phase in the name, so DrawAdded must not call
        // Phase for these.
        for (int m = 1; m < 16; m++) yield return ($"paving_edge_{m}", false, false, false);
        yield return ("paving_cracked", false, false, false);
        yield return ("paving_mossy", false, false, false);
        // The trailing number, 0 to 8, is handed to the painter as the cell of the rosette.
        for (int i = 0; i < 9; i++) yield return ($"paving_rosette_{i}", false, false, false);
        yield return ("grass_d", false, false, false);
        yield return ("dirt_road_b", false, false, false);
        // Each name here needs a matching arm in DrawAdded, which turns it into the name of a
        // grid; without one the run ends in Draw's exception.
        foreach (var fixture in new[] { "stone_lion_l", "stone_lion_r", "banner_pole", "planter", "flower_bed", "crate", "barrel" })
            yield return (fixture, true, false, false);
        // The sects' lands: drifts and undergrowth hide foes as long grass does.
        yield return ("snow", false, false, false);
        yield return ("snow_b", false, false, false);
        yield return ("snow_drift", false, true, false);
        yield return ("ice", false, false, false);
        yield return ("shade_grass", false, false, false);
        yield return ("shade_brush", false, true, false);
        yield return ("temple_floor", false, false, false);
        yield return ("taiji_floor", false, false, false);
        yield return ("bagua_floor", false, false, false);
        yield return ("red_wall", true, false, false);
        // DrawSect lists these same names and stamps the grid "tile_" plus the name, so a new
        // fixture needs an entry in both places and a grid.
        foreach (var fixture in new[] { "snow_pine", "brazier", "red_lantern", "blossom_tree", "weapon_rack" })
            yield return (fixture, true, false, false);
        // The mountains: the range's inside (crags, the 2 x 2 summit) and its slopes over each ground that runs up
        // to it. All solid, as the rock the sources write.
        for (int i = 0; i < 6; i++) yield return ($"mountain_crag_{i}", true, false, false);
        // The summit quarters take ids 232 to 235 and the slopes start at 236, fifteen for each
        // ground in the order of SlopeGrounds. A ground added anywhere but at the end of that
        // array would shift the slope ids after it.
        for (int i = 0; i < 4; i++) yield return ($"mountain_summit_{i}", true, false, false);
        foreach (var ground in SlopeGrounds)
            for (int m = 1; m < 16; m++) yield return ($"mountain_slope_{ground}_{m}", true, false, false);
    }

    // Past the world's edge a mountain closes the view: the range goes on as crags.
    private static bool Range(string name) => name.StartsWith("mountain_", StringComparison.Ordinal);

    /// <summary>
    /// Narrower than Range: a crag passes both tests, while mountain_edge, mountain_top and the
    /// slopes pass only Range.
    /// </summary>
    private static bool RangeFill(string name) => name.StartsWith("mountain_crag_", StringComparison.Ordinal);

    // The summit's quarters, in id order, stand on 2 x 2 blocks of the range past the edge now and then.
    private static bool RangeSummit(string name) => name.StartsWith("mountain_summit_", StringComparison.Ordinal);

    /// <summary>
    /// Runs lazily, as an iterator: nothing is painted or written until a caller asks for the first
    /// image, and enumerating twice does the work twice. The JSON goes straight to disk under
    /// outDir, while the images are only handed back with relative names for the caller to save.
    /// </summary>
    public static IEnumerable<(string Name, Canvas Image)> All(SourceBook book, string outDir)
    {
        // Adding Cols - 1 before dividing rounds the row count up. With 311 tiles that is 318 / 8
        // = 39 rows, a sheet of 128 x 624 pixels whose last cell stays empty.
        var sheet = new Canvas(Cols * T, (Tiles.Length + Cols - 1) / Cols * T);
        var pal = book.Palette("town");
        Rgba P(char ch) => Rgba.Hex(pal[ch]);
        var painter = new TilePainter(P);
        // EdgePainter is given the same TilePainter that draws the plain grounds.
        var edges = new EdgePainter(P, painter);
        var sectPal = book.Palette("sect");
        var sect = new SectTilePainter(ch => Rgba.Hex(sectPal[ch]));
        // Mountains take both palettes, because slopes run over town grounds as well as sect
        // grounds.
        var mountains = new MountainPainter(P, ch => Rgba.Hex(sectPal[ch]));
        for (int id = 0; id < Tiles.Length; id++)
        {
            // Each tile gets a canvas of its own, so a painter works in coordinates 0 to 15 and
            // needs no knowledge of its place on the sheet.
            var tile = new Canvas(T, T);
            var name = Tiles[id].Name;
            // A helper returns false before touching the canvas when the name is not its own, so
            // the next one starts on a blank tile. The && chain stops at the first helper that did
            // draw.
            if (!DrawAdded(book, edges, tile, name) && !DrawSect(book, painter, sect, tile, name) && !DrawMountain(painter, sect, mountains, tile, name))
                Draw(book, painter, tile, name, P);
            // The remainder gives the column and the quotient the row: id 10 lands in column 2,
            // row 1, at pixel (32, 16).
            sheet.Blit(tile, id % Cols * T, id / Cols * T);
        }
        // Written only after every tile is painted, so a name without a drawing throws before the
        // JSON on disk is replaced.
        WriteTsj(Path.Combine(outDir, "tiles", "town.tsj"), sheet.Width, sheet.Height);
        yield return ("tiles/town.png", sheet);
        // Stands outside the tileset: it has no id and no entry in the JSON, and it is painted
        // only if the caller goes on past the first image.
        yield return ("tiles/starfield.png", StarfieldPainter.Paint(book.Palette("sect")));
    }

    /// <summary>
    /// Handles only the crags, summit quarters and slopes. The older mountain_edge and mountain_top
    /// match none of the prefixes, return false here and are drawn by Draw.
    /// </summary>
    private static bool DrawMountain(TilePainter town, SectTilePainter sect, MountainPainter p, Canvas c, string name)
    {
        // Reads the number after the last underscore, so mountain_slope_snow_12 gives 12. A name
        // that matches a prefix but does not end in a number makes Parse throw.
        static int Tail(string name) => int.Parse(name[(name.LastIndexOf('_') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        if (name.StartsWith("mountain_crag_", StringComparison.Ordinal)) p.Crag(c, Tail(name));
        else if (name.StartsWith("mountain_summit_", StringComparison.Ordinal)) p.Summit(c, Tail(name));
        else if (name.StartsWith("mountain_slope_", StringComparison.Ordinal))
        {
            // Cuts out what lies between the prefix and the last underscore:
            // mountain_slope_snow_12 gives "snow".
            var ground = name["mountain_slope_".Length..name.LastIndexOf('_')];
            switch (ground)
            {
                // The seeds are the names of the plain tiles, not of the slope, so the ground
                // showing beside the rock has the same pixels as the neighbouring ground tile.
                case "grass": town.Grass(c, "grass_a", 0); break;
                case "snow": sect.Snow(c, "snow", false); break;
                case "shade": sect.ShadeGrass(c, "shade_grass", false); break;
                case "dirt": town.Dirt(c, "dirt_road"); break;
                // Takes "scree", but also any ground added to SlopeGrounds without a case of its
                // own, which would then be painted as scree with no error.
                default: p.Scree(c); break;
            }
            // Has to come after the ground, since the slope is painted over it.
            p.Slope(c, Tail(name));
        }
        else return false;
        return true;
    }

    /// <summary>
    /// Edges, worn paving, ground variants and the square's fixtures. The mask, phase or cell is
    /// read back out of the name, so the names built in Added and the parsing here must change
    /// together.
    /// </summary>
    private static bool DrawAdded(SourceBook book, EdgePainter e, Canvas c, string name)
    {
        static int Tail(string name) => int.Parse(name[(name.LastIndexOf('_') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        // Takes the single character before the last underscore: long_grass_edge_2_13 gives '2' -
        // '0' = 2. It works for phases 0 to 9 only; a phase of two digits would lose its first.
        static int Phase(string name) => name[name.LastIndexOf('_') - 1] - '0';
        if (name.StartsWith("long_grass_edge_", StringComparison.Ordinal)) e.LongGrassEdge(c, Tail(name), Phase(name));
        else if (name.StartsWith("grass_fringe_", StringComparison.Ordinal)) e.GrassFringe(c, Tail(name), Phase(name));
        else if (name.StartsWith("paving_edge_", StringComparison.Ordinal)) e.PavingEdge(c, Tail(name));
        else if (name.StartsWith("paving_rosette_", StringComparison.Ordinal)) e.Rosette(c, Tail(name));
        else if (name == "paving_cracked") e.PavingWorn(c, 1);
        else if (name == "paving_mossy") e.PavingWorn(c, 2);
        else if (name == "grass_d") e.GrassPebbles(c);
        else if (name == "dirt_road_b") e.DirtStones(c);
        else if (name == "stone_lion_r") book.Stamp(c, "tile_stone_lion", "town", 0, 0, 1, true);
        else if (name is "stone_lion_l" or "banner_pole" or "planter" or "flower_bed" or "crate" or "barrel")
            book.Stamp(c, "tile_" + (name == "stone_lion_l" ? "stone_lion" : name), "town", 0, 0);
        else return false;
        return true;
    }

    /// <summary>
    /// The sect tiles, in the sect palette. The two inlaid floors are the exception: they start
    /// from the town's paving.
    /// </summary>
    private static bool DrawSect(SourceBook book, TilePainter town, SectTilePainter p, Canvas c, string name)
    {
        switch (name)
        {
            case "snow": p.Snow(c, name, false); break;
            case "snow_b": p.Snow(c, name, true); break;
            case "snow_drift": p.Drift(c, name); break;
            case "ice": p.Ice(c, name); break;
            case "shade_grass": p.ShadeGrass(c, name, false); break;
            case "shade_brush": p.ShadeGrass(c, name, true); break;
            case "temple_floor": p.TempleFloor(c, name); break;
            // Seeding with "stone_paving" repeats the slabs of the plain paving tile, so the mark
            // seems laid into the same floor. The paving must come first, or it would cover the
            // mark.
            case "taiji_floor": town.Paving(c, "stone_paving"); p.Taiji(c); break;
            case "bagua_floor": town.Paving(c, "stone_paving"); book.Stamp(c, "tile_bagua_mark", "sect", 0, 0); break;
            case "red_wall": p.RedWall(c, name); break;
            case "snow_pine" or "brazier" or "red_lantern" or "blossom_tree" or "weapon_rack":
                book.Stamp(c, "tile_" + name, "sect", 0, 0);
                break;
            default: return false;
        }
        return true;
    }

    /// <summary>
    /// The tiles of Base, and the last stop for every name. Passing the name as the seed gives
    /// tiles that share a method, such as grass_a and grass_b, their own noise.
    /// </summary>
    private static void Draw(SourceBook book, TilePainter p, Canvas c, string name, Func<char, Rgba> P)
    {
        void stamp(string grid, bool flip = false) => book.Stamp(c, grid, "town", 0, 0, 1, flip);
        switch (name)
        {
            case "grass_a": p.Grass(c, name, 0); break;
            case "grass_b": p.Grass(c, name, 1); break;
            case "grass_c": p.Grass(c, name, 2); break;
            case "dirt_road": p.Dirt(c, name); break;
            case "stone_paving": p.Paving(c, name); break;
            case "long_grass": p.LongGrass(c, name); break;
            case "long_grass_b": p.LongGrass(c, name); break;
            // Flowers sets only the plants, so the grass has to be laid down first.
            case "flowers": p.Grass(c, name, 0); p.Flowers(c, name, 'o'); break;
            case "flowers_b": p.Grass(c, name, 0); p.Flowers(c, name, 'O'); break;
            case "water": p.Water(c, name, false, false, false, false); break;
            case "water_n": p.Water(c, name, true, false, false, false); break;
            case "water_s": p.Water(c, name, false, true, false, false); break;
            case "water_w": p.Water(c, name, false, false, true, false); break;
            case "water_e": p.Water(c, name, false, false, false, true); break;
            case "water_nw": p.Water(c, name, true, false, true, false); break;
            case "water_ne": p.Water(c, name, true, false, false, true); break;
            case "water_sw": p.Water(c, name, false, true, true, false); break;
            case "water_se": p.Water(c, name, false, true, false, true); break;
            case "well": stamp("tile_well"); break;
            case "wood_wall": p.WoodWall(c); break;
            case "white_wall": p.WhiteWall(c, name, false); break;
            case "white_wall_coping": p.WhiteWall(c, name, true); break;
            case "roof": p.Roof(c, 0); break;
            case "roof_ridge": p.Roof(c, 1); break;
            // The numbers are the kinds that Roof documents, and they do not follow the order of
            // these tiles' ids.
            case "roof_eave": p.Roof(c, 2); break;
            case "roof_eave_left": p.Roof(c, 3); break;
            case "roof_eave_right": p.Roof(c, 4); break;
            case "door": stamp("tile_door"); break;
            case "window": stamp("tile_window"); break;
            case "fence": stamp("tile_fence"); break;
            case "bamboo": stamp("tile_bamboo"); break;
            case "tree_tl": p.Tree(c, 0, 0); break;
            case "tree_tr": p.Tree(c, 1, 0); break;
            case "tree_bl": p.Tree(c, 0, 1); break;
            case "tree_br": p.Tree(c, 1, 1); break;
            case "crops": p.Crops(c, name, 'O'); break;
            case "crops_b": p.Crops(c, name, 'L'); break;
            case "bridge_h": p.Bridge(c, true); break;
            case "bridge_v": p.Bridge(c, false); break;
            case "stone_lantern": stamp("tile_lantern"); break;
            case "inn_sign":
                stamp("tile_inn_sign");
                // Stamped last, over the finished board, 4 pixels in and 5 down, and in a palette
                // of its own.
                book.Stamp(c, "glyph_ke", "glyph_gold", 4, 5);
                break;
            case "notice_board": stamp("tile_notice"); break;
            case "stall_left": stamp("tile_stall_left"); break;
            case "stall_right": stamp("tile_stall_left", true); break;
            case "rock": p.Rock(c, name, 7f); break;
            case "rock_small": p.Rock(c, name, 4.5f); break;
            case "mountain_edge": p.Mountain(c, name, false); break;
            case "mountain_top": p.Mountain(c, name, true); break;
            case "wood_floor": p.WoodFloor(c, name); break;
            case "bed_top": stamp("tile_bed_top"); break;
            case "bed_bottom": stamp("tile_bed_bottom"); break;
            case "table": stamp("tile_table"); break;
            case "stool": stamp("tile_stool"); break;
            case "cabinet": stamp("tile_cabinet"); break;
            case "counter": stamp("tile_counter"); break;
            case "wall_scroll":
                // Uses the seed "white_wall" rather than its own name, so the wall behind the
                // scroll matches the plain wall tiles beside it.
                p.WhiteWall(c, "white_wall", false);
                stamp("tile_wall_scroll");
                break;
            // Catches a table entry that no helper recognises, so a misspelt or undrawn tile stops
            // the run instead of leaving a blank cell.
            default: throw new FormatException($"no drawing for tile '{name}'");
        }
    }

    /// <summary>
    /// Builds the JSON by hand. Names go in unescaped, so a tile name must not contain a quote or a
    /// backslash. The image is named without a folder because town.tsj and town.png both belong in
    /// tiles.
    /// </summary>
    private static void WriteTsj(string path, int w, int h)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"type\": \"tileset\",\n  \"version\": \"1.10\",\n  \"tiledversion\": \"1.10.2\",\n  \"name\": \"town\",\n");
        sb.Append($"  \"image\": \"town.png\",\n  \"imagewidth\": {w},\n  \"imageheight\": {h},\n");
        sb.Append($"  \"tilewidth\": {T},\n  \"tileheight\": {T},\n  \"columns\": {Cols},\n  \"tilecount\": {Tiles.Length},\n  \"margin\": 0,\n  \"spacing\": 0,\n  \"tiles\": [\n");
        for (int i = 0; i < Tiles.Length; i++)
        {
            var t = Tiles[i];
            string b(bool v) => v ? "true" : "false";
            sb.Append($"    {{ \"id\": {i}, \"type\": \"{t.Name}\", \"properties\": [");
            sb.Append($"{{ \"name\": \"grass\", \"type\": \"bool\", \"value\": {b(t.Grass)} }}, ");
            sb.Append($"{{ \"name\": \"name\", \"type\": \"string\", \"value\": \"{t.Name}\" }}, ");
            // The three range flags are written only when true, whereas grass, solid and water
            // appear on every tile. mountain_crag_2 gets range and rangeFill, mountain_summit_0
            // gets range and rangeSummit, mountain_edge only range.
            if (Range(t.Name))
                sb.Append($"{{ \"name\": \"range\", \"type\": \"bool\", \"value\": true }}, ");
            if (RangeFill(t.Name))
                sb.Append($"{{ \"name\": \"rangeFill\", \"type\": \"bool\", \"value\": true }}, ");
            if (RangeSummit(t.Name))
                sb.Append($"{{ \"name\": \"rangeSummit\", \"type\": \"bool\", \"value\": true }}, ");
            sb.Append($"{{ \"name\": \"solid\", \"type\": \"bool\", \"value\": {b(t.Solid)} }}, ");
            sb.Append($"{{ \"name\": \"water\", \"type\": \"bool\", \"value\": {b(t.Water)} }}] }}");
            // JSON allows no comma after the last element, so the final tile gets just the line
            // break.
            sb.Append(i + 1 < Tiles.Length ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        // Making the path absolute first means that a bare file name still yields a folder to
        // create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, sb.ToString());
    }
}
