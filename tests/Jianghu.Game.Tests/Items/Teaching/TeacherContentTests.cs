using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Items.Teaching;
using Jianghu.Game.Tests.Characters.ContentFormat;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.Tests.World.Maps;

namespace Jianghu.Game.Tests.Items.Teaching;

/// <summary>The teachers' files and what they teach, checked as the content check tool does.</summary>
public sealed class TeacherContentTests : IDisposable
{
    private readonly ScratchContent _scratch = new("jianghu-teacher-content");

    public TeacherContentTests()
    {
        // A small world: a 雪山派 master, a 雪山派 move and a 太极门 one, a book of each, and a 雪山派 path with its token.
        Write("characters/师父.json", Person("师父", """[ { "moveBase": "雪剑", "level": 1 } ]""", "[]"));
        Write("characters/弟子.json", Person("弟子", "[]", """[ { "evolvesInto": "弟子出师", "requiredLevel": 15, "requiredItem": "令牌" } ]"""));
        Write("characters/弟子出师.json", Person("弟子", "[]", "[]"));
        Write("moves/雪剑.json", Move("雪剑", "XueShan"));
        Write("moves/太极拳.json", Move("太极拳", "TaiJi"));
        Write("items/雪剑秘籍.json", Book("雪剑"));
        Write("items/太极拳秘籍.json", Book("太极拳"));
        Write("items/令牌.json", """{ "kind": "EvolutionItem", "name": "令牌", "description": "令牌", "icon": "art/i.png" }""");
        Write("items/药.json", """{ "kind": "RecoveryItem", "name": "药", "description": "药", "icon": "art/i.png", "hpAmount": 5, "usedDescription": "好了" }""");
        Write("art/i.png", "");
    }

    public void Dispose()
    {
        _scratch.Dispose();
    }

    /// <summary>A shipped sect template, renamed, with the given moves and paths and no pictures.</summary>
    private static string Person(string name, string learnable, string evolutions, string drops = "[]")
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(ContentPlaces.Shipped, "characters", "sects", "雪山派掌门.json")))!;
        node["name"] = name;
        node["frontSprite"] = "";
        node["itemDrops"] = System.Text.Json.Nodes.JsonNode.Parse(drops);
        node["equipmentDrops"] = new System.Text.Json.Nodes.JsonArray();
        node["learnableMoves"] = System.Text.Json.Nodes.JsonNode.Parse(learnable);
        node["evolutions"] = System.Text.Json.Nodes.JsonNode.Parse(evolutions);
        return node.ToJsonString();
    }

    /// <summary>A shipped move of the sect, renamed, without its sound.</summary>
    private static string Move(string name, string type)
    {
        var file = type == "XueShan" ? Path.Combine("jian", "雪山剑法.json") : Path.Combine("quan", "揽雀尾.json");
        var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(ContentPlaces.Shipped, "moves", file)))!;
        node["name"] = name;
        node["sound"] = "";
        return node.ToJsonString();
    }

    private static string Book(string move) =>
        $$"""{ "kind": "BookItem", "name": "{{move}}", "description": "书", "icon": "art/i.png", "move": "{{move}}" }""";

    private void Write(string relative, string text) => _scratch.Write(relative, text);

    private List<string> Check() =>
        ContentCheckRunner.Run(new ContentFolder(_scratch.Root), TeacherCheckers.All).SelectMany(r => r.Result.Errors).Select(e => e.ToString()).ToList();

    private const string Good = """{ "master": "师父", "availableItems": ["雪剑秘籍", "太极拳秘籍", "令牌"], "canFirstTeachText": "收下你了。" }""";

    public static TheoryData<string, string> Mistakes => new()
    {
        { """{ "master": "无人", "availableItems": ["雪剑秘籍"], "canFirstTeachText": "收下你了。" }""",
          "teachers/师父.json(1): error master: 找不到角色 \"无人\"" },
        { """{ "master": "师父", "availableItems": [], "canFirstTeachText": "收下你了。" }""",
          "teachers/师父.json(1): error availableItems: 师父至少要传一样东西" },
        { """{ "master": "师父", "availableItems": ["雪剑秘籍", "雪剑秘籍"], "canFirstTeachText": "收下你了。" }""",
          "teachers/师父.json(1): error availableItems[1]: 物品重复" },
        { """{ "master": "师父", "availableItems": ["雪剑秘籍"], "canFirstTeachText": "收下你了。", "minNeiLiLimitation": 100 }""",
          "teachers/师父.json(1): error minNeiLiLimitText: 有门槛就要有一句拒绝的话" },
        { """{ "master": "师父", "availableItems": ["雪剑秘籍"], "canFirstTeachText": "收下你了。", "TeachLimitMoves": [ { "move": "雪剑", "lvlLimit": 0, "moveLvlLimitText": "不够。" } ] }""",
          "teachers/师父.json(1): error TeachLimitMoves[0].lvlLimit: 不能小于 1" },
        { """{ "master": "师父", "availableItems": ["雪剑秘籍", "药"], "canFirstTeachText": "收下你了。" }""",
          "teachers/师父.json(1): error availableItems: 药 不是秘籍，也不是进阶信物" },
    };

    // A move's level reads "N级" on the 武学 screen; "第几重" is the name of its layers (levels 75, 125, 225).
    [Theory]
    [InlineData(8, "没练到第八重，拿什么来学剑？", true)]
    [InlineData(8, "练到七级再来。", true)]
    [InlineData(8, "没练到八级，拿什么来学剑？", false)]
    [InlineData(8, "练到8级再来。", false)]
    [InlineData(12, "练到十二级再来。", false)]
    [InlineData(20, "练到二十级再来。", false)]
    [InlineData(105, "练到一百零五级再来。", false)]
    [InlineData(110, "练到一百一十级再来。", false)]
    public void A_move_level_refusal_must_name_the_level_it_asks(int level, string text, bool reported)
    {
        Write("teachers/师父.json", $$"""{ "master": "师父", "availableItems": ["雪剑秘籍"], "canFirstTeachText": "收下你了。", "TeachLimitMoves": [ { "move": "雪剑", "lvlLimit": {{level}}, "moveLvlLimitText": "{{text}}" } ] }""");
        Assert.Equal(reported, Check().Any(e => e.StartsWith("teachers/师父.json(1): error TeachLimitMoves[0].moveLvlLimitText: 应写明所需的等级", StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_bad_teacher_file_is_reported_with_file_line_field_and_reason(string json, string expected)
    {
        Write("teachers/师父.json", json);
        Assert.Contains(expected, Check());
    }

    [Fact]
    public void A_book_of_another_sect_is_reported_and_a_move_nobody_teaches_is_reported_on_its_own_file()
    {
        Write("teachers/师父.json", Good);
        Assert.Equal(["teachers/师父.json(1): error availableItems: 太极拳秘籍 是别派（TaiJi）的武功"], Check());

        Write("teachers/师父.json", """{ "master": "师父", "availableItems": ["令牌"], "canFirstTeachText": "收下你了。" }""");
        Assert.Equal(["moves/太极拳.json(1): error $: 玩家的角色学不会这门武功：没有师父传授、也没有谁掉落它的秘籍"], Check());
    }

    // 太极拳 nobody teaches here: a foe's own list does not make it learnable, the foe dropping its book does,
    // whatever the chance; a root template is a form a player takes and learns from its list.
    [Theory]
    [InlineData("characters/foes/山贼.json", "[]", false)]
    [InlineData("characters/bosses/寨主.json", "[]", false)]
    [InlineData("characters/bosses/寨主.json", """["太极拳秘籍"]""", true)]
    [InlineData("characters/伙伴.json", "[]", true)]
    public void A_move_only_a_foe_knows_is_reported_until_someone_drops_its_book(string file, string drops, bool learnable)
    {
        Write("teachers/师父.json", """{ "master": "师父", "availableItems": ["令牌"], "canFirstTeachText": "收下你了。" }""");
        Write(file, Person("某人", """[ { "moveBase": "太极拳", "level": 1 } ]""", "[]", drops));
        var reported = Check().Contains("moves/太极拳.json(1): error $: 玩家的角色学不会这门武功：没有师父传授、也没有谁掉落它的秘籍");
        Assert.Equal(!learnable, reported);
    }

    // 太极拳 again, nobody teaching it: the hero learns from his list only what a new game starts him with (a
    // level-up teaches nothing, and his advanced forms keep the moves he has), and the world hands a book over by
    // leaving it about, by a person who gives it or by a map's foe who drops it.
    [Theory]
    [InlineData("hero at 1", true)]
    [InlineData("hero at 5", false)]
    [InlineData("advanced form at 1", false)]
    [InlineData("Pickup item", true)]
    [InlineData("NPC itemGiver", true)]
    [InlineData("Enemy itemDrop", true)]
    public void The_hero_learns_from_his_list_only_at_the_start_and_a_book_in_the_world_teaches(string where, bool learnable)
    {
        Write("teachers/师父.json", """{ "master": "师父", "availableItems": ["令牌"], "canFirstTeachText": "收下你了。" }""");
        const string Taiji = """[ { "moveBase": "太极拳", "level": 1 } ]""";
        switch (where)
        {
            case "hero at 1":
                Write("characters/主角.json", Person("主角", Taiji, "[]"));
                break;
            case "hero at 5":
                Write("characters/主角.json", Person("主角", """[ { "moveBase": "太极拳", "level": 5 } ]""", "[]"));
                break;
            case "advanced form at 1":
                Write("characters/主角.json", Person("主角", "[]", """[ { "evolvesInto": "主角·进阶", "requiredLevel": 15, "requiredItem": "令牌" } ]"""));
                Write("characters/主角·进阶.json", Person("主角", Taiji, "[]"));
                break;
            default:
                var kind = where.Split(' ')[0];
                var map = new TiledJson(4, 4, 0, 0).Fill("ground", MapContent.Floor);
                map.Region();
                map.Point(kind, "书", 1, 1, TiledJson.Prop("uniqueId", "野外/书"), TiledJson.Prop(where.Split(' ')[1], "太极拳秘籍"));
                Write("tiles/test.tsj", MapContent.Tileset);
                Write("tiles/test.png", "");
                Write("maps/野外-1.tmj", map.ToJson());
                break;
        }
        var errors = Check();
        Assert.Equal(!learnable, errors.Contains("moves/太极拳.json(1): error $: 玩家的角色学不会这门武功：没有师父传授、也没有谁掉落它的秘籍"));
        Assert.Equal(where == "hero at 5",
            errors.Contains("characters/主角.json(1): error learnableMoves[0].level: 主角从 1 级开始，升级不会学会新招式：太极拳 永远学不到"));
    }
}
