/*
 * Tests the battle's dialog box on a PresentationHost: the typed message, the move menu with its
 * details, and the divider beside them. Typing is a routine, so those tests start it and step the
 * host, counting updates to measure time. The menu methods act at once and are checked straight
 * after the call. Colours are compared with the box's own constants and fields, so restyling the
 * box does not break the tests.
 */
using Jianghu.Engine.Ui;
using Jianghu.Game.Battle.DialogBox;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Tests.Battle.Presentation;

public sealed class DialogBoxTests
{
    /// <summary>
    /// Ten letters at 20 a second take half a second: 30 updates at 60, 150 at 300. At 100 letters
    /// a second and 60 updates, several letters must appear in one update, and the line takes 6.
    /// </summary>
    [Theory]
    [InlineData(60, 20, "一二三四五六七八九十")]
    [InlineData(300, 20, "一二三四五六七八九十")]
    [InlineData(60, 100, "一二三四五六七八九十")]
    [InlineData(300, 45, "<color=red>暴击</color>！\n对手连退三步")]
    public void A_line_types_at_the_authored_rate_then_holds_a_second(int updatesPerSecond, int lettersPerSecond, string line)
    {
        using var host = new PresentationHost(updatesPerSecond);
        var box = host.Screen.DialogBox;
        box.lettersPerSecond = lettersPerSecond;
        // Only visible text costs typing time, so the colour tags are removed before counting.
        var letters = RichText.PlainText(line).Length;

        var routine = host.Start(box.TypeDialog(line));
        // IsTyping falls when the last letter is out, yet the routine runs on for the hold. The
        // two waits must stay in this order to measure the phases separately.
        var typingFrames = host.StepUntil(() => !box.IsTyping);
        var holdFrames = host.StepUntil(() => routine.IsDone);

        // Subtracting 1e-6 stops a result that floating point leaves just above a whole number
        // from being rounded up to an extra frame.
        var expectedTyping = (int)Math.Ceiling((double)letters / lettersPerSecond * updatesPerSecond - 1e-6);
        Assert.Equal(expectedTyping, typingFrames);
        Assert.Equal(updatesPerSecond, holdFrames);
        Assert.Equal(line, box.dialogText!.Text);
    }

    [Fact]
    public void Nothing_of_the_box_reaches_under_the_key_hint_strip()
    {
        using var host = new PresentationHost();
        var box = host.Screen.DialogBox;
        var strip = Canvas.ReferenceHeight - Jianghu.Game.Shell.KeyHints.KeyHintBar.Height;

        // Hidden parts are included because the menus are closed at this point and would otherwise
        // escape the check.
        var parts = box.GameObject.GetComponentsInChildren<UiRect>(includeHidden: true).ToList();
        Assert.NotEmpty(parts);
        Assert.All(parts, r => Assert.True(r.ScreenRect.Y + r.ScreenRect.Height <= strip, $"{r.GameObject.Name} 下沿 {r.ScreenRect.Y + r.ScreenRect.Height}"));
    }

    [Fact]
    public void Typing_never_shows_part_of_a_tag()
    {
        using var host = new PresentationHost(300);
        var box = host.Screen.DialogBox;
        // At 300 updates and 50 letters a second each letter lasts six updates, so checking after
        // every update cannot skip a stage.
        box.lettersPerSecond = 50;
        const string line = "<color=red>暴击</color>，<size=40><color=#FFAA00>格挡</color></size>了";
        var seen = new List<string>();
        var routine = host.Start(box.TypeDialog(line));
        // The condition doubles as a recorder: it notes the text whenever it differs from the last
        // one, then tells whether the routine has ended.
        host.StepUntil(() =>
        {
            var text = box.dialogText!.Text;
            if (seen.Count == 0 || seen[^1] != text)
                seen.Add(text);
            return routine.IsDone;
        });

        // Each step shows one more letter, and whatever looks like a tag is a whole one.
        var plain = seen.Select(RichText.PlainText).ToList();
        // Empty stages before the first letter are skipped; after them the six prefixes must come
        // in order, with none missing or repeated.
        Assert.Equal(Enumerable.Range(1, 6).Select(n => "暴击，格挡了"[..n]), plain.SkipWhile(p => p.Length == 0));
        foreach (var text in seen)
            Assert.Equal(RichText.Strip(text).Length, RichText.PlainText(text).Length);
        // A last '<' behind the last '>' means an unfinished tag: "<color=r" has them at 0 and −1
        // and would fail.
        Assert.All(seen, t => Assert.False(t.LastIndexOf('<') > t.LastIndexOf('>'), t));
    }

    private static MoveBase Sword(int pp = 10, int cost = 40) => new()
    {
        AssetName = "测试剑法", name = "测试剑法", moveType = MoveType.isJian, pp = pp, neiliCost = cost, type = CharacterType.HuaJian,
        category = MoveCategory.Physical,
    };

    /// <summary>
    /// The three conditions are coloured independently. PP fails at 0, the cost when it exceeds the
    /// fighter's neiLi, and the cool-down when it is above 0; the second row shows that a cost of 0
    /// passes.
    /// </summary>
    [Theory]
    [InlineData(0, 999, 2, true, true, true)]
    [InlineData(5, 0, 0, false, false, false)]
    [InlineData(5, 999, 0, false, true, false)]
    [InlineData(0, 0, 1, true, false, true)]
    public void The_details_show_each_failing_condition_in_red(int pp, int cost, int coolDown, bool ppRed, bool costRed, bool cdRed)
    {
        using var host = new PresentationHost();
        var box = host.Screen.DialogBox;
        var fighter = PresentationHost.Fighter();
        var move = new Move(Sword(10, cost)) { PP = pp, CoolDown = coolDown, MovePotentialLvl = 80 };

        box.UpdateMoveSelection(0, move, fighter);

        Assert.Equal(ppRed, box.ppText!.Color == BattleDialogBox.Failing);
        Assert.Equal(costRed, box.neiliCostText!.Color == BattleDialogBox.Failing);
        Assert.Equal(cdRed, box.cdText!.Color == BattleDialogBox.Failing);
        Assert.Equal($"PP: {pp}/10", box.ppText.Text);
        Assert.Equal(coolDown > 0 ? $"收：剩{coolDown}回合" : "蓄势待发", box.cdText.Text);
        Assert.Equal($"耗：{cost}内力", box.neiliCostText.Text);
        Assert.Equal("门：花间派", box.typeText!.Text);
        // A potential level of 80 reads name 16, which fits one name for every five levels.
        Assert.Equal(MoveLevelToName.moveLevelToName[16], box.moveLevelText!.Text);
        // A sword move in bare hands: the mismatch notice shows.
        Assert.True(box.wrongWeaponText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_move_menu_lists_fight_moves_only_and_highlights_the_selected_entry()
    {
        using var host = new PresentationHost();
        var box = host.Screen.DialogBox;
        var nei = new MoveBase { AssetName = "吐纳", name = "吐纳", category = MoveCategory.Nei, moveType = MoveType.isNei };
        var fist = new MoveBase { AssetName = "长拳", name = "长拳", category = MoveCategory.Physical, moveType = MoveType.isQuan, pp = 5 };
        // The inner techniques at 0 and 2 are left out of the menu, so entry 1 of the menu is
        // moves[3]. The index passed below counts menu entries, not places in this list.
        var moves = new List<Move> { new(nei), new(fist), new(nei), new(Sword()) };

        box.SetMoveNames(moves);
        box.UpdateMoveSelection(1, moves[3], PresentationHost.Fighter());

        // Entries without a move show a dash.
        Assert.Equal(new[] { "长拳", "测试剑法", "-", "-" }, box.moveTexts.Select(t => t.Text));
        Assert.Equal(box.highlightedColor, box.moveTexts[1].Color);
        Assert.All(new[] { 0, 2, 3 }, k => Assert.Equal(BattleDialogBox.Unselected, box.moveTexts[k].Color));
    }

    [Fact]
    public void The_rule_beside_the_message_shows_only_while_a_menu_fills_its_column()
    {
        using var host = new PresentationHost();
        var box = host.Screen.DialogBox;
        var rule = box.menuDivider!;
        Assert.False(rule.ActiveSelf);

        // The battle's own order of calls: action menu, then the move menu replacing it, then a message alone.
        var steps = new (Action Call, bool Shown)[]
        {
            (() => box.EnableActionSelector(true), true),
            (() => box.EnableActionSelector(false), false),
            (() => box.EnableMoveSelector(true), true),
            (() => box.EnableActionSelector(false), true),
            (() => box.EnableMoveSelector(false), false),
        };
        foreach (var (call, shown) in steps)
        {
            call();
            Assert.Equal(shown, rule.ActiveSelf);
        }
    }
}
