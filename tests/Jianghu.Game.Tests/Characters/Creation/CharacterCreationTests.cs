/*
 * Exercises the creation screen without a full game: a TitleHost carries the choice controller and
 * the name box, and the tests call the controller directly or send it keys. The first group covers
 * the rolls, the gifts and the Initial getters that add the two together. The keyboard tests need
 * three steps before any key counts: open the choice, set the input box, and hook HandleUpdate to
 * the driver's frame. The last group captures the roll, restores it, and feeds in damaged records
 * that must leave the current roll alone.
 */
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Input;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Creation;
using Jianghu.Game.Tests.Title;
using Jianghu.Game.Title;

namespace Jianghu.Game.Tests.Characters.Creation;

public sealed class CharacterCreationTests : IDisposable
{
    private readonly TitleHost _host;
    private readonly GameStartChoiceController _c;
    private readonly InputBoxController _box;

    public CharacterCreationTests()
    {
        // Both components share one root because the keyboard tests depend on their interplay:
        // whether the box has the focus decides what a Z key press means.
        _host = new TitleHost(go =>
        {
            go.AddComponent<GameStartChoiceController>();
            go.AddComponent<InputBoxController>();
        });
        _c = _host.Root.GetComponent<GameStartChoiceController>()!;
        _box = _host.Root.GetComponent<InputBoxController>()!;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Down on one update, up on the next, so the following tap goes down again.</summary>
    private void Tap(Key key)
    {
        _host.Press(key);
        _host.Step(2);
    }

    [Theory]
    [InlineData(10, 15, 2)]
    [InlineData(25, 80, 4)]
    [InlineData(10, 25, 3)]
    public void A_point_buy_roll_hands_out_exactly_its_points_within_the_cap(int max, int points, int count)
    {
        // Repeated because one lucky roll proves little. The cap and the sum together also set a
        // floor: with 15 points over two values of at most 10, neither can be below 5.
        for (var roll = 0; roll < 300; roll++)
        {
            var list = _c.getRandomNumbList(max, points, count);
            Assert.Equal(count, list.Count);
            Assert.Equal(points, list.Sum());
            Assert.All(list, v => Assert.InRange(v, 1, max));
        }
    }

    [Fact]
    public void A_roll_asking_for_more_points_than_fit_fills_every_value_and_stops()
    {
        // Two values capped at 3 hold 6 points, so the other 93 of the 99 are dropped. A loop that
        // ran until the points were spent would hang here.
        Assert.Equal(new[] { 3, 3 }, _c.getRandomNumbList(3, 99, 2));
    }

    [Fact]
    public void Re_rolls_keep_every_sum_and_show_the_rolled_values()
    {
        // Collects the first value of list 2 across the rolls. The sums and ranges alone would
        // also pass for a roll that returned the same numbers each time.
        var seen = new HashSet<int>();
        for (var roll = 0; roll < 200; roll++)
        {
            _c.RandomAttribute();
            Assert.Equal(15, _c.randomAttriList_1.Sum());
            Assert.Equal(80, _c.randomAttriList_2.Sum());
            Assert.Equal(25, _c.randomAttriList_3.Sum());
            Assert.All(_c.randomAttriList_1.Concat(_c.randomAttriList_3), v => Assert.InRange(v, 1, 10));
            Assert.All(_c.randomAttriList_2, v => Assert.InRange(v, 1, 25));
            seen.Add(_c.randomAttriList_2[0]);
        }
        Assert.True(seen.Count > 5, "the roll should vary");
        // The labels must show the latest roll, and these lines fix which position feeds which
        // label: list 2 starts with BiLi, list 3 starts with SpAttack and ends with Speed.
        Assert.Equal(_c.randomAttriList_2[0].ToString(), _c.BiLiAmount.Text);
        Assert.Equal(_c.randomAttriList_3[2].ToString(), _c.SpeedAmount.Text);
        Assert.Equal(_c.randomAttriList_3[0].ToString(), _c.SpAttackAmount.Text);
    }

    [Fact]
    public void Gift_rolls_reach_every_row_of_both_tables_and_show_names_and_stories()
    {
        // If the rows are equally likely, the chance that 300 rolls miss a given one of the eight
        // is (7/8)^300, about 4 in 10^18, so a missing row points to the range and not to luck.
        var first = new HashSet<int>();
        var second = new HashSet<int>();
        for (var roll = 0; roll < 300; roll++)
        {
            _c.RandomGift();
            first.Add(_c.Gift_1_index);
            second.Add(_c.Gift_2_index);
        }
        // Equality with the sorted set works both ways: indexes 0 to 5 and 0 to 7 are all reached,
        // and nothing outside them is.
        Assert.Equal(Enumerable.Range(0, 6), first.Order());
        Assert.Equal(Enumerable.Range(0, 8), second.Order());
        // The two descriptions differ in form: the first gift's is shown as it stands in the
        // table, the second's under a 前世 heading line.
        Assert.Equal($"天赋：{GiftToName.gift2Name_1[_c.Gift_1_index]}、{GiftToName.gift2Name_2[_c.Gift_2_index]}", _c.GiftAmount.Text);
        Assert.Equal(GiftToName.gift2Description_1[_c.Gift_1_index], _c.GiftDescription_1.Text);
        Assert.Equal("前世\n" + GiftToName.gift2Description_2[_c.Gift_2_index], _c.GiftDescription_2.Text);
    }

    [Fact]
    public void The_same_seed_rolls_the_same_hero()
    {
        // Builds a fresh host per call so that the second run starts from the seed and not from
        // where the first left the random sequence. The calls must come in the same order, since
        // both draw on it.
        List<int> RollWith(int seed)
        {
            using var host = new TitleHost(go => go.AddComponent<GameStartChoiceController>(), new Jianghu.Engine.Hosting.HostOptions { Seed = seed });
            var c = host.Root.GetComponent<GameStartChoiceController>()!;
            c.RandomAttribute();
            c.RandomGift();
            return c.randomAttriList_2.Concat(c.randomAttriList_1).Append(c.Gift_1_index).Append(c.Gift_2_index).ToList();
        }

        Assert.Equal(RollWith(7), RollWith(7));
    }

    [Fact]
    public void Before_any_roll_only_the_first_gift_of_the_table_counts()
    {
        // Both gift indexes start at 0 and the roll lists have not been filled, so the getters
        // have to work without a roll. The 5 comes from row 0 of the first gift table; row 0 of
        // the second adds nothing to these values.
        Assert.Equal(5, _c.InitialBiLi);
        Assert.All(new[]
        {
            _c.InitialAttack, _c.InitialDefence, _c.InitialSpAttack, _c.InitialSpDefence, _c.InitialMinJie,
            _c.InitialWuXing, _c.InitialGenGu, _c.InitialSpeed, _c.InitialHp, _c.InitialNeiLi,
        }, v => Assert.Equal(0, v));
    }

    /// <summary>
    /// The expected number is the sum of both gifts' bonuses, without the roll. The Hp rows can be
    /// checked against each other: 天生异象 alone gives -50 and 生命绽放 with the neutral 宫廷食官 gives 300,
    /// so 生命绽放 with 天生异象 gives 250.
    /// </summary>
    [Theory]
    [InlineData(4, 1, "Hp", 250)]      // 生命绽放 + 天生异象
    [InlineData(0, 1, "Hp", -50)]      // 天生异象 alone
    [InlineData(4, 4, "Hp", 300)]      // 宫廷食官 adds nothing the rules read
    [InlineData(5, 0, "NeiLi", 120)]   // 真气升腾
    [InlineData(0, 5, "BiLi", 10)]     // 天生神力 + 替死鬼
    [InlineData(1, 7, "MinJie", 13)]   // 手疾眼快 + 盗圣
    [InlineData(3, 2, "GenGu", 8)]     // 骨骼惊奇 + 伐木工
    [InlineData(2, 3, "Attack", 30)]   // 将门之子
    [InlineData(2, 3, "WuXing", 5)]
    public void Getters_add_both_gifts_to_the_roll(int gift1, int gift2, string getter, int expected)
    {
        (Func<int> Value, Func<int> Rolled) pick = getter switch
        {
            "Hp" => (() => _c.InitialHp, () => 0),
            "NeiLi" => (() => _c.InitialNeiLi, () => 0),
            "BiLi" => (() => _c.InitialBiLi, () => _c.randomAttriList_2[0]),
            "MinJie" => (() => _c.InitialMinJie, () => _c.randomAttriList_2[1]),
            "WuXing" => (() => _c.InitialWuXing, () => _c.randomAttriList_2[2]),
            "GenGu" => (() => _c.InitialGenGu, () => _c.randomAttriList_2[3]),
            "Attack" => (() => _c.InitialAttack, () => _c.randomAttriList_1[0]),
            _ => throw new ArgumentException(getter),
        };
        // Set directly, because RandomGift would pick the rows by chance.
        _c.gift_1_index = gift1;
        _c.gift_2_index = gift2;
        // Nothing has been rolled yet, so the getter returns the gifts' part alone.
        Assert.Equal(expected, pick.Value());

        _c.RandomAttribute();
        // The rolled part is read through a function because its value exists only after the roll
        // above. Hp and NeiLi have no rolled part, so for them it is 0 and the result stays the
        // same.
        Assert.Equal(pick.Rolled() + expected, pick.Value());
    }

    [Fact]
    public void Left_and_right_stay_on_the_four_buttons_take_the_focus_from_the_name_box_and_Z_reports()
    {
        var chosen = new List<int>();
        // Collects the reported button indexes, so the tests can tell one report from two and see
        // which button it was.
        _c.onGameStartChoiceSelected += chosen.Add;
        _c.OpenGameStartChoice();
        _box.setInputBox("大侠姓名", 0, 0);
        // The controller gets its keys through HandleUpdate, so it must be called on each frame
        // for the taps below to reach it.
        _host.Driver.EachFrame = _c.HandleUpdate;

        Assert.Equal(new[] { "进入江湖", "重掷属性", "重掷天赋", "返回" }, _c.gameStartChoiceSelections.Select(l => l.Text));
        Tap(Key.LeftArrow);
        // Left on the first button neither wraps round nor takes the focus away from the name box.
        Assert.Equal(0, _c.selectedItem);
        Assert.True(_box.HasFocus);
        for (var n = 0; n < 5; n++)
            Tap(Key.RightArrow);
        // Five presses from 0 over four buttons stop at 3. The move away from the box has also
        // taken its focus, which lets the Z below confirm instead of being typed.
        Assert.Equal(3, _c.selectedItem);
        Assert.False(_box.HasFocus);
        Tap(Key.LeftArrow);
        Tap(Key.Z);

        // One step left from 3 gives 2, reported once.
        Assert.Equal(new[] { 2 }, chosen);
    }

    /// <summary>Types a name as a keyboard does: each letter's key goes down on the update its letter arrives.</summary>
    private void TypeWithKeys(string name)
    {
        foreach (var c in name)
        {
            // A character with no matching key name arrives as text alone.
            if (Enum.TryParse<Key>(char.ToUpperInvariant(c).ToString(), out var key))
                _host.Press(key);
            // Sent before the step, so the key press and its letter land in the same update.
            _host.Type(c.ToString());
            _host.Step(2);
        }
    }

    /// <summary>
    /// The names place z at the start and at the end, since the Z key is also the confirm key.
    /// </summary>
    [Theory]
    [InlineData("Alex")]
    [InlineData("zhao")]
    [InlineData("Xlz")]
    public void A_typed_name_keeps_every_letter_and_its_z_confirms_nothing_until_Enter(string name)
    {
        var chosen = new List<int>();
        _c.onGameStartChoiceSelected += chosen.Add;
        _c.OpenGameStartChoice();
        _box.setInputBox("大侠姓名", 0, 0);
        _host.Driver.EachFrame = _c.HandleUpdate;

        TypeWithKeys(name);
        Assert.Equal(name, _box.getInputBoxText());
        Assert.Empty(chosen);

        // Enter confirms even with the box focused. The selection was not moved, so button 0 is
        // reported.
        Tap(Key.Enter);
        Assert.Equal(new[] { 0 }, chosen);
    }

    /// <summary>
    /// A row uses one of two inputs: a key with no button, or an on-screen button with Key.None.
    /// Unlike the keyboard's Z, the on-screen Z types no letter and can confirm while the box keeps
    /// the focus.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, null)]
    [InlineData(Key.None, "Z")]
    public void Enter_and_the_on_screen_Z_confirm_while_the_name_box_has_the_focus(Key key, string? button)
    {
        var chosen = new List<int>();
        _c.onGameStartChoiceSelected += chosen.Add;
        _c.OpenGameStartChoice();
        _box.setInputBox("大侠姓名", 0, 0);
        _host.Driver.EachFrame = _c.HandleUpdate;
        _host.Step();

        if (button is not null)
            _host.Headless.PressButton(button);
        else
            _host.Press(key);
        // Two updates run, yet one report is expected, so the input must not count again on the
        // second.
        _host.Step(2);

        Assert.True(_box.HasFocus);
        Assert.Equal(new[] { 0 }, chosen);
    }

    [Fact]
    public void The_saved_roll_comes_back_whole()
    {
        _c.RandomAttribute();
        _c.RandomGift();
        var saved = Assert.IsType<StartChoiceSaveData>(_c.CaptureState());
        // Copied with ToList, so the re-rolls below cannot change the expected values even if they
        // refill the same lists.
        var lists = (_c.randomAttriList_1.ToList(), _c.randomAttriList_2.ToList(), _c.randomAttriList_3.ToList());
        var gifts = (_c.Gift_1_index, _c.Gift_2_index);
        var shown = (_c.BiLiAmount.Text, _c.GiftAmount.Text);

        // Moves the state away from the saved one; otherwise a RestoreState that did nothing would
        // pass.
        for (var n = 0; n < 5; n++)
        {
            _c.RandomAttribute();
            _c.RandomGift();
        }
        _c.RestoreState(saved);

        Assert.Equal(lists.Item1, _c.randomAttriList_1);
        Assert.Equal(lists.Item2, _c.randomAttriList_2);
        Assert.Equal(lists.Item3, _c.randomAttriList_3);
        Assert.Equal(gifts, (_c.Gift_1_index, _c.Gift_2_index));
        // The labels must be redrawn by the restore as well, not just the numbers behind them.
        Assert.Equal(shown, (_c.BiLiAmount.Text, _c.GiftAmount.Text));
        // Pins the record's public field names, so a renamed, added or removed field shows up here
        // before it changes what is saved.
        Assert.Equal(
            new[] { "RandomAttriList_1", "RandomAttriList_2", "RandomAttriList_3", "Gift_1_index", "Gift_2_index" },
            typeof(StartChoiceSaveData).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public).Select(f => f.Name));
    }

    /// <summary>
    /// Each record but the null one breaks a single rule and is valid otherwise. 5, 5, 5 still sums
    /// to 15 and 20, 20, 40 to 80, so it is the count that must be refused. Gift 6 is one past the
    /// first table's last row, 5, and gift 8 one past the second's, 7.
    /// </summary>
    public static TheoryData<string, StartChoiceSaveData?> BadRecords => new()
    {
        { "list 1 of three", Record(l1: new() { 5, 5, 5 }) },
        { "list 2 of three", Record(l2: new() { 20, 20, 40 }) },
        { "list 3 empty", Record(l3: new()) },
        { "list 2 missing", Record(dropList2: true) },
        { "first gift past the table", Record(g1: 6) },
        { "second gift past the table", Record(g2: 8) },
        { "negative gift", Record(g1: -1) },
        { "no record", null },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_damaged_record_is_refused_and_the_current_roll_kept(string what, StartChoiceSaveData? record)
    {
        _c.RandomAttribute();
        _c.RandomGift();
        // Taken after a roll, so the values to be kept are real ones and not the empty starting
        // state.
        var before = Assert.IsType<StartChoiceSaveData>(_c.CaptureState());

        _c.RestoreState(record);

        Assert.Equal(before.RandomAttriList_2, _c.randomAttriList_2);
        Assert.Equal(before.RandomAttriList_1, _c.randomAttriList_1);
        Assert.Equal((before.Gift_1_index, before.Gift_2_index), (_c.Gift_1_index, _c.Gift_2_index));
        // A refusal is logged as an error and does not throw. The case's description is the
        // assertion message, so a failure says which record was let through.
        Assert.True(_host.Headless.Logs.Lines.Any(l => l.Level == LogLevel.Error && l.Line.StartsWith("创建角色存档无效", StringComparison.Ordinal)), what);
    }

    [Fact]
    public void A_record_of_another_kind_is_refused()
    {
        _c.RestoreState("not a roll");
        Assert.True(_host.Logged("创建角色存档无效"));
        // Still the value from before any roll, so the refused object changed nothing.
        Assert.Equal(5, _c.InitialBiLi);
    }

    /// <summary>
    /// Defaults form a valid record with sums of 15, 80 and 25, so a caller overrides just what it
    /// wants to break. dropList2 exists because passing null for l2 selects the default list.
    /// </summary>
    private static StartChoiceSaveData Record(List<int>? l1 = null, List<int>? l2 = null, List<int>? l3 = null, int g1 = 0, int g2 = 0, bool dropList2 = false) => new()
    {
        RandomAttriList_1 = l1 ?? new() { 7, 8 },
        RandomAttriList_2 = dropList2 ? null! : l2 ?? new() { 20, 20, 20, 20 },
        RandomAttriList_3 = l3 ?? new() { 8, 8, 9 },
        Gift_1_index = g1,
        Gift_2_index = g2,
    };
}
