/*
 * Plays the bag screen by key taps, from opening it through the pause menu to the message that
 * follows each use: books, items that do not work outside battle, an advancement token, and
 * besides these a story spot that speaks when stepped on. Tests alternate between tapping a choice
 * and calling Read, because a message has to be closed before the screen moves on to its next
 * step. OpenBookOnFullHero brings the tests about a full set of fight moves to the list of moves
 * to forget.
 */
using Jianghu.Engine.Input;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Bag;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.KeyHints;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Items;

/// <summary>Reading a technique book from the pause menu's bag, with the forget step when the fight slots are full.</summary>
public sealed class BookFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no party, bag or screen
    /// carries over from one to the next.
    /// </summary>
    private readonly GameFixture _game = new GameFixture().InFreeRoam();

    public void Dispose() => _game.Dispose();

    private Character Hero => _game.Controller.playerController.GetComponent<CharacterParty>()!.Characters[0];

    private Inventory Bag => _game.Controller.playerController.GetComponent<Inventory>()!;

    private InventoryUI Screen => _game.Controller.inventoryUI;

    /// <summary>Lets a message type out, closes it with Z, and returns it.</summary>
    private string Read()
    {
        _game.Host.StepUntil(() => _game.Controller.State == GameState.Dialog, 600);
        // Long enough for the line to type out; the text is then taken before Z, which closes it.
        _game.Step(900);
        var line = DialogText();
        _game.Tap(Key.Z);
        _game.Step(3);
        return line;
    }

    /// <summary>The hero with four fight moves and the book of a fifth in the bag, the bag open on 秘籍 and the hero picked.</summary>
    private void OpenBookOnFullHero(Action? atEachStep = null)
    {
        foreach (var asset in new[] { "鬼头刀法", "齐眉棍法", "醉八仙拳", "浪人拔刀斩" })
        {
            // Learns only up to the fourth move, whatever the hero starts with: with one known
            // already, the first three of the list are learned and the last is passed over. The
            // assertion below guards this, since the forget step comes only when the slots are
            // full.
            if (Hero.FightMoves.Count < 4)
                Hero.LearnMove(MoveDB.GetObjectByName(asset)!);
        }
        Assert.Equal(4, Hero.FightMoves.Count);
        Assert.True(Bag.AddItem(ItemDB.GetObjectByName("隔空劲秘籍")!, 1));
        _game.Controller.OnMenuSelected(2);
        _game.Step(2);
        _game.Tap(Key.RightArrow);
        _game.Tap(Key.RightArrow);
        // Two steps right from pocket 0 lead to pocket 2, where the books are.
        Assert.Equal(2, Screen.selectedCategory);
        _game.Tap(Key.Z);
        _game.Step(2);
        Assert.Equal(InventoryUIState.PartySelection, Screen.state);
        // The callback runs twice: here, with the hero about to be picked, and at the end, once
        // the message about the full slots is closed and the list of moves is up.
        atEachStep?.Invoke();
        _game.Tap(Key.Z);
        Read();
        Assert.Equal(InventoryUIState.MoveToForget, Screen.state);
        Assert.True(Screen.moveSelectionUI.GameObject.ActiveSelf);
        atEachStep?.Invoke();
    }

    // The bag's own keys (pockets, use) do nothing while a member or a move to forget is picked; the strip says
    // what the step in front of the player reads, and names no way back where X does nothing.
    [Fact]
    public void The_key_hints_follow_the_steps_of_reading_a_book()
    {
        var seen = new List<(InventoryUIState, string)>();
        OpenBookOnFullHero(() =>
        {
            // The strip is read one frame after the screen has changed its step, so that its text
            // belongs to the new state.
            _game.Step();
            seen.Add((Screen.state, _game.Runtime.Single<KeyHintBar>()!.Text));
        });

        Assert.Equal(
            [(InventoryUIState.PartySelection, StateHints.Lists.KeyboardText), (InventoryUIState.MoveToForget, StateHints.ForgetMove.KeyboardText)],
            seen);
        Assert.DoesNotContain("返回", StateHints.ForgetMove.KeyboardText, StringComparison.Ordinal);
    }

    /// <summary>
    /// The forget list shows the four known moves on rows 0 to 3 and the new one on row 4, so four
    /// taps down from the top reach the row that declines the book.
    /// </summary>
    [Fact]
    public void Choosing_the_new_move_row_keeps_every_move_and_the_book()
    {
        OpenBookOnFullHero();
        // ToList takes the names now; a lazy query would be run only at the comparison and would
        // check the moves against themselves.
        var before = Hero.Moves.Select(m => m.Base.AssetName).ToList();
        for (var k = 0; k < 4; k++)
            _game.Tap(Key.DownArrow);
        _game.Tap(Key.Z);
        Read();

        Assert.Equal(before, Hero.Moves.Select(m => m.Base.AssetName));
        Assert.Equal(1, Bag.GetItemCount(ItemDB.GetObjectByName("隔空劲秘籍")!));
        Assert.Equal(InventoryUIState.ItemSelection, Screen.state);
        Assert.Equal(GameState.Bag, _game.Controller.State);
    }

    [Fact]
    public void Forgetting_a_move_puts_the_new_one_in_its_place_and_spends_the_book()
    {
        OpenBookOnFullHero();
        var fight = Hero.FightMoves.Select(m => m.Base.AssetName).ToList();
        // The row in the forget list counts fight moves only, while Hero.Moves holds the inner
        // techniques too, so the place to watch is looked up by name in the full list. One tap
        // down picks row 1, which is fight[1].
        int at = Hero.Moves.FindIndex(m => m.Base.AssetName == fight[1]);
        _game.Tap(Key.DownArrow);
        _game.Tap(Key.Z);
        Read();

        Assert.Equal("隔空劲", Hero.Moves[at].Base.AssetName);
        Assert.DoesNotContain(fight[1], Hero.Moves.Select(m => m.Base.AssetName));
        Assert.Equal(0, Bag.GetItemCount(ItemDB.GetObjectByName("隔空劲秘籍")!));
        Assert.Equal(InventoryUIState.ItemSelection, Screen.state);

        // Back out of the bag: the world again, nothing left on screen.
        _game.Tap(Key.X);
        Assert.Equal(GameState.FreeRoam, _game.Controller.State);
        Assert.False(Screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_book_line_names_the_reader_by_the_name_it_goes_by()
    {
        var party = _game.Controller.playerController.GetComponent<CharacterParty>()!;
        // The given name differs from the template's, so the line can show which of the two it
        // uses. The wolf joins behind the hero, hence the one tap down in the member list.
        Assert.True(party.AddCharacter(new Character(CharacterDB.GetObjectByName("野狼")!, 3) { givenName = "阿黄" }));
        Assert.True(Bag.AddItem(ItemDB.GetObjectByName("隔空劲秘籍")!, 1));
        _game.Controller.OnMenuSelected(2);
        _game.Step(2);
        _game.Tap(Key.RightArrow);
        _game.Tap(Key.RightArrow);
        _game.Tap(Key.Z);
        _game.Step(2);
        _game.Tap(Key.DownArrow);
        _game.Tap(Key.Z);
        _game.Host.StepUntil(() => _game.Controller.State == GameState.Dialog, 600);
        _game.Step(900);

        Assert.StartsWith("阿黄", DialogManager.Instance!.dialogText.Text);
    }

    /// <summary>
    /// The number is how many taps right lead from pocket 0 to the pocket under test, and the item
    /// is the one selected on arrival. The slab is put in the bag by the test; the throwing stone
    /// is already in a new game's bag.
    /// </summary>
    [Theory]
    [InlineData(1, "飞蝗石只能在战斗中使用！")]
    [InlineData(3, "三角石板·乾好像不是这么用的！")]
    public void An_item_that_does_not_work_outside_battle_says_so_and_stays(int pocket, string line)
    {
        Bag.AddItem(ItemDB.GetObjectByName("三角石板·乾")!, 1);
        _game.Controller.OnMenuSelected(2);
        _game.Step(2);
        for (var k = 0; k < pocket; k++)
            _game.Tap(Key.RightArrow);
        _game.Tap(Key.Z);
        Assert.Equal(line, Read());
        Assert.Equal(InventoryUIState.ItemSelection, Screen.state);
        Assert.Equal(GameState.Bag, _game.Controller.State);
    }

    [Fact]
    public void An_internal_book_lists_the_four_techniques_and_forgetting_the_one_in_use_leaves_none_in_use()
    {
        foreach (var asset in new[] { "无极玄功", "红莲圣火功", "花间逍遥诀" })
            Hero.LearnMove(MoveDB.GetObjectByName(asset)!);
        // Three learned here and one the hero already has fill the four inner slots, which are
        // counted apart from the fight moves.
        Assert.Equal(4, Hero.NeiMoves.Count);
        // The technique on the first row is put in use, so the Z on the untouched list further
        // down forgets exactly that one.
        Hero.NeiMoveEquipped = Hero.NeiMoves[0];
        var used = Hero.NeiMoveEquipped.Base.AssetName;
        Hero.CurFaction = Jianghu.Game.Characters.Templates.CharacterType.XueShan;
        Assert.True(Bag.AddItem(ItemDB.GetObjectByName("雪山冰心诀秘籍")!, 1));
        _game.Controller.OnMenuSelected(2);
        _game.Step(2);
        _game.Tap(Key.RightArrow);
        _game.Tap(Key.RightArrow);
        _game.Tap(Key.Z);
        _game.Step(2);
        _game.Tap(Key.Z);
        Assert.EndsWith("目前内功技能槽已满【4/4】，请遗忘一个技能", Read());

        var rows = Screen.moveSelectionUI.moveTexts.Select(t => t.Text).ToList();
        // Five rows: the four known techniques by display name in their own order, then the new
        // one marked as not to be learned.
        Assert.Equal([.. Hero.NeiMoves.Select(m => m.Base.name), "雪山冰心诀（不学了）"], rows);
        _game.Tap(Key.Z);
        Read();

        Assert.DoesNotContain(used, Hero.Moves.Select(m => m.Base.AssetName));
        Assert.Contains("雪山冰心诀", Hero.Moves.Select(m => m.Base.AssetName));
        Assert.Null(Hero.NeiMoveEquipped);
    }

    [Fact]
    public void An_advancement_token_does_nothing_for_a_member_without_its_path_and_advances_the_one_it_is_for()
    {
        var party = _game.Controller.playerController.GetComponent<CharacterParty>()!;
        Assert.True(party.AddCharacter(new Character(CharacterDB.GetObjectByName("雪山派弟子冷孤峰")!, 15)));
        var token = ItemDB.GetObjectByName("冰魄令")!;
        Assert.True(Bag.AddItem(token, 1));
        _game.Controller.OnMenuSelected(2);
        _game.Step(2);
        // One step left of pocket 0 wraps round to pocket 3, the last.
        _game.Tap(Key.LeftArrow);
        Assert.Equal(3, Screen.selectedCategory);

        (int Member, string Line, int Left)[] tries =
        [
            (0, InventoryUI.NoEffect, 1),
            (1, "冷孤峰正在进阶！", 0),
        ];
        // The refused try comes first: it must leave the token in the bag, or the second member
        // would have nothing to use.
        foreach (var (member, line, left) in tries)
        {
            _game.Tap(Key.Z);
            _game.Step(2);
            Assert.Equal(InventoryUIState.PartySelection, Screen.state);
            // Up goes to the first member wherever the selection was left, so the taps down can be
            // counted from 0; in a party of two one tap is enough, and on the first member it does
            // nothing.
            _game.Tap(Key.UpArrow);
            for (var k = 0; k < member; k++)
                _game.Tap(Key.DownArrow);
            _game.Tap(Key.Z);
            Assert.Equal(line, Read());
            if (left == 0)
                Read(); // the second line of the advancement
            _game.Step(5);
            Assert.Equal(left, Bag.GetItemCount(token));
            Assert.Equal(InventoryUIState.ItemSelection, Screen.state);
        }
        // Advancing gives the member another template, while the place in the party stays the
        // same.
        Assert.Equal("雪山派弟子冷孤峰·出师", party.Characters[1].Base.AssetName);
    }

    [Fact]
    public void A_story_spot_tells_its_lines_when_stepped_on()
    {
        var spot = _game.Controller.GameObject.AddComponent(new Jianghu.Game.Items.Drops.StoryItem { dialog = new Dialog(["石壁上凿着六个浅槽。"]) });
        // The trigger is called directly, so neither a walk nor a place on the map is needed.
        spot.OnPlayerTriggered(_game.Controller.playerController);
        _game.Host.StepUntil(() => _game.Controller.State == GameState.Dialog, 600);
        _game.Step(900);
        Assert.Equal("石壁上凿着六个浅槽。", DialogText());
        Assert.False(spot.TriggerRepeatedly);
        _game.Tap(Key.Z);
        _game.Step(3);
        Assert.Equal(GameState.FreeRoam, _game.Controller.State);
    }

    private static string DialogText() => global::Jianghu.Game.World.DialogManager.Instance!.dialogText.Text;
}
