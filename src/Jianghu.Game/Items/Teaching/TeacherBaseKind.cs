/*
 * Turns one teacher's JSON into a TeacherBase and checks it along the way: names are looked up in
 * the content index, and a requirement must come with a line to refuse with. Read does the
 * top-level fields and passes the required moves one by one to LimitMove, which demands that a
 * refusal name the level it asks. NamesLevel and Numeral serve that last check by writing the
 * level in Arabic and in Chinese numerals. Problems go to the error sink while reading carries on,
 * so one pass can report several.
 */
using Jianghu.Game.Characters.Content;

namespace Jianghu.Game.Items.Teaching;

/// <summary>Reads content/teachers/&lt;asset&gt;.json (format: docs/teacher-format.md).</summary>
public sealed class TeacherBaseKind : IAssetKind<TeacherBase>
{
    public const string FolderName = "teachers";

    public static readonly TeacherBaseKind Instance = new();

    /// <summary>The five attribute minimums, each with its refusal line.</summary>
    public static readonly IReadOnlyList<string> Attributes = ["NeiLi", "BiLi", "MinJie", "GenGu", "WuXing"];

    public string Folder => FolderName;

    public TeacherBase Read(string assetName, JsonFields f, ContentIndex index)
    {
        // The index is asked only when the field is present, so an absent master is not reported
        // here as an unknown character.
        string master = f.String("master", null);
        if (f.Has("master") && !index.HasAsset(CharacterBaseKind.FolderName, master))
            f.Error("master", $"找不到角色 \"{master}\"");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var items = f.List("availableItems", true, (node, path) =>
        {
            var name = JsonFields.StringItem(node, path, f.Sink);
            if (name is null)
                return null;
            // An unknown name never enters the seen set, so a repeated unknown name is reported as
            // not found each time, not as a duplicate. The name is returned in either case and
            // stays in the list.
            if (!index.HasAsset(CharacterBaseKind.ItemFolderName, name))
                f.Sink.Add(node.Line, path, $"找不到物品 \"{name}\"");
            else if (!seen.Add(name))
                f.Sink.Add(node.Line, path, "物品重复");
            return name;
        });
        if (f.Has("availableItems") && items.Count == 0)
            f.Error("availableItems", "师父至少要传一样东西");
        // Both arrays run parallel to Attributes, and the initializer below picks from them by
        // fixed index (0 NeiLi to 4 WuXing). Reordering Attributes alone would give one attribute
        // another's minimum and line.
        var minimums = new int[Attributes.Count];
        var lines = new string[Attributes.Count];
        for (var k = 0; k < Attributes.Count; k++)
        {
            // For k = 0 the keys are minNeiLiLimitation and minNeiLiLimitText.
            var key = "min" + Attributes[k] + "Limitation";
            var textKey = "min" + Attributes[k] + "LimitText";
            minimums[k] = f.AtLeastZero(key, f.Int(key, 0));
            lines[k] = f.PlayerText(textKey, f.String(textKey, ""));
            // A minimum of zero asks nothing, since the teacher's own test skips it, so its line
            // may stay blank.
            if (minimums[k] > 0 && string.IsNullOrWhiteSpace(lines[k]))
                f.Error(textKey, "有门槛就要有一句拒绝的话");
        }
        return new TeacherBase
        {
            AssetName = assetName,
            master = master,
            availableItems = items,
            canFirstTeachText = f.PlayerText("canFirstTeachText", f.NotBlank("canFirstTeachText", f.String("canFirstTeachText", null))),
            minNeiLiLimitation = minimums[0],
            minNeiLiLimitText = lines[0],
            minBiLiLimitation = minimums[1],
            minBiLiLimitText = lines[1],
            minMinJieLimitation = minimums[2],
            minMinJieLimitText = lines[2],
            minGenGuLimitation = minimums[3],
            minGenGuLimitText = lines[3],
            minWuXingLimitation = minimums[4],
            minWuXingLimitText = lines[4],
            isMale = f.Bool("isMale", false),
            isMaleLimitText = f.PlayerText("isMaleLimitText", f.String("isMaleLimitText", "")),
            TeachLimitMoves = f.List("TeachLimitMoves", false, (node, path) => LimitMove(node, path, f.Sink, index)),
            welcomeBackText = Line(f, "welcomeBackText", TeacherBase.WelcomeBackDefault),
            otherSectText = Line(f, "otherSectText", TeacherBase.OtherSectDefault),
            handOverText = Line(f, "handOverText", TeacherBase.HandOverDefault),
        };
    }

    /// <summary>
    /// An optional line: the fallback stands in for a missing key and passes through the same blank
    /// and player-text checks as a written one.
    /// </summary>
    private static string Line(JsonFields f, string key, string fallback) => f.PlayerText(key, f.NotBlank(key, f.String(key, fallback)));

    /// <summary>
    /// Returns null when the node is not an object; otherwise an entry comes back even if its
    /// fields had errors.
    /// </summary>
    private static TeachLimitMoveLvl? LimitMove(JsonNode node, string path, ContentErrorSink sink, ContentIndex index)
    {
        var item = JsonFields.ObjectAt(node, path, sink);
        if (item is null)
            return null;
        string move = item.String("move", null);
        if (item.Has("move") && !index.HasAsset(MoveBaseKind.FolderName, move))
            item.Error("move", $"找不到招式 \"{move}\"");
        var entry = new TeachLimitMoveLvl
        {
            move = move,
            lvlLimit = item.AtLeastOne("lvlLimit", item.Int("lvlLimit", null)),
            moveLvlLimitText = item.PlayerText("moveLvlLimitText", item.NotBlank("moveLvlLimitText", item.String("moveLvlLimitText", null))),
        };
        // The player reads a move's level as "N级" on the 武学 screen, and "第三重/第五重/第九重" as its layers at levels
        // 75, 125 and 225: a refusal must name the level it asks in the first way, or he grinds for the wrong thing.
        if (entry.lvlLimit >= 1 && entry.moveLvlLimitText.Length > 0 && !NamesLevel(entry.moveLvlLimitText, entry.lvlLimit))
            item.Error("moveLvlLimitText", $"应写明所需的等级「{entry.lvlLimit}级」或「{Numeral(entry.lvlLimit)}级」（「第几重」是招式的境界，不是等级）");
        item.Finish();
        return entry;
    }

    /// <summary>
    /// Either spelling will do: for level 75, "75级" or "七十五级".
    /// </summary>
    private static bool NamesLevel(string text, int level) =>
        text.Contains(level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "级", StringComparison.Ordinal)
        || text.Contains(Numeral(level) + "级", StringComparison.Ordinal);

    /// <summary>
    /// The index is the digit's value, so the characters must stay in this order.
    /// </summary>
    private const string Digits = "零一二三四五六七八九";

    /// <summary>A number below ten thousand in Chinese numerals, as a line would write it: 八, 十二, 二十, 一百零五.</summary>
    private static string Numeral(int n)
    {
        // The units below stop at 千, so a number outside 1 to 9999 is written in Arabic digits.
        if (n is < 1 or > 9999)
            return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Ten to nineteen drop the leading 一: 12 gives 十二 and 10 gives 十, where the loop would
        // write 一十二.
        if (n < 20 && n >= 10)
            return "十" + (n % 10 == 0 ? "" : Digits[n % 10].ToString());
        var text = new System.Text.StringBuilder();
        var units = new[] { (1000, "千"), (100, "百"), (10, "十"), (1, "") };
        // Remembers zeros skipped since the last written digit, so a run of them yields a single
        // 零: 1005 becomes 一千零五. Trailing zeros write nothing: 120 is 一百二十.
        var gap = false;
        foreach (var (size, name) in units)
        {
            var d = n / size % 10;
            if (d == 0)
            {
                // Zeros ahead of the first written digit do not count, so 25 is 二十五 with no 零 in
                // front.
                gap = text.Length > 0;
                continue;
            }
            if (gap)
                text.Append('零');
            gap = false;
            text.Append(Digits[d]).Append(name);
        }
        return text.ToString();
    }
}
