/*
 * Checks how item files are validated and how the item store loads them. Some tests run the
 * shipped content; the others write small files into a scratch folder and look at the reported
 * errors, the store and the log. The checkers only report, while ItemDB also leaves bad items out.
 * ItemDB can be filled in two ways: Init reads the files at once, and Index files only the names
 * and reads a file when its template is asked for or read ahead. The store is shared by the whole
 * process, so each test has to fill it before reading and Dispose empties it.
 */
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Tests.Characters.ContentFormat;
using Jianghu.Game.Tests.TestSupport;

namespace Jianghu.Game.Tests.Items;

public sealed class ItemContentTests : IDisposable
{
    private readonly ScratchContent _scratch = new("jianghu-items");

    /// <summary>
    /// Refills the static store with nothing, so templates from the scratch folder do not leak into
    /// tests that run later.
    /// </summary>
    public void Dispose()
    {
        DataAssetDB<ItemBase>.Init(Array.Empty<ItemBase>(), null);
        _scratch.Dispose();
    }

    private void Write(string relative, string text) => _scratch.Write(relative, text);

    /// <summary>
    /// Runs the item checkers alone over the scratch folder and flattens their errors into text of
    /// the form file(line): error field: reason, which the expected strings of Mistakes match word
    /// for word.
    /// </summary>
    private List<string> Check() =>
        ContentCheckRunner.Run(new ContentFolder(_scratch.Root), ItemCheckers.All)
            .SelectMany(r => r.Result.Errors)
            .Select(e => e.ToString())
            .ToList();

    [Fact]
    public void The_shipped_items_pass_and_every_kind_is_there()
    {
        var results = ContentCheckRunner.Run(new ContentFolder(ContentPlaces.Shipped), ItemCheckers.All);
        Assert.Empty(results.SelectMany(r => r.Result.Errors).Select(e => e.ToString()));
        var log = new GameLog();
        // An empty result means that Init met no error; the store it has just filled then serves
        // the line below. The kinds are sorted, so the order of loading does not matter.
        Assert.Empty(ItemDB.Init(new ContentFolder(ContentPlaces.Shipped), log));
        var kinds = ItemDB.All.Select(i => i.GetType().Name).Distinct().Order().ToList();
        Assert.Equal(["BookItem", "CommonItem", "EvolutionItem", "RecoveryItem", "ThrowItem"], kinds);
    }

    // One bad file per mistake, beside the few good files it may refer to.
    public static TheoryData<string, string, string> Mistakes => new()
    {
        { "items/怪物.json", """{ "kind": "MagicItem", "name": "怪", "description": "怪", "icon": "art/i.png" }""",
          "items/怪物.json(1): error kind: \"MagicItem\" 不是物品种类（RecoveryItem、BookItem、ThrowItem、CommonItem、EvolutionItem）" },
        { "items/无图.json", """{ "kind": "CommonItem", "name": "无图", "description": "无图" }""",
          "items/无图.json(1): error icon: 缺少必填字段" },
        { "items/空图.json", """{ "kind": "CommonItem", "name": "空图", "description": "空图", "icon": "" }""",
          "items/空图.json(1): error icon: 每件物品都要有图标" },
        { "items/缺图.json", """{ "kind": "CommonItem", "name": "缺图", "description": "缺图", "icon": "art/没有.png" }""",
          "items/缺图.json(1): error icon: 找不到文件 \"art/没有.png\"" },
        { "items/掉率.json", """{ "kind": "CommonItem", "name": "掉率", "description": "掉率", "icon": "art/i.png", "dropRateKey": "Sometimes" }""",
          "items/掉率.json(1): error dropRateKey: \"Sometimes\" 不是 DropRateKey 的成员" },
        { "items/缺招.json", """{ "kind": "BookItem", "name": "缺招", "description": "缺招", "icon": "art/i.png", "move": "不存在的招式" }""",
          "items/缺招.json(1): error move: 找不到招式 \"不存在的招式\"" },
        { "items/无用令.json", """{ "kind": "EvolutionItem", "name": "无用令", "description": "无用令", "icon": "art/i.png" }""",
          "items/无用令.json(1): error kind: 没有任何角色的进阶路线用到这件进阶物品" },
        { "items/空药.json", """{ "kind": "RecoveryItem", "name": "空药", "description": "空药", "usedDescription": "好了", "icon": "art/i.png" }""",
          "items/空药.json(1): error kind: 药物至少要有一种效果" },
        { "items/无话药.json", """{ "kind": "RecoveryItem", "name": "无话药", "description": "药", "icon": "art/i.png", "hpAmount": 5 }""",
          "items/无话药.json(1): error usedDescription: 药物用后要有一句说明" },
        { "items/零上限.json", """{ "kind": "CommonItem", "name": "零", "description": "零", "icon": "art/i.png", "maxNubLimit": 0 }""",
          "items/零上限.json(1): error maxNubLimit: 不能小于 1" },
        { "items/软暗器.json", """{ "kind": "ThrowItem", "name": "软", "description": "软", "icon": "art/i.png", "power": 0 }""",
          "items/软暗器.json(1): error power: 不能小于 1" },
    };

    /// <summary>
    /// Writes a small sound world first, then the one bad file. The icon and the move are there to
    /// be referred to, and the two characters are needed because an evolution item that no route
    /// uses is itself an error: 弟子 becomes 师兄 with 好令, which keeps 好令 clean.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_bad_item_file_is_reported_with_file_line_field_and_reason(string file, string json, string expected)
    {
        Write("art/i.png", "png");
        Write("moves/真招式.json", "{}");
        Write("items/好令.json", """{ "kind": "EvolutionItem", "name": "好令", "description": "好令", "icon": "art/i.png" }""");
        const string stats = "\"maxHp\": 1, \"attack\": 1, \"defence\": 1, \"spAttack\": 1, \"spDefence\": 1, \"speed\": 1";
        Write("characters/师兄.json", "{ \"name\": \"师兄\", " + stats + " }");
        Write("characters/弟子.json", "{ \"name\": \"弟子\", " + stats
            + ", \"evolutions\": [ { \"evolvesInto\": \"师兄\", \"requiredLevel\": 1, \"requiredItem\": \"好令\" } ] }");
        Write(file, json);

        // Demands exactly one error, so a mistake that set off a second message, or a fault in the
        // supporting files, would fail the test too.
        Assert.Equal([expected], Check());
    }

    [Fact]
    public void A_bad_item_is_left_out_of_the_store_and_the_good_ones_load()
    {
        Write("art/i.png", "png");
        Write("items/好药.json", """{ "kind": "RecoveryItem", "name": "好药", "description": "药", "usedDescription": "好了", "icon": "art/i.png", "hpAmount": 5 }""");
        // Carries two faults, a text where a number belongs and no usedDescription, so the test
        // looks for the hpAmount error among the others and does not expect it alone.
        Write("items/坏药.json", """{ "kind": "RecoveryItem", "name": "坏药", "description": "药", "icon": "art/i.png", "hpAmount": "五" }""");
        var (log, lines) = (new GameLog(), new MemoryLogSink());
        // The sink is attached before Init so that lines logged while loading are caught as well.
        log.AddSink(lines);

        var errors = ItemDB.Init(new ContentFolder(_scratch.Root), log);

        Assert.Contains(errors, e => e.File == "items/坏药.json" && e.Field == "hpAmount");
        Assert.IsType<RecoveryItem>(ItemDB.GetObjectByName("好药"));
        // A lookup that finds nothing returns null and also writes the log line checked next, so
        // this call has to come first.
        Assert.Null(ItemDB.GetObjectByName("坏药"));
        Assert.True(lines.Contains("数据库中无法找到该对象坏药！！！"));
    }

    // Read ahead on another thread or not, its folders listed ahead or not, what the game sees and logs is the same:
    // a template joins the store, and its file's errors are logged, when it is first asked for.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_store_that_files_only_the_names_reads_a_file_when_asked_and_reports_its_errors_then(bool readAhead, bool listedAhead)
    {
        Write("art/i.png", "png");
        Write("items/好药.json", """{ "kind": "RecoveryItem", "name": "好药", "description": "药", "usedDescription": "好了", "icon": "art/i.png", "hpAmount": 5 }""");
        Write("items/坏药.json", """{ "kind": "RecoveryItem", "name": "坏药", "description": "药", "icon": "art/i.png", "hpAmount": "五" }""");
        Write("items/甲药.json", """{ "kind": "RecoveryItem", "name": "甲药", "description": "药", "usedDescription": "好了", "icon": "art/i.png", "hpAmount": 1 }""");
        // Same file name in a subfolder: the folder does not count towards the asset name, so the
        // two clash.
        Write("items/多/甲药.json", """{ "kind": "RecoveryItem", "name": "甲药", "description": "药", "usedDescription": "好了", "icon": "art/i.png", "hpAmount": 2 }""");
        var content = new ContentFolder(_scratch.Root);
        // A full load serves as the yardstick. It logs to a separate GameLog, so its lines cannot
        // be mistaken for those of the indexed store, and its results are copied before Index
        // refills the same static store.
        var fullErrors = ItemDB.Init(content, new GameLog());
        var full = ItemDB.All.Select(i => (i.AssetName, i.name)).ToList();
        var (log, lines) = (new GameLog(), new MemoryLogSink());
        log.AddSink(lines);

        var index = listedAhead ? ContentIndex.ListAhead(content, ["items", "moves", "characters"]) : new ContentIndex(content);
        var errors = ItemDB.Index(index, log);
        // The work is run here on the test's own thread, which makes the outcome repeatable; a
        // caller is free to run it elsewhere.
        if (readAhead)
            DataAssetDB<ItemBase>.ReadAheadWork()!.Invoke();

        // Two files under one name need no reading to be found; a bad field waits until its file is read.
        Assert.Equal(fullErrors.Where(e => e.Reason.Contains("重名")), errors);
        // Holds after a read-ahead too: the errors found by then are kept back until the template
        // is asked for.
        Assert.False(lines.Contains("坏药.json"));
        Assert.Null(ItemDB.GetObjectByName("坏药"));
        Assert.True(lines.Contains("items/坏药.json"));
        Assert.True(lines.Contains("hpAmount"));
        Assert.True(lines.Contains("数据库中无法找到该对象坏药！！！"));
        // Listed twice on purpose: the first pass has to load what is still unread, and the second
        // must give the same items in the same order from a store already filled.
        Assert.Equal(full, ItemDB.All.Select(i => (i.AssetName, i.name)).ToList());
        Assert.Equal(full, ItemDB.All.Select(i => (i.AssetName, i.name)).ToList());
        var fileErrors = fullErrors.Where(e => e.File == "items/坏药.json").Select(e => e.ToString()).ToList();
        // Without this check, two empty lists would pass as equal in the next line.
        Assert.NotEmpty(fileErrors);
        // The lists must match in length as well, so each error of the bad file is logged once,
        // although the file was asked for by name and then listed twice.
        Assert.Equal(fileErrors, lines.Lines.Select(l => l.Line).Where(l => l.Contains("items/坏药.json", StringComparison.Ordinal)).ToList());
    }

    [Fact]
    public void A_read_ahead_parses_the_files_before_they_are_asked_for_and_is_dropped_when_the_kind_is_filed_again()
    {
        Write("art/i.png", "png");
        Write("items/好药.json", """{ "kind": "RecoveryItem", "name": "好药", "description": "药", "usedDescription": "好了", "icon": "art/i.png", "hpAmount": 5 }""");
        var content = new ContentFolder(_scratch.Root);
        var (log, lines) = (new GameLog(), new MemoryLogSink());
        log.AddSink(lines);
        ItemDB.Index(new ContentIndex(content), log);
        // Taken from the first index and kept unrun. The next Index call replaces that index, so
        // this work belongs to a filing that no longer counts.
        var stale = DataAssetDB<ItemBase>.ReadAheadWork()!;
        ItemDB.Index(new ContentIndex(content), log);
        DataAssetDB<ItemBase>.ReadAheadWork()!.Invoke();

        // Read ahead: the file as it was then is what the store holds, though it has since been spoiled.
        Write("items/好药.json", """{ "kind": "RecoveryItem", "name": "好药", "hpAmount": "五" }""");
        // Run after the file was spoiled: if old work could still write to the store, it would
        // bring in the broken version and the lookup below would fail.
        stale();
        Assert.Equal("好药", ItemDB.GetObjectByName("好药")?.name);
        Assert.DoesNotContain(lines.Lines, l => l.Line.Contains("好药.json", StringComparison.Ordinal));

        // Filed again, the spoiled file is what a lookup reads: the work taken before did not fill the new index.
        ItemDB.Index(new ContentIndex(content), log);
        // Tried once more against the newest index, for which nobody has read ahead. The lookup
        // must therefore go to the disk, where hpAmount is now a text, so it gives null and logs
        // the file.
        stale();
        Assert.Null(ItemDB.GetObjectByName("好药"));
        Assert.True(lines.Contains("items/好药.json"));
    }
}
