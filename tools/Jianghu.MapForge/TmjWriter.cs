/*
 * Builds the map file's JSON by hand in a StringBuilder, which keeps the order of keys and the
 * line breaks under control. Write puts out the tile layers, then the one object layer, then the
 * map's own settings, and calls WriteObject for each object to turn world cells into pixels. Str
 * and Num format text and numbers. The scene must be complete by then: gids filled, sizes set and
 * object ids given, since nothing is checked here.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Jianghu.MapForge;

/// <summary>
/// Writes a scene as a Tiled 1.10 JSON map: the tile layers (one map row per line, so the content check's line
/// numbers point at a row), one object layer, and the origin as map properties. Same source, same bytes.
/// </summary>
internal static class TmjWriter
{
    /// <summary>
    /// Relative to the output folder. Program resolves the same path to find the tileset, so the
    /// folder must lie where this path leads to it.
    /// </summary>
    public const string TilesetSource = "../art/tiles/town.tsj";
    /// <summary>
    /// Pixels per tile side; has to agree with the tilewidth and tileheight written as 16 in Write.
    /// </summary>
    private const int Px = 16;

    private static readonly JsonSerializerOptions Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(SceneSource scene)
    {
        var sb = new StringBuilder();
        // Line ends are written as '\n' rather than with AppendLine, so the bytes don't depend on
        // the platform.
        sb.Append("{\n");
        sb.Append(" \"compressionlevel\":-1,\n");
        sb.Append($" \"height\":{scene.Height},\n");
        sb.Append(" \"infinite\":false,\n");
        sb.Append(" \"layers\":[\n");
        // Runs on through the object layer, so nextlayerid is one past the last id: two tile
        // layers take 1 and 2, the objects 3, and 4 is written.
        var layerId = 1;
        foreach (var layer in scene.Layers)
        {
            sb.Append("  {\n");
            sb.Append("   \"data\":[\n");
            for (var r = 0; r < scene.Height; r++)
            {
                sb.Append("    ");
                sb.Append(string.Join(",", layer.Gids.Skip(r * scene.Width).Take(scene.Width)));
                sb.Append(r + 1 < scene.Height ? ",\n" : "\n");
            }
            sb.Append("   ],\n");
            sb.Append($"   \"height\":{scene.Height},\n");
            sb.Append($"   \"id\":{layerId++},\n");
            sb.Append($"   \"name\":{Str(layer.Name)},\n");
            sb.Append($"   \"opacity\":{Num(layer.Opacity)},\n");
            // An invisible layer is marked by this property alone; its visible key stays true.
            if (layer.Invisible)
                sb.Append("   \"properties\":[{\"name\":\"InvisiableTilemap\",\"type\":\"bool\",\"value\":true}],\n");
            sb.Append("   \"type\":\"tilelayer\",\n");
            sb.Append("   \"visible\":true,\n");
            sb.Append($"   \"width\":{scene.Width},\n");
            sb.Append("   \"x\":0,\n   \"y\":0\n");
            // The comma is always right, because the object layer follows.
            sb.Append("  },\n");
        }
        sb.Append("  {\n");
        sb.Append("   \"draworder\":\"topdown\",\n");
        sb.Append($"   \"id\":{layerId++},\n");
        sb.Append("   \"name\":\"objects\",\n");
        sb.Append("   \"objects\":[\n");
        // Built before any object is written, so a property can name an object further down. Of
        // several objects with one name the first is taken.
        var byName = scene.Objects.Where(o => o.Name.Length > 0).GroupBy(o => o.Name).ToDictionary(g => g.Key, g => g.First().Id);
        for (var i = 0; i < scene.Objects.Count; i++)
        {
            WriteObject(sb, scene, scene.Objects[i], byName);
            sb.Append(i + 1 < scene.Objects.Count ? ",\n" : "\n");
        }
        sb.Append("   ],\n");
        sb.Append("   \"opacity\":1,\n");
        sb.Append("   \"type\":\"objectgroup\",\n");
        sb.Append("   \"visible\":true,\n");
        sb.Append("   \"x\":0,\n   \"y\":0\n");
        sb.Append("  }],\n");
        sb.Append($" \"nextlayerid\":{layerId},\n");
        // Holds as long as the ids run from 1 to the number of objects.
        sb.Append($" \"nextobjectid\":{scene.Objects.Count + 1},\n");
        sb.Append(" \"orientation\":\"orthogonal\",\n");
        sb.Append(" \"properties\":[\n");
        sb.Append($"  {{\"name\":\"originX\",\"type\":\"int\",\"value\":{scene.OriginX}}},\n");
        sb.Append($"  {{\"name\":\"originY\",\"type\":\"int\",\"value\":{scene.OriginY}}}\n");
        sb.Append(" ],\n");
        sb.Append(" \"renderorder\":\"right-down\",\n");
        sb.Append(" \"tiledversion\":\"1.10.2\",\n");
        sb.Append(" \"tileheight\":16,\n");
        sb.Append($" \"tilesets\":[{{\"firstgid\":1,\"source\":{Str(TilesetSource)}}}],\n");
        sb.Append(" \"tilewidth\":16,\n");
        sb.Append(" \"type\":\"map\",\n");
        sb.Append(" \"version\":\"1.10\",\n");
        sb.Append($" \"width\":{scene.Width}\n");
        sb.Append("}\n");
        return sb.ToString();
    }

    private static void WriteObject(StringBuilder sb, SceneSource scene, ObjectSource o, Dictionary<string, int> byName)
    {
        // World cells to Tiled pixels: x grows right from the map's left edge, y grows down from its top edge.
        double x, y, w, h;
        if (o.IsPoint)
        {
            // The half tile leads to the cell's centre: with origin 10, cell 12 gives 2.5 × 16 =
            // 40.
            x = (o.X - scene.OriginX + 0.5) * Px;
            y = (scene.OriginY + scene.Height - o.Y - 0.5) * Px;
            w = h = 0;
        }
        else
        {
            x = (o.X - scene.OriginX) * Px;
            // Tiled wants the top-left corner, while Y is the bottom row, so the height is taken
            // off too: origin 0, map height 20, Y 3 and H 2 give 15 × 16 = 240.
            y = (scene.OriginY + scene.Height - o.Y - o.H) * Px;
            w = o.W * Px;
            h = o.H * Px;
        }
        sb.Append("    {\n");
        sb.Append($"     \"height\":{Num(h)},\n");
        sb.Append($"     \"id\":{o.Id},\n");
        sb.Append($"     \"name\":{Str(o.Name)},\n");
        if (o.IsPoint)
            sb.Append("     \"point\":true,\n");
        if (o.Properties.Count > 0)
        {
            sb.Append("     \"properties\":[\n");
            // Sorted by name, so the order in the source doesn't change the output.
            var ordered = o.Properties.OrderBy(p => p.Name, StringComparer.Ordinal).ToList();
            for (var i = 0; i < ordered.Count; i++)
            {
                var p = ordered[i];
                var type = p.Type == "file" ? "string" : p.Type;
                // Numbers and booleans go in bare. An object property holds a name, written as
                // that object's id, or 0 when no object has it.
                var value = type switch
                {
                    "int" or "float" => p.Value,
                    "bool" => p.Value,
                    "object" => byName.TryGetValue(p.Value, out var id) ? id.ToString(CultureInfo.InvariantCulture) : "0",
                    _ => Str(p.Value),
                };
                sb.Append($"      {{\"name\":{Str(p.Name)},\"type\":\"{type}\",\"value\":{value}}}");
                sb.Append(i + 1 < ordered.Count ? ",\n" : "\n");
            }
            sb.Append("     ],\n");
        }
        sb.Append("     \"rotation\":0,\n");
        sb.Append($"     \"type\":{Str(o.Kind)},\n");
        sb.Append("     \"visible\":true,\n");
        sb.Append($"     \"width\":{Num(w)},\n");
        sb.Append($"     \"x\":{Num(x)},\n");
        sb.Append($"     \"y\":{Num(y)}\n");
        sb.Append("    }");
    }

    private static string Str(string s) => JsonSerializer.Serialize(s, Json);

    /// <summary>
    /// At most four decimals, always with a point. The rounding also hides float noise: an opacity
    /// of 0.7f, widened to double, is still written as 0.7.
    /// </summary>
    private static string Num(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}
