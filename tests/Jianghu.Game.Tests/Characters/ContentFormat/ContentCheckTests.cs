/*
 * Runs the content checkers and the stores over the shipped content and over a folder of
 * deliberately broken files. Checks go through ContentCheckRunner, whose errors are flattened to
 * text of the form file(line): error field: reason and compared whole. Loading goes through
 * CharacterDB, MoveDB and CharacterStores, which fill process-wide stores that the tests then
 * query by asset name. Because those stores outlive a test, a test loads what it needs first and
 * Dispose empties them afterwards.
 */
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Tests.Characters.ContentFormat;

public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test and disposes it afterwards, so this runs between
    /// tests. The stores are static: without the two empty Init calls, templates from the bad
    /// content would still be found by name in whatever test runs next.
    /// </summary>
    public void Dispose()
    {
        DataAssetDB<CharacterBase>.Init(Array.Empty<CharacterBase>(), null);
        DataAssetDB<MoveBase>.Init(Array.Empty<MoveBase>(), null);
    }

    /// <summary>
    /// Runs the character checkers on a folder and flattens their errors, in the order the runner
    /// yields them, to the printed text the expectations are written in.
    /// </summary>
    private static List<string> Check(string root) =>
        ContentCheckRunner.Run(new ContentFolder(root), ContentCheckRunner.CharacterCheckers)
            .SelectMany(r => r.Result.Errors)
            .Select(e => e.ToString())
            .ToList();

    [Fact]
    public void The_shipped_content_passes()
    {
        var results = ContentCheckRunner.Run(new ContentFolder(ContentPlaces.Shipped), ContentCheckRunner.CharacterCheckers);
        Assert.Empty(results.SelectMany(r => r.Result.Errors).Select(e => e.ToString()));
        // An empty error list is also what a checker gives when it finds no files, so each one
        // must have read at least one for the pass above to mean anything.
        Assert.All(results, r => Assert.True(r.Result.FileCount > 0, r.Checker.Name + " 没有任何文件"));
    }

    [Fact]
    public void The_shipped_hero_builds_with_its_moves()
    {
        var log = new GameLog();
        var content = new ContentFolder(ContentPlaces.Shipped);
        // One call readies what a hero needs: the template is found by name below, and the
        // character built from it already has moves at level 1.
        Assert.Empty(CharacterStores.Init(content, log));
        var heroTemplate = CharacterDB.GetObjectByName("主角");
        Assert.NotNull(heroTemplate);
        var hero = new Character(heroTemplate, 1);
        Assert.NotEmpty(hero.Moves);
        Assert.True(hero.MaxHp > 0);
    }

    [Fact]
    public void Every_kind_of_mistake_is_reported_with_file_line_field_and_reason()
    {
        string[] expected =
        [
            "characters/名号空格.json(2): error name: 中文里不应有半角空格",
            "characters/多处错误.json(1): error spDefence: 缺少必填字段",
            "characters/多处错误.json(2): error name: 不能为空",
            "characters/多处错误.json(4): error maxHp: 字段重复",
            "characters/多处错误.json(5): error attack: 不能小于 0",
            "characters/多处错误.json(9): error followRate: 应在 0 … 255 之间",
            "characters/多处错误.json(10): error growthRate: \"Slow\" 不是 GrowthRate 的成员",
            "characters/多处错误.json(11): error nickname: 未知字段",
            "characters/多处错误.json(13): error learnableMoves[0].level: 不能小于 1",
            "characters/多处错误.json(14): error learnableMoves[1].moveBase: 招式重复",
            "characters/多处错误.json(14): error learnableMoves[1].note: 未知字段",
            "characters/多处错误.json(16): error evolutions[0].evolvesInto: 不能进阶为自己",
            "characters/多处错误.json(16): error evolutions[0].requiredItem: 找不到物品 \"进阶丹\"",
            "characters/多处错误.json(17): error food: 不能为 null",
            "characters/好汉.json(1): error $: 与 characters/sub/好汉.json 重名",
            "characters/招式缺失.json(11): error learnableMoves[1].moveBase: 找不到招式 \"不存在的招式\"",
            "characters/根不是对象.json(1): error $: 根节点必须是对象",
            "characters/进阶缺失.json(9): error evolutions[0].evolvesInto: 找不到角色 \"不存在的角色\"",
            "moves/内功不发动.json(7): error coolDown: 内功的 coolDown 为 0，至少为 1，否则在战斗中永不发动",
            "moves/内功缺收招.json(1): error coolDown: 内功的 coolDown 为 0，至少为 1，否则在战斗中永不发动",
            "moves/加成越界.json(9): error effects.boosts[0].boost: 应在 -6 … 6 之间",
            "moves/反应文本过短.json(9): error reactText: reactText 有 2 行，少于该招式可达的 3 段连击",
            "moves/声音缺失.json(9): error sound: 找不到文件 \"audio/sfx/没有这个声音.wav\"",
            "moves/效果名错误.json(11): error thirdEffectList[1].effectName: \"attackk\" 不是 EffectName 的成员",
            "moves/无作用效果.json(10): error thirdEffectList[0].effectName: moveStartHanDong 在战斗中没有任何作用，招式层不能使用",
            "moves/无作用效果.json(14): error fifthEffectList[1].effectName: moveStartQianKun 在战斗中没有任何作用，招式层不能使用",
            "moves/无作用效果.json(18): error ninethEffectList[1].effectName: moveStartYiXin 在战斗中没有任何作用，招式层不能使用",
            "moves/未知字段.json(5): error powr: 未知字段",
            "moves/枚举越界.json(3): error moveType: \"isSpear\" 不是 MoveType 的成员",
            "moves/枚举越界.json(7): error category: 7 不是 MoveCategory 的成员",
            "moves/标点不合.json(3): error description: 中文里的半角标点「,」应为全角「，」",
            "moves/标点不合.json(11): error battleText[1]: 省略号应写作「……」",
            "moves/空招式文本.json(8): error battleText: 不能为空",
            "moves/类型错误.json(4): error power: 应为 int",
            "moves/类型错误.json(5): error accuracy: 应为 int",
            "moves/类型错误.json(7): error alwaysHits: 应为 bool",
            "moves/编码错误.json(2): error $: JSON 格式错误：文字不是有效的 UTF-8 编码",
            "moves/缺少字段.json(1): error category: 缺少必填字段",
        ];
        var actual = Check(ContentPlaces.BadContent);
        // The syntax error is compared only up to its reason's opening words, leaving the detail
        // after the colon open. It is then taken out of the list so that the rest can be matched
        // exactly.
        var syntax = Assert.Single(actual, l => l.StartsWith("moves/语法错误.json", StringComparison.Ordinal));
        Assert.StartsWith("moves/语法错误.json(4): error $: JSON 格式错误：", syntax);
        Assert.Equal(expected, actual.Where(l => l != syntax));
    }

    [Fact]
    public void Bad_files_are_left_out_of_the_stores_with_their_errors_logged_and_the_rest_loads()
    {
        var log = new GameLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var content = new ContentFolder(ContentPlaces.BadContent);
        // Characters are loaded before moves, and 好汉 is still accepted although this test has not
        // yet filled the move store.
        var characterErrors = CharacterDB.Init(content, log);
        var moveErrors = MoveDB.Init(content, log);

        // Exactly one name survives in each store. 好汉 exists twice in the folder and the check
        // reports the copy in characters/, yet the name itself stays available.
        Assert.Equal(["好汉"], DataAssetDB<CharacterBase>.Names);
        Assert.Equal(["基本拳"], DataAssetDB<MoveBase>.Names);
        // The errors Init returns and the lines it logs must agree, so a caller that ignores the
        // returned list still leaves a trace.
        Assert.All(characterErrors.Concat(moveErrors), e => Assert.True(lines.Contains(e.ToString())));
        Assert.Null(CharacterDB.GetObjectByName("招式缺失"));
        // The failed lookup on the line above writes this message to the log that was handed to
        // Init, with the missing name in the middle.
        Assert.True(lines.Contains("数据库中无法找到该对象招式缺失！！！"));

        // Built after both Init calls, when its move can be found in the store.
        var hero = new Character(CharacterDB.GetObjectByName("好汉")!, 1);
        Assert.Equal(["基本拳"], hero.Moves.Select(m => m.Base.AssetName));
    }

    [Fact]
    public void Of_two_templates_with_one_asset_name_the_first_wins_and_is_logged()
    {
        var log = new GameLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var first = new MoveBase { AssetName = "同名", name = "甲" };
        // Init takes the templates in list order, so 甲 is kept and 乙, under the same asset name,
        // is dropped with a log line instead of an exception.
        DataAssetDB<MoveBase>.Init([first, new MoveBase { AssetName = "同名", name = "乙" }], log);
        Assert.Same(first, MoveDB.GetObjectByName("同名"));
        Assert.True(lines.Contains("有两个基础对象模型同名重名！！！"));
    }

    [Fact]
    public void A_missing_content_folder_loads_nothing_and_does_not_throw()
    {
        var log = new GameLog();
        // The path is made unique and the folder is not created, so it is missing rather than
        // empty.
        var empty = Path.Combine(Path.GetTempPath(), "jianghu-empty-" + Guid.NewGuid().ToString("N"));
        Assert.Empty(CharacterDB.Init(new ContentFolder(empty), log));
        Assert.Empty(DataAssetDB<CharacterBase>.Names);
    }
}
