/*
 * Drives the equipment screen in a running game by key presses and checks both what it shows and
 * what it does to the bag and the hero. Each test gets a game of its own, already in free roam;
 * most put extra pieces in the bag, then use Open to enter the screen from the menu and Press to
 * send keys. The steps of a test build on each other, because the cursor, the option box and the
 * bag keep their state between presses. The last test opens no screen and asks EquipmentUI for its
 * texts directly.
 */
using Jianghu.Engine.Input;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.EquipmentScreen;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.KeyHints;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Items;

/// <summary>The equipment screen from the pause menu, played with the keys.</summary>
public sealed class EquipmentScreenTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().InFreeRoam();

    public void Dispose() => _game.Dispose();

    private EquipmentUI Screen => _game.Controller.equipmentUI;

    private Equipment Bag => _game.Controller.playerController.GetComponent<Equipment>()!;

    private Character Hero => _game.Controller.playerController.GetComponent<CharacterParty>()!.Characters[0];

    private static EquipmentBase Piece(string asset) => EquipmentDB.GetObjectByName(asset)!;

    /// <summary>
    /// Picks the menu entry by its index, 4, so it depends on the order of the pause menu. The two
    /// asserts at the end make a wrong entry fail here and not later, inside a test that only seems
    /// to have lost its keys.
    /// </summary>
    private void Open()
    {
        _game.Controller.State = GameState.Menu;
        _game.Controller.OnMenuSelected(4);
        _game.Step(2);
        Assert.Equal(GameState.Equipment, _game.Controller.State);
        Assert.True(Screen.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Steps the game once more after each tap, so that a key is dealt with before the next one
    /// arrives. The order of the arguments is the order of play.
    /// </summary>
    private void Press(params Key[] keys)
    {
        foreach (var key in keys)
        {
            _game.Tap(key);
            _game.Step();
        }
    }

    // One hint line per screen, at the foot: the grid names what Z opens it for, the option box its own keys.
    [Fact]
    public void The_strip_names_the_keys_of_the_grid_and_of_the_option_box_and_the_header_repeats_none()
    {
        Open();
        Assert.Equal(StateHints.EquipmentGrid.KeyboardText, _game.KeyHints());
        Assert.Equal("", Screen.messageText.Text);
        Press(Key.Z);
        Assert.Equal(EquipmentUIState.OnSelect, Screen.state);
        Assert.Equal(StateHints.UpDownList.KeyboardText, _game.KeyHints());
        Press(Key.X);
        Assert.Equal(StateHints.EquipmentGrid.KeyboardText, _game.KeyHints());
    }

    [Fact]
    public void Wearing_from_the_box_fills_the_frame_and_raises_the_stats_and_taking_off_empties_them_again()
    {
        Bag.AddEquipment(Piece("雁翎刀"), 1);
        Open();
        // Read before anything is worn, so the later checks compare against the hero's own attack
        // and do not fix its value.
        int attack = int.Parse(Screen.attackAmount.Text);
        // The two starting pieces fill cells 0 and 1, so the added blade lies in cell 2, two steps
        // right. Z then opens the option box on its first entry, which wears the piece.
        Press(Key.RightArrow, Key.RightArrow, Key.Z);
        Assert.Equal(EquipmentUIState.OnSelect, Screen.state);
        Press(Key.Z);

        Assert.True(Bag.Equipped(2));
        Assert.Equal(EquipmentUIState.EquipmentSelection, Screen.state);
        Assert.Equal(attack + 19, int.Parse(Screen.attackAmount.Text));
        Assert.Equal(attack + 19, Hero.Attack);
        Assert.Equal("雁翎刀", Screen.wornNames[(int)EquipmentType.Weapon].Text);
        Assert.False(Screen.wornBackgrounds[(int)EquipmentType.Weapon].ActiveSelf);
        Assert.True(Screen.slotUIList[2].Equiped.ActiveSelf);
        // The hero knows no saber move yet: the line warns that the blade leaves him nothing to use.
        Assert.Equal(("兵器 · 可使【刀】招式（穿戴中）", EquipmentUI.NoMoveHint), (Screen.equipmentKind.Text, Screen.equipmentHint.Text));

        Press(Key.Z, Key.DownArrow, Key.Z);
        Assert.False(Bag.Equipped(2));
        Assert.Equal(attack, int.Parse(Screen.attackAmount.Text));
        Assert.True(Screen.wornBackgrounds[(int)EquipmentType.Weapon].ActiveSelf);
        Assert.False(Screen.slotUIList[2].Equiped.ActiveSelf);

        // The hero learns a saber move behind the screen's back, with no key pressed, so the
        // selection has to be refreshed by hand before the warning can disappear. The blade is off
        // by now, which is why the kind line has lost its 穿戴中 mark as well.
        Hero.Moves.Add(new Move(MoveDB.GetObjectByName("鬼头刀法")!));
        Screen.UpdateEquipmentSelection();
        Assert.Equal(("兵器 · 可使【刀】招式", ""), (Screen.equipmentKind.Text, Screen.equipmentHint.Text));
    }

    [Fact]
    public void A_worn_piece_is_not_thrown_away_and_an_unworn_one_goes_after_the_question()
    {
        // Makes three pieces: the two worn at the start and this unworn one in cell 2.
        Bag.AddEquipment(Piece("布头巾"), 1);
        Open();
        var dialogs = DialogManager.Instance!;
        // The starting 粗布短褂 at cell 0 is worn.
        Press(Key.Z, Key.DownArrow, Key.DownArrow, Key.Z);
        // Dialog text takes a varying number of steps to appear, so the test waits for the exact
        // sentence, with 600 as the limit, instead of counting steps.
        _game.Host.StepUntil(() => dialogs.isShowingDialog() && dialogs.dialogText.Text == EquipmentUI.MustTakeOffFirst, 600);
        _game.Step(30);
        _game.Tap(Key.Z);
        _game.Host.StepUntil(() => _game.Controller.State == GameState.Equipment && !dialogs.isShowingDialog(), 600);
        Assert.Equal(3, Bag.Count);

        // No Down is needed this time: the box still stands on the third entry, chosen for the
        // worn piece, so the second Z leads straight to the question.
        Press(Key.RightArrow, Key.RightArrow, Key.Z, Key.Z);
        _game.Host.StepUntil(() => dialogs.choiceBox.GameObject.ActiveSelf, 600);
        _game.Tap(Key.Z);
        _game.Host.StepUntil(() => _game.Controller.State == GameState.Equipment && !dialogs.isShowingDialog(), 600);
        Assert.Equal(["粗布短褂", "草鞋"], Bag.Equipmentslots.Select(s => s.equipment.AssetName));
        // The cursor stood on cell 2, which no longer exists with two pieces left, so it falls
        // back to the last one, cell 1.
        Assert.Equal(1, Screen.selectedEquipmentIndex);
    }

    [Fact]
    public void The_grid_moves_five_a_row_without_wrapping_and_X_in_the_box_then_on_the_grid_goes_back_to_the_world()
    {
        // Ten rings on top of the two starting pieces make twelve, cells 0 to 11, so the third row
        // holds only cells 10 and 11.
        Bag.AddEquipment(Piece("铜戒指"), 10);
        Open();
        (Key Key, int Index)[] steps =
        [
            (Key.RightArrow, 1), (Key.RightArrow, 2), (Key.UpArrow, 0), (Key.LeftArrow, 0), (Key.DownArrow, 5),
            (Key.DownArrow, 10), (Key.DownArrow, 11), (Key.RightArrow, 11), (Key.UpArrow, 6),
        ];
        // Up and Down move by five and are held within 0 and 11: Up from 2 would be -3 and gives
        // 0, Down from 10 would be 15 and gives 11, and Up from 11 gives 6. Each step starts where
        // the one before ended.
        foreach (var (key, index) in steps)
        {
            Press(key);
            Assert.True(index == Screen.selectedEquipmentIndex, $"{key} → {Screen.selectedEquipmentIndex}");
        }
        Press(Key.Z);
        Assert.Equal(EquipmentUIState.OnSelect, Screen.state);
        Press(Key.X);
        Assert.Equal(EquipmentUIState.EquipmentSelection, Screen.state);
        Assert.Equal(GameState.Equipment, _game.Controller.State);
        Press(Key.X);
        Assert.Equal(GameState.FreeRoam, _game.Controller.State);
        Assert.False(Screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void More_than_fifteen_pieces_scroll_a_row_at_a_time_and_T_adds_nothing()
    {
        // Two starting pieces and twenty rings give 22, more than the fifteen cells on show. The
        // count after T proves that the key slips no piece into the bag.
        Bag.AddEquipment(Piece("铜戒指"), 20);
        Open();
        Press(Key.T);
        Assert.Equal(22, Bag.Count);
        Assert.False(Screen.upArrow.ActiveSelf);
        Assert.True(Screen.downArrow.ActiveSelf);
        // Three rows down is 0, 5, 10, 15. The slot list is counted from the first cell on show,
        // not from the start of the bag, so with cell 10 at the top the chosen cell 15 is slot 5.
        Press(Key.DownArrow, Key.DownArrow, Key.DownArrow);
        Assert.Equal(15, Screen.selectedEquipmentIndex);
        Assert.True(Screen.upArrow.ActiveSelf);
        // The chosen row is the second shown: cells 10 … 24 are on screen, cell 15 in the middle row.
        Assert.True(Screen.slotUIList[5].frame.BorderThickness > 2);
    }

    [Fact]
    public void The_attribute_lines_show_what_a_piece_gives_in_whole_numbers_and_nothing_it_does_not()
    {
        Assert.Equal("攻击 +34｜防御 +2", EquipmentUI.getMainAttribute(Piece("紫金刀")));
        Assert.Equal("", EquipmentUI.getSubAttribute(Piece("紫金刀")));
        // Main and sub attributes are joined before comparing, so the test checks the three values
        // and their order but not at which of them the text is split.
        Assert.Equal("防御 +6｜命中 +8｜闪避 +8", EquipmentUI.getMainAttribute(Piece("守望者之戒")) + "｜" + EquipmentUI.getSubAttribute(Piece("守望者之戒")));
        Assert.Equal("兵器 · 可使【刀】招式", EquipmentUI.KindLine(Piece("紫金刀")));
    }
}
