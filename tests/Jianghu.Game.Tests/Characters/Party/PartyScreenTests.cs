/*
 * Checks the party screen without the whole game: PartyHost builds a small scene and calls the
 * screen's HandleUpdate once per frame while it is open. Tests hand members to Open, which fills
 * the party, runs Init and steps a frame; then they tap keys or change members and read the rows
 * and the profile. Rows follow their members and the party through events, so several tests step
 * no frame after a change and expect the text to be right already. Subscribers counts the handlers
 * on those events to show that none pile up or stay behind.
 */
using System.Reflection;
using Jianghu.Engine.Input;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Tests.Characters.Party;

public sealed class PartyScreenTests
{
    [Fact]
    public void The_screen_is_built_hidden_with_six_rows()
    {
        using var host = new PartyHost();

        // Open has not been called, so this is the state the screen is built in, not one it was
        // closed to.
        Assert.False(host.Screen.GameObject.ActiveSelf);
        Assert.Equal(PartyScreen.RowCount, host.Screen.memberSlots.Length);
    }

    /// <summary>
    /// Three members give rows 0 to 2 and the ends do not wrap: three downs go 1, 2, 2. Left and
    /// right act as up and down, so right, right, left goes 1, 2, 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.DownArrow, Key.DownArrow, Key.DownArrow }, 2)]
    [InlineData(new[] { Key.DownArrow, Key.DownArrow, Key.DownArrow, Key.DownArrow }, 2)]
    [InlineData(new[] { Key.UpArrow }, 0)]
    [InlineData(new[] { Key.RightArrow, Key.RightArrow, Key.LeftArrow }, 1)]
    [InlineData(new[] { Key.DownArrow, Key.DownArrow, Key.UpArrow, Key.UpArrow, Key.UpArrow }, 0)]
    public void Arrows_move_the_selection_within_the_party(Key[] keys, int expected)
    {
        using var host = new PartyHost().Open(PartyHost.Member(), PartyHost.Member(PartyHost.WolfTemplate, 3), PartyHost.Member(level: 2));

        foreach (var key in keys)
            host.Tap(key);

        Assert.Equal(expected, host.Screen.selection);
        Assert.Same(host.Party.Characters[expected], host.Screen.SelectedMember);
        // The selected row alone may carry the flag and the highlight colour; checking the other
        // rows catches one that was not reset when the selection moved on.
        var highlight = GlobalSettings.i!.HighlightedColor;
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i == expected, host.Screen.memberSlots[i].IsSelected);
            Assert.Equal(i == expected, host.Screen.memberSlots[i].nameText.Color == highlight);
        }
    }

    [Fact]
    public void A_move_plays_the_select_sound_and_a_blocked_one_stays_quiet()
    {
        using var host = new PartyHost().Open(PartyHost.Member(), PartyHost.Member(PartyHost.WolfTemplate, 3));
        // Forgets sounds played while the screen opened, so the list holds only what the taps
        // below cause.
        host.Audio.OneShots.Clear();

        host.Tap(Key.DownArrow);
        Assert.Equal(new[] { PartyHost.SelectSound }, host.Audio.OneShots);

        // The selection is already on the last of two members, so this press is blocked and the
        // list still holds the one earlier sound.
        host.Tap(Key.DownArrow);
        Assert.Single(host.Audio.OneShots);
    }

    [Fact]
    public void With_one_member_the_selection_stays_on_it()
    {
        using var host = new PartyHost().Open(PartyHost.Member());

        // Row 0 is both the first and the last, so every direction is blocked.
        foreach (var key in new[] { Key.DownArrow, Key.RightArrow, Key.UpArrow, Key.LeftArrow, Key.DownArrow })
            host.Tap(key);

        Assert.Equal(0, host.Screen.selection);
    }

    [Fact]
    public void Z_chooses_and_X_backs_out()
    {
        using var host = new PartyHost().Open(PartyHost.Member(), PartyHost.Member());

        host.Tap(Key.Z);
        // The pair is (chosen, backed out). The host's callbacks only count, so this also shows
        // that one tap fires its callback once.
        Assert.Equal((1, 0), (host.Selected, host.Backs));

        host.Tap(Key.X);
        Assert.Equal((1, 1), (host.Selected, host.Backs));
    }

    [Fact]
    public void Only_the_menu_state_takes_input()
    {
        // Two members are needed: with one, the down arrow could not move the selection anyway and
        // the test would prove nothing.
        using var host = new PartyHost().Open(PartyHost.Member(), PartyHost.Member());
        host.Screen.partyScreenState = PartyScreenState.Busy;

        host.Tap(Key.DownArrow);
        host.Tap(Key.Z);

        Assert.Equal(0, host.Screen.selection);
        Assert.Equal(0, host.Selected);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(6)]
    public void Rows_beyond_the_member_count_are_hidden(int members)
    {
        // Member n gets level n + 1, so each row can be told apart by its level.
        using var host = new PartyHost().Open(Enumerable.Range(0, members).Select(n => PartyHost.Member(level: n + 1)).ToArray());

        var rows = host.Screen.memberSlots;
        for (var i = 0; i < rows.Length; i++)
        {
            Assert.Equal(i < members, rows[i].GameObject.ActiveSelf);
            // An unused row must hold no character, not merely be hidden.
            Assert.Equal(i < members ? host.Party.Characters[i] : null, rows[i].Character);
        }
        // The last member's level equals the member count: with five members, row 4 reads "Lvl 5".
        Assert.Equal("Lvl " + members, rows[members - 1].levelText.Text);
    }

    [Fact]
    public void Each_row_names_its_own_member_and_shows_its_numbers()
    {
        var wolf = PartyHost.Member(PartyHost.WolfTemplate, 4);
        var given = PartyHost.Member(PartyHost.WolfTemplate, 2);
        // Same template as the other wolf, so only the given name can tell the two rows apart.
        given.givenName = "阿黄";
        using var host = new PartyHost().Open(PartyHost.Member(), wolf, given);

        var row = host.Screen.memberSlots[1];
        // Three sources of a name: the hero's comes from the player controller and not from his
        // template, the plain wolf's from its template, and the last from givenName.
        Assert.Equal([PartyHost.HeroName, wolf.Base.Name, "阿黄"], host.Screen.memberSlots.Take(3).Select(r => r.nameText.Text));
        Assert.Equal(PartyHost.HeroName, host.Screen.profileNameText.Text);
        // A refresh on a notice keeps the member's own name.
        given.DecreaseHP(1);
        Assert.Equal("阿黄", host.Screen.memberSlots[2].nameText.Text);
        Assert.Equal("Lvl 4", row.levelText.Text);
        Assert.Equal((wolf.HP.ToString(), wolf.MaxHp.ToString()), (row.hpBar.CurrentAmountText, row.hpBar.MaxAmountText));
        Assert.Equal((wolf.NeiLi.ToString(), wolf.MaxNeiLi.ToString()), (row.neiliBar.CurrentAmountText, row.neiliBar.MaxAmountText));
        // A member just built has full HP, so the bar is filled to 1.
        Assert.Equal(1f, row.hpBar.FillAmount);
    }

    [Fact]
    public void A_row_follows_its_member_hp()
    {
        var hero = PartyHost.Member();
        using var host = new PartyHost().Open(hero);

        // No frame is stepped after this, so the row has to update from the HP notice itself.
        hero.DecreaseHP(hero.MaxHp / 2);

        var bar = host.Screen.memberSlots[0].hpBar;
        Assert.Equal(hero.HP.ToString(), bar.CurrentAmountText);
        // The cast comes before the division, as whole numbers would divide to 0 here.
        Assert.Equal((float)hero.HP / hero.MaxHp, bar.FillAmount, 3);
    }

    [Fact]
    public void A_row_bound_again_lets_go_of_its_previous_member()
    {
        var first = PartyHost.Member(level: 8);
        var second = PartyHost.Member(PartyHost.WolfTemplate, 3);
        using var host = new PartyHost().Open(first);
        var row = host.Screen.memberSlots[0];

        // Binds the row directly while it still listens to the first member, which is the case
        // where an old subscription could be left behind.
        row.Init(second);
        var shown = (row.levelText.Text, row.hpBar.CurrentAmountText, row.hpBar.FillAmount);
        // Changed without a notice: only a stray refresh would bring this onto the row.
        second.HP = 1;
        // These do send notices, but from the member the row has let go of. A handler left on them
        // would redraw the row and show the second member's HP of 1.
        first.DecreaseHP(first.MaxHp / 2);
        first.DecreaseNeiLi(first.MaxNeiLi / 2);

        Assert.Equal(shown, (row.levelText.Text, row.hpBar.CurrentAmountText, row.hpBar.FillAmount));
        Assert.Equal(second.NeiLi.ToString(), row.neiliBar.CurrentAmountText);
        // The unchanged text alone could hide a handler that does nothing visible, so the handlers
        // are counted too.
        Assert.Equal(0, Subscribers(first, "OnHPChanged") + Subscribers(first, "OnNeiLiChanged"));
    }

    [Fact]
    public void Refreshing_every_frame_keeps_one_subscription_per_member()
    {
        var hero = PartyHost.Member();
        using var host = new PartyHost().Open(hero);

        // The equipment screen refreshes the party data on every frame it is open.
        for (var n = 0; n < 50; n++)
            host.Screen.SetPartyData();
        // Init is repeated as well, because opening the screen again runs it again and must not
        // add a second handler to the party.
        host.Screen.Init();
        host.Screen.Init();

        // If each refresh added a handler without removing the old one, this count would be above
        // 50.
        Assert.Equal(1, Subscribers(hero, "OnHPChanged"));
        Assert.Equal(1, Subscribers(hero, "OnNeiLiChanged"));
        Assert.Equal(1, Subscribers(host.Party, "OnUpdated"));
    }

    [Fact]
    public void A_member_who_left_no_longer_drives_a_row()
    {
        var hero = PartyHost.Member();
        var wolf = PartyHost.Member(PartyHost.WolfTemplate, 3);
        using var host = new PartyHost().Open(hero, wolf);

        // Assigning the list must itself notify the screen: no frame or key follows before the
        // checks.
        host.Party.Characters = new List<Character> { hero };

        Assert.False(host.Screen.memberSlots[1].GameObject.ActiveSelf);
        // Hiding the row is not enough; a handler left here would let the departed wolf keep
        // changing it.
        Assert.Equal(0, Subscribers(wolf, "OnHPChanged"));
    }

    [Fact]
    public void The_screen_refreshes_when_the_party_changes()
    {
        using var host = new PartyHost().Open(PartyHost.Member());

        // True means the wolf was taken in; the new row must be showing as soon as the call
        // returns.
        Assert.True(host.Party.AddCharacter(PartyHost.Member(PartyHost.WolfTemplate, 2)));

        Assert.True(host.Screen.memberSlots[1].GameObject.ActiveSelf);
        Assert.Equal("Lvl 2", host.Screen.memberSlots[1].levelText.Text);
    }

    [Fact]
    public void A_party_that_shrinks_under_the_selection_moves_it_to_the_last_member()
    {
        // The third member alone has level 9; the others have the default level 5, so the
        // profile's level tells whose data it shows.
        using var host = new PartyHost().Open(PartyHost.Member(), PartyHost.Member(), PartyHost.Member(level: 9));
        host.Tap(Key.DownArrow);
        host.Tap(Key.DownArrow);

        // The selection was on index 2 and only index 0 is left.
        host.Party.Characters = host.Party.Characters.Take(1).ToList();

        Assert.Equal(0, host.Screen.selection);
        Assert.True(host.Screen.memberSlots[0].IsSelected);
        // "Lvl 9" here would mean that the index moved but the profile still showed the member who
        // left.
        Assert.Equal("Lvl 5", host.Screen.levelText.Text);
    }

    [Fact]
    public void An_empty_party_hides_every_row_and_the_profile()
    {
        using var host = new PartyHost().Open();

        // With no members there is no valid index, so the press must pass without an exception.
        host.Tap(Key.DownArrow);

        Assert.All(host.Screen.memberSlots, r => Assert.False(r.GameObject.ActiveSelf));
        Assert.Null(host.Screen.SelectedMember);
        Assert.Equal(PartyScreen.Prompt, host.Screen.messageText.Text);
    }

    [Fact]
    public void The_profile_shows_the_selected_member()
    {
        var wolf = PartyHost.Member(PartyHost.WolfTemplate, 6);
        // Without any move the sum below would be 0 and the power text would prove little.
        Assert.NotEmpty(wolf.Moves);
        for (int i = 0; i < wolf.Moves.Count; i++)
            wolf.Moves[i].MovePotentialLvl = 10 * (i + 1);
        // Sums the levels set above, 10, 20, 30 and so on: three moves give 60. The levels differ,
        // so a move left out or counted twice changes the total.
        int trained = Enumerable.Range(1, wolf.Moves.Count).Sum(i => 10 * i);
        using var host = new PartyHost().Open(PartyHost.Member(), wolf);

        host.Tap(Key.DownArrow);

        var s = host.Screen;
        Assert.Equal(wolf.Base.Name, s.profileNameText.Text);
        Assert.Equal("Lvl 6", s.levelText.Text);
        Assert.Equal("【" + wolf.Base.Name + "】", s.templateText.Text);
        Assert.Equal(wolf.HP + "/" + wolf.MaxHp, s.healthText.Text);
        Assert.Equal(wolf.NeiLi + "/" + wolf.MaxNeiLi, s.neiliText.Text);
        Assert.Equal(wolf.CurrentFood + "/" + wolf.MaxFood, s.foodText.Text);
        Assert.Equal(wolf.CurrentWater + "/" + wolf.MaxWater, s.waterText.Text);
        Assert.Equal(wolf.Base.Age.ToString(), s.ageText.Text);
        Assert.Equal(wolf.getAppearenceText(), s.appearenceText.Text);
        Assert.Equal(wolf.getFightText(), s.fightText.Text);
        Assert.Equal("亦正亦邪", s.prestigeText.Text);
        Assert.Equal(trained.ToString(), s.powerText.Text);
        // Joined with bars so that one comparison covers the group and a value shown in the wrong
        // field still fails.
        Assert.Equal(wolf.curBiLi + "|" + wolf.curMinJie + "|" + wolf.curWuXing + "|" + wolf.curGenGu,
            s.biLiText.Text + "|" + s.minJieText.Text + "|" + s.wuXingText.Text + "|" + s.genGuText.Text);
        Assert.Equal(wolf.Attack + "|" + wolf.Defence + "|" + wolf.SpAttack + "|" + wolf.SpDefence + "|" + wolf.Speed,
            s.attackText.Text + "|" + s.defenceText.Text + "|" + s.spAttackText.Text + "|" + s.spDenfenseText.Text + "|" + s.speedText.Text);
        // A level 6 member shows its experience against the total for level 7, the next one.
        Assert.Equal(wolf.Exp + " / " + wolf.Base.GetExpForLevel(7), s.expText.Text);
        Assert.Equal("江湖小菜鸟", s.characterNameText.Text);
        // No teacher name was set on the wolf, so the field falls back to this word.
        Assert.Equal("无", s.teacherText.Text);
    }

    [Fact]
    public void The_profile_lists_the_moves_and_marks_the_running_technique()
    {
        var hero = PartyHost.Member();
        // The test needs a technique to mark.
        Assert.NotEmpty(hero.NeiMoves);
        var running = hero.NeiMoves[0];
        // After a load the equipped technique is a separate object of the same template.
        hero.NeiMoveEquipped = new Move(running.Base);
        hero.curTeacherName = "张三丰";
        using var host = new PartyHost().Open(hero);

        static string Entry(Move m) => m.Base.Name + " " + MoveLevelToName.ForMoveLevel(m.MovePotentialLvl);
        var s = host.Screen;
        Assert.Equal(string.Join("、", hero.FightMoves.Select(Entry)), s.fightMovesText.Text);
        // The equipped object is not in the list, so the screen cannot find the running technique
        // by reference; the mark still has to land on the listed move of the same template.
        Assert.Equal(string.Join("、", hero.NeiMoves.Select(m => m == running ? Entry(m) + "（运功中）" : Entry(m))), s.neiMovesText.Text);
        Assert.Equal("张三丰", s.teacherText.Text);
    }

    // The longest names the content has, four of each family, the running technique marked: each list keeps to its
    // two lines inside its box, and a line breaks only between whole entries.
    [Fact]
    public void Four_moves_of_the_longest_names_keep_to_two_lines_of_their_box()
    {
        var hero = PartyHost.Member();
        hero.Moves.Clear();
        // Equal lengths are ordered by asset name, compared ordinally, so every run picks the same
        // moves.
        var longest = DataAssetDB<Jianghu.Game.Characters.Templates.MoveBase>.All.OrderByDescending(m => m.name.Length).ThenBy(m => m.AssetName, StringComparer.Ordinal);
        foreach (var m in longest.Where(m => m.IsFightMove).Take(4).Concat(longest.Where(m => !m.IsFightMove).Take(4)))
            hero.Moves.Add(new Move(m));
        // The mark makes its entry longer, so it must be in place before the width is measured.
        hero.NeiMoveEquipped = hero.NeiMoves[^1];
        using var host = new PartyHost().Open(hero);

        var metrics = host.Host.Runtime.TextMetrics;
        foreach (var (label, entries) in new[]
        {
            (host.Screen.fightMovesText, PartyScreen.MoveEntries(hero.FightMoves, null)),
            (host.Screen.neiMovesText, PartyScreen.MoveEntries(hero.NeiMoves, hero.NeiMoveEquipped)),
        })
        {
            var lines = label.Text.Split('\n');
            Assert.InRange(lines.Length, 1, 2);
            // Each line is measured at the label's own font size against its box; a failure prints
            // the line that is too wide.
            Assert.All(lines, l => Assert.True(metrics.Measure(l, label.FontSize).X <= label.GetComponent<UiRect>()!.Width, l));
            // Taking the lines apart at the separator must give back the same entries in the same
            // order. An entry broken across two lines would come out as two pieces. Empty pieces
            // are dropped because a separator may stand at a line's end.
            Assert.Equal(entries, lines.SelectMany(l => l.Split(EntryLines.Separator, StringSplitOptions.RemoveEmptyEntries)));
        }
    }

    [Fact]
    public void Book_messages_mark_each_row_and_clear()
    {
        using var host = new PartyHost().Open(PartyHost.Member(), PartyHost.Member(PartyHost.WolfTemplate, 2));

        // The test refuses only the wolf, so the two rows must get different messages.
        host.Screen.ShowIfBookIsUsable(c => c.Base.Name != "野狼");
        Assert.Equal(("可研习", "不可研习"), (host.Screen.memberSlots[0].messageText.Text, host.Screen.memberSlots[1].messageText.Text));

        host.Screen.ClearMemberSlotMessages();
        // Covers the unused rows too, not just the two with members.
        Assert.All(host.Screen.memberSlots, r => Assert.Equal("", r.messageText.Text));
    }

    // Counts the handlers on a field-like event through its compiler-made backing field.
    private static int Subscribers(object owner, string eventName)
    {
        // A missing field throws instead of counting as 0, or a renamed event would let the checks
        // for zero handlers pass. The lookup finds a private field only on the owner's exact
        // class, so that class must declare the event itself.
        var field = owner.GetType().GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException("没有事件字段 " + eventName);
        // An event without handlers is null, which counts as 0.
        return (field.GetValue(owner) as Delegate)?.GetInvocationList().Length ?? 0;
    }
}
