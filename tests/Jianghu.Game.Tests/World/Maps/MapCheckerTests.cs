/*
 * Checks that MapChecker finds mistakes in map files and names the file, the field and the reason.
 * The cases for the two small maps start from ValidPair, a pair of joined maps that passes as it
 * stands, add one mistake, and let the checker read both back from a content folder. Other cases
 * cover the choices a person offers, the naming of maps, the tile where a new game begins and the
 * maps of the real game. Objects are named by kind and number in the reports, so the order in
 * which a test adds them matters.
 */
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Storage;
using Jianghu.Game.World.Maps;
using static Jianghu.Game.Tests.World.Maps.TiledJson;

namespace Jianghu.Game.Tests.World.Maps;

public sealed class MapCheckerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the maps of one case never reach
    /// another, and Dispose clears the folder after each.
    /// </summary>
    private readonly MapContent _content = new();

    public void Dispose() => _content.Dispose();

    // Two neighbouring maps joined by a door pair, valid as they stand; each case adds one mistake to the first.
    private (TiledJson First, TiledJson Second) ValidPair()
    {
        // The 2 at the end of the top row is a solid tile at column 3, row 0. The case onSolidTile
        // stands on it; the rest of the map is walkable.
        var first = new TiledJson(4, 2, 0, 0).Layer("ground", [[1, 1, 1, 2], [1, 1, 1, 1]]);
        var second = new TiledJson(4, 2, 0, -100).Fill("ground", 1);
        foreach (var (map, other) in new[] { (first, "乙-2"), (second, "甲-1") })
        {
            // Objects are numbered in the order they are added: the region is 1, the spawn point 2
            // and the portal 3. The first object a case adds is therefore 4, the number in most
            // expected fields. Adding anything here would shift them all.
            map.Region(Prop("connectedScenes", other), Prop("wildCharacters", "野狼:2"));
            var spawn = map.Point("SpawnPoint", "门内", 1, 1);
            // Both maps carry the same portal code AA01, which is what makes the two doors a pair.
            // The portal names its spawn point by object number.
            map.Rect("LocationPortal", "门", 0, 1, 1, 1, Prop("destionPortal", "AA01"), ObjectProp("spawnPoint", spawn));
        }
        return (first, second);
    }

    private IReadOnlyList<Jianghu.Game.Characters.Content.ContentError> Check(TiledJson first, TiledJson second)
    {
        // The number after the dash is the scene number, so these are scenes 1 and 2. A case has
        // to finish its changes to both maps before they are handed over here.
        _content.Map("甲-1", first).Map("乙-2", second);
        return new MapChecker(TestFactory.Create()).Check(_content.Content).Errors;
    }

    [Fact]
    public void TheValidPairPasses()
    {
        var (first, second) = ValidPair();
        Assert.Empty(Check(first, second));
    }

    [Theory]
    [InlineData("unknownTemplate", "Enemy#4.party", "角色模板 无名氏 不存在")]
    [InlineData("badFoeEntry", "SceneDetails#1.wildCharacters", "模板:等级")]
    [InlineData("portalWithoutPartner", "LocationPortal#4.destionPortal", "没有对应的另一端")]
    [InlineData("threePortals", "LocationPortal#4.destionPortal", "应恰好两个")]
    [InlineData("portalIntoWrongScene", "Portal#4.sceneToLoad", "不是场景 1")]
    [InlineData("badPortalId", "LocationPortal#4.destionPortal", "不是传送点编号")]
    [InlineData("spawnPointIsNoSpawnPoint", "LocationPortal#4.spawnPoint", "应指向出生点")]
    [InlineData("duplicateId", "Counter#5.uniqueId", "已用于")]
    [InlineData("missingId", "Enemy#4.uniqueId", "缺少必填属性")]
    [InlineData("onSolidTile", "Counter#4.position", "不可通行")]
    [InlineData("unknownType", "Chest#4.type", "未知的物体种类")]
    [InlineData("unknownProperty", "Counter#4.colour", "没有这个属性")]
    [InlineData("badNeighbour", "SceneDetails#4.connectedScenes", "场景 丙-3 不存在")]
    [InlineData("badFacing", "Enemy#4.facing", "朝向")]
    [InlineData("missingMusic", "SceneDetails#4.sceneMusic", "不在内容目录中")]
    [InlineData("badTerrain", "SceneDetails#4.battleTerrain", "Town、Field")]
    [InlineData("badEdgeStyle", "SceneDetails#4.edgeStyle", "Mirror、Dark、Stars")]
    [InlineData("starsWithoutPicture", "SceneDetails#4.edgeStyle", "art/tiles/starfield.png")]
    [InlineData("halfWidthMarkInWords", "Enemy#4.dialog", "半角标点「!」")]
    [InlineData("spaceInWords", "NPC#4.characterDescription", "半角空格")]
    [InlineData("sameLineAsAnother", "NPC#4.dialog", "乙-2 的 恶人 已经说过")]
    [InlineData("sameLineAfterBattle", "Enemy#4.dialogAfterBattle", "乙-2 的 恶人 已经说过")]
    [InlineData("sameLineInOneMap", "NPC#5.dialog", "甲-1 的 掌柜 已经说过")]
    public void MistakesAreReportedWithFieldAndReason(string mistake, string field, string reason)
    {
        var (first, second) = ValidPair();
        switch (mistake)
        {
            case "unknownTemplate":
                // The first party entry is sound, so the report has to pick out the second one by
                // name.
                first.Point("Enemy", "恶人", 2, 1, Prop("uniqueId", "甲/恶人"), Prop("party", "野狼:3\n无名氏:3"));
                break;
            case "badFoeEntry":
                _content.Map("甲-1", first);
                // The faulty property sits on the region, which ValidPair has already filled in,
                // so the first map is built anew. Region, spawn point and portal come in the same
                // order as there, which keeps the region at number 1.
                first = new TiledJson(4, 2, 0, 0).Fill("ground", 1);
                first.Region(Prop("connectedScenes", "乙-2"), Prop("wildCharacters", "野狼"));
                var s = first.Point("SpawnPoint", "门内", 1, 1);
                first.Rect("LocationPortal", "门", 0, 1, 1, 1, Prop("destionPortal", "AA01"), ObjectProp("spawnPoint", s));
                break;
            case "portalWithoutPartner":
                // The code AC01 occurs on this map alone. Spawn point 2 is the valid one from the
                // pair, so the missing partner is the mistake under test.
                first.Rect("LocationPortal", "后门", 2, 1, 1, 1, Prop("destionPortal", "AC01"), ObjectProp("spawnPoint", 2));
                break;
            case "threePortals":
                // Reuses the pair's own code, so AA01 now occurs three times over the two maps.
                first.Rect("LocationPortal", "后门", 2, 1, 1, 1, Prop("destionPortal", "AA01"), ObjectProp("spawnPoint", 2));
                break;
            case "portalIntoWrongScene":
                // Both ends claim to lead to scene 1. That holds for the one in 乙-2, whose partner
                // is in 甲-1, but the partner of this one is in scene 2, so the report falls on
                // 甲-1.
                first.Rect("Portal", "远门", 2, 1, 1, 1, Prop("sceneToLoad", 1), Prop("destionPortal", "BA01"), ObjectProp("spawnPoint", 2));
                second.Rect("Portal", "远门", 2, 1, 1, 1, Prop("sceneToLoad", 1), Prop("destionPortal", "BA01"), ObjectProp("spawnPoint", 2));
                break;
            case "badPortalId":
                first.Rect("LocationPortal", "后门", 2, 1, 1, 1, Prop("destionPortal", "ZZ99"), ObjectProp("spawnPoint", 2));
                break;
            case "spawnPointIsNoSpawnPoint":
                // Number 3 is the pair's own portal and not a spawn point. The other end is added
                // with a proper spawn point, so the code AC02 has its two ends and raises no
                // complaint of its own.
                first.Rect("LocationPortal", "后门", 2, 1, 1, 1, Prop("destionPortal", "AC02"), ObjectProp("spawnPoint", 3));
                second.Rect("LocationPortal", "后门", 2, 1, 1, 1, Prop("destionPortal", "AC02"), ObjectProp("spawnPoint", 2));
                break;
            case "duplicateId":
                // Two of the three are on the first map, so its later one, number 5, repeats an id
                // whichever map the checker reads first.
                second.Point(TestFactory.CounterKind, "甲", 2, 1, Prop("uniqueId", "同一个"));
                first.Point(TestFactory.CounterKind, "乙", 2, 1, Prop("uniqueId", "同一个"));
                first.Point(TestFactory.CounterKind, "丙", 2, 0, Prop("uniqueId", "同一个"));
                break;
            case "missingId":
                first.Point("Enemy", "恶人", 2, 1, Prop("party", "野狼:3"));
                break;
            case "onSolidTile":
                // Column 3, row 0 is the solid tile of the pair's ground.
                first.Point(TestFactory.CounterKind, "墙里", 3, 0, Prop("uniqueId", "墙里"));
                break;
            case "unknownType":
                first.Point("Chest", "箱子", 2, 1);
                break;
            case "unknownProperty":
                first.Point(TestFactory.CounterKind, "计数", 2, 1, Prop("uniqueId", "计数"), Prop("colour", "红"));
                break;
            case "badNeighbour":
                // The list is split at the full-width comma and each name is looked up by itself:
                // 乙-2 exists, so only 丙-3 is reported.
                first.Rect("SceneDetails", "另一块", 0, 0, 1, 1, Prop("connectedScenes", "乙-2，丙-3"));
                break;
            case "badFacing":
                first.Point("Enemy", "恶人", 2, 1, Prop("uniqueId", "甲/恶人"), Prop("party", "野狼:3"), Prop("facing", "北"));
                break;
            case "missingMusic":
                first.Rect("SceneDetails", "另一块", 0, 0, 1, 1, Prop("sceneMusic", "audio/music/none.ogg"));
                break;
            case "badTerrain":
                first.Rect("SceneDetails", "另一块", 0, 0, 1, 1, Prop("battleTerrain", "草原"));
                break;
            case "badEdgeStyle":
                // Differs from the valid name Dark only in its capital, so the names are matched
                // by case.
                first.Rect("SceneDetails", "另一块", 0, 0, 1, 1, Prop("edgeStyle", "dark"));
                break;
            case "starsWithoutPicture":
                // The style itself is valid, but it needs a picture that the test's content folder
                // does not hold.
                first.Rect("SceneDetails", "另一块", 0, 0, 1, 1, Prop("edgeStyle", "Stars"));
                break;
            case "halfWidthMarkInWords":
                // Only the last mark is half-width; the one after the first words is full-width
                // and allowed.
                first.Point("Enemy", "恶人", 2, 1, Prop("uniqueId", "甲/恶人"), Prop("party", "野狼:3"), Prop("dialog", "站住！\n留下买路钱!"));
                break;
            case "sameLineAsAnother":
                // Spoken text is compared line by line and without the indent: only the second
                // lines agree, and one of them starts with two spaces. The words count as taken by
                // 乙-2, so the report falls on the person in 甲-1.
                second.Point("Enemy", "恶人", 2, 1, Prop("uniqueId", "乙/恶人"), Prop("party", "野狼:3"), Prop("dialog", "站住！\n留下买路钱！"));
                first.Point("NPC", "老者", 2, 1, Prop("uniqueId", "甲/老者"), Prop("dialog", "这条路不太平。\n  留下买路钱！"));
                break;
            case "sameLineAfterBattle":
                // The words a person says after a battle are compared with the ordinary talk of
                // others too, not just with other after-battle words.
                second.Point("Enemy", "恶人", 2, 1, Prop("uniqueId", "乙/恶人"), Prop("party", "野狼:3"), Prop("dialog", "好汉饶命！"));
                first.Point("Enemy", "山贼", 2, 1, Prop("uniqueId", "甲/山贼"), Prop("party", "野狼:3"), Prop("dialog", "站住！"),
                    Prop("dialogAfterBattle", "好汉饶命！"));
                break;
            case "sameLineInOneMap":
                first.Point("NPC", "掌柜", 2, 1, Prop("uniqueId", "甲/掌柜"), Prop("dialog", "客官里边请。"));
                // Within one map the later object is the one reported, here number 5, with the
                // earlier speaker named in the reason.
                first.Point("NPC", "伙计", 2, 0, Prop("uniqueId", "甲/伙计"), Prop("dialog", "客官里边请。"));
                break;
            case "spaceInWords":
                first.Point("NPC", "老者", 2, 1, Prop("uniqueId", "甲/老者"), Prop("characterDescription", "镇上的 老者"));
                break;
        }

        var errors = Check(first, second);

        // A case may raise further errors, so one match is enough. The line must be past 1, which
        // shows that the checker found the place in the file and did not fall back to its start.
        Assert.Contains(errors, e => e.File == "maps/甲-1.tmj" && e.Field == field && e.Reason.Contains(reason, StringComparison.Ordinal) && e.Line > 1);
    }

    // Each row places one person on the valid pair; the game's own factory brings the roles (请教, 交易) its
    // registrars answer, the bare one only what a person's own talk answers.
    [Theory]
    [InlineData("算命\n离开", "", "choiceTexts", "「算命」没有可做的事")]
    [InlineData("查看\n切磋\n离开", "", "choiceTexts", "「切磋」要此人有 spar")]
    [InlineData("查看\n切磋\n离开", "spar=false", "choiceTexts", "「切磋」要此人有 spar")]
    [InlineData("查看\n切磋\n离开", "spar", "choiceTexts", "「切磋」要此人有 party")]
    [InlineData("查看\n离开", "spar,party", "spar", "选项里却没有「切磋」")]
    [InlineData("查看", "", "choiceTexts", "只有「查看」一项")]
    [InlineData("查看\n离开\n离开", "", "choiceTexts", "「离开」列了两次")]
    [InlineData("查看\n请教\n离开", "default", "choiceTexts", "「请教」要此人有 teacher")]
    [InlineData("交易\n离开", "default", "choiceTexts", "「交易」要此人有 merchantItems 或 merchantEquipments")]
    [InlineData("查看\n请教\n离开", "", "choiceTexts", "「请教」没有可做的事")]
    public void ChoicesNothingAnswersAreReported(string choices, string placed, string field, string reason)
    {
        var (first, second) = ValidPair();
        PlaceOldMan(first, choices, placed);
        _content.Map("甲-1", first).Map("乙-2", second);
        // The word default in the placed column picks the factory and adds no role, since it
        // contains neither spar nor party. That is why 请教 lacks a teacher in one row and has
        // nothing to do at all in another.
        var factory = placed == "default" ? MapObjectFactory.CreateDefault() : TestFactory.Create();

        var errors = new MapChecker(factory).Check(_content.Content).Errors;

        Assert.Contains(errors, e => e.File == "maps/甲-1.tmj" && e.Field == "NPC#4." + field && e.Reason.Contains(reason, StringComparison.Ordinal));
    }

    /// <summary>
    /// The counterpart to the rows above: 切磋 is accepted once the person has both spar and party,
    /// and the whole pair must stay free of errors.
    /// </summary>
    [Theory]
    [InlineData("查看\n离开", "")]
    [InlineData("查看\n切磋\n离开", "spar,party")]
    public void ChoicesTheGameAnswersPass(string choices, string placed)
    {
        var (first, second) = ValidPair();
        PlaceOldMan(first, choices, placed);

        Assert.Empty(Check(first, second));
    }

    // The person of the choice rows, with the roles a row names: spar (or spar=false), party.
    private static void PlaceOldMan(TiledJson map, string choices, string placed)
    {
        // The map has its three objects already, so this person becomes NPC#4, the name the choice
        // cases expect. The text spar=false also contains spar, so it has to be tested first, or
        // that row would set the property to true.
        var props = new List<System.Text.Json.Nodes.JsonObject> { Prop("uniqueId", "甲/老者"), Prop("choiceTexts", choices) };
        if (placed.Contains("spar=false", StringComparison.Ordinal))
            props.Add(Prop("spar", false));
        else if (placed.Contains("spar", StringComparison.Ordinal))
            props.Add(Prop("spar", true));
        if (placed.Contains("party", StringComparison.Ordinal))
            props.Add(Prop("party", "野狼:3"));
        map.Point("NPC", "老者", 2, 1, [.. props]);
    }

    [Fact]
    public void MapsNamedWithoutANumberOrTwiceTheSameNumberAreReported()
    {
        var (first, second) = ValidPair();
        // 丙-1 and 甲-1 share the number 1, and the last name has no number. Reusing the second
        // map's content brings other errors along, such as surplus portals, which the checks below
        // leave aside.
        _content.Map("甲-1", first).Map("乙-2", second).Map("丙-1", second).Map("无编号", second);

        var errors = new MapChecker(TestFactory.Create()).Check(_content.Content).Errors;

        // The clash may be reported on either of the two files. The or belongs to the pattern, so
        // the reason is required for both names.
        Assert.Contains(errors, e => e.File is "maps/丙-1.tmj" or "maps/甲-1.tmj" && e.Reason.Contains("场景编号 1", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.File == "maps/无编号.tmj" && e.Reason.Contains("地名-编号", StringComparison.Ordinal));
    }

    /// <summary>
    /// A 12 by 10 map placed at 30, -100 covers the tile where a new game starts, so the ground
    /// alone decides there. Placed at 0, 0 it does not reach that tile, and floor everywhere cannot
    /// help.
    /// </summary>
    [Theory]
    [InlineData(30, -100, MapContent.Floor, false)]
    [InlineData(30, -100, MapContent.Wall, true)]
    [InlineData(0, 0, MapContent.Floor, true)] // the home moved away from the new-game tile
    public void TheHomeMustKeepTheNewGameTileWalkable(int originX, int originY, long ground, bool reported)
    {
        var home = new TiledJson(12, 10, originX, originY).Fill("ground", ground);
        home.Region();
        _content.Map(JianghuGame.HomeSceneName, home);

        var errors = new MapChecker(TestFactory.Create()).Check(_content.Content).Errors;

        // The error concerns the map as a whole, so its field is $ and not an object. Anything
        // else the bare home map may raise is left out of the comparison.
        Assert.Equal(reported, errors.Any(e => e.Field == "$" && e.Reason.Contains("新游戏", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheShippedMapsPass()
    {
        var result = new MapChecker().Check(new ContentFolder(ContentPaths.Find()));

        // Without this count an empty or wrongly found folder would pass, as no files means no
        // errors.
        Assert.True(result.FileCount >= 2);
        Assert.Empty(result.Errors);
    }
}
