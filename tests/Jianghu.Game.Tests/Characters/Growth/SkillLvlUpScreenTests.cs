/*
 * Plays the move level-up screen with key taps in a full game and checks the potential spent, the
 * dialog lines, the key hints and the screen's state. Open enters from the pause menu and confirms
 * an entry, 0 for fight moves or 1 for internal techniques; a test then picks a row, confirms it,
 * and may collect the answer with Read. Party and Hero are looked up on each use, so they follow a
 * party list replaced during a test.
 */
using Jianghu.Engine.Input;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.SkillLvlUp;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.KeyHints;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Characters.Growth;

/// <summary>The move level-up screen from the pause menu, played with keys.</summary>
public sealed class SkillLvlUpScreenTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().InFreeRoam();

    public void Dispose() => _game.Dispose();

    private CharacterParty Party => _game.Controller.playerController.GetComponent<CharacterParty>()!;

    private Character Hero => Party.Characters[0];

    private SkillLvlUpUI Screen => _game.Controller.skillLvlUpUI;

    /// <summary>
    /// Call it only after a key that makes the game speak, as it waits for the Dialog state. It
    /// then gives the line time to settle, takes the text before Z closes it, and steps on so that
    /// the screen is back in charge when the caller checks it.
    /// </summary>
    private string Read()
    {
        _game.Host.StepUntil(() => _game.Controller.State == GameState.Dialog, 600);
        _game.Step(900);
        var line = DialogManager.Instance!.dialogText.Text;
        _game.Tap(Key.Z);
        _game.Step(3);
        return line;
    }

    /// <summary>
    /// Entry is the number of down presses from the top of the menu; the last Z opens the chosen
    /// list with its first row selected.
    /// </summary>
    private void Open(int entry)
    {
        _game.Controller.OnMenuSelected(3);
        _game.Step(2);
        Assert.Equal(GameState.SkillLvlUp, _game.Controller.State);
        for (var k = 0; k < entry; k++)
            _game.Tap(Key.DownArrow);
        _game.Tap(Key.Z);
        _game.Step(2);
    }

    [Fact]
    public void Confirming_a_move_spends_its_cost_on_one_level_of_the_hero_the_party_holds_now()
    {
        // A load gives the party new character objects; the screen must work on those, not on the start-up hero.
        var fresh = new Character(CharacterDB.GetObjectByName("主角")!, 1) { PotentialPower = 500 };
        // Replaced before Hero is read below, so the move, the cost and the screen all belong to
        // this new character.
        Party.Characters = new List<Character> { fresh };
        // The list opens on this move, so the confirm below needs no arrow key.
        var move = Hero.FightMoves[0];
        var cost = MoveLevelRaise.CostOfNextLevel(move);

        Open(0);
        Assert.Equal(SkillLvlUpState.FightMoveLvlUp, Screen.skillLvlUpState);
        Assert.Equal("剩余潜能：500", Screen.leftPotentialPowerText.Text);
        _game.Tap(Key.Z);
        var line = Read();

        Assert.Equal(2, move.MovePotentialLvl);
        Assert.Equal(500 - cost, fresh.PotentialPower);
        Assert.Contains("【2级】", line);
        Assert.Equal("剩余潜能：" + (500 - cost), Screen.leftPotentialPowerText.Text);
        Assert.StartsWith(move.Base.Name + "【", Screen.moveLvlUp.moveTexts[0].Text);
        Assert.Equal(SkillLvlUpState.FightMoveLvlUp, Screen.skillLvlUpState);

        // Back: the list closes to the menu, and X there returns to the world with nothing left on screen.
        _game.Tap(Key.X);
        Assert.Equal(SkillLvlUpState.Menu, Screen.skillLvlUpState);
        Assert.False(Screen.moveLvlUp.GameObject.ActiveSelf);
        _game.Tap(Key.X);
        Assert.Equal(GameState.FreeRoam, _game.Controller.State);
        Assert.False(Screen.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The first case picks a real move with no potential; the second has potential but picks row
    /// 3, which holds no move. Each refusal thus has a single cause.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, "潜能已耗干！", SkillLvlUpState.Menu)]
    [InlineData(100f, 3, SkillLvlUpUI.NoMoveLine, SkillLvlUpState.Menu)]
    public void A_row_that_cannot_be_raised_says_why_and_goes_back_to_the_menu(float potential, int row, string expected, SkillLvlUpState after)
    {
        Hero.PotentialPower = potential;
        Open(0);
        for (var k = 0; k < row; k++)
            _game.Tap(Key.DownArrow);
        _game.Tap(Key.Z);
        Assert.Equal(expected, Read());
        Assert.Equal(after, Screen.skillLvlUpState);
        Assert.Equal(GameState.SkillLvlUp, _game.Controller.State);
    }

    // Z on the menu opens a list, Z on a list raises a move: the strip names what Z does on the step in front.
    [Fact]
    public void The_key_hints_name_what_z_does_on_the_menu_and_on_a_list()
    {
        // Open is not used here because it presses Z at once, and the menu's own hint has to be
        // read before that.
        _game.Controller.OnMenuSelected(3);
        Assert.Equal(StateHints.UpDownList.KeyboardText, _game.KeyHints());
        _game.Tap(Key.Z);
        Assert.Equal(SkillLvlUpState.FightMoveLvlUp, Screen.skillLvlUpState);
        Assert.Equal(StateHints.SkillLvlUp.KeyboardText, _game.KeyHints());
        // The last row of each list is no move: 返回 under the fight moves, 装备内功 under the techniques.
        for (var k = 0; k < CharacterBase.MaxNumOfFightMoves; k++)
            _game.Tap(Key.DownArrow);
        Assert.Equal(StateHints.UpDownList.KeyboardText, _game.KeyHints());
        _game.Tap(Key.X);
        Assert.Equal(SkillLvlUpState.Menu, Screen.skillLvlUpState);
        Assert.Equal(StateHints.UpDownList.KeyboardText, _game.KeyHints());
        _game.Tap(Key.DownArrow);
        _game.Tap(Key.Z);
        Assert.Equal(SkillLvlUpState.NeiMoveLvlUp, Screen.skillLvlUpState);
        Assert.Equal(StateHints.SkillLvlUp.KeyboardText, _game.KeyHints());
        // From row 0 this many presses pass the technique rows and land on the equip row, which
        // has a hint of its own.
        for (var k = 0; k < CharacterBase.MaxNumOfNeiMoves; k++)
            _game.Tap(Key.DownArrow);
        Assert.Equal(StateHints.EquipNei.KeyboardText, _game.KeyHints());
    }

    [Fact]
    public void The_internal_list_last_row_equips_the_technique_picked()
    {
        // The hero already knows 吐纳法, so this one becomes the second technique, NeiMoves[1].
        Hero.LearnMove(MoveDB.GetObjectByName("无极玄功")!);
        Assert.Null(Hero.NeiMoveEquipped);
        Open(1);
        Assert.Equal(SkillLvlUpUI.NoNeiEquipped, Screen.neiEquipText.Text);
        // Four presses lead from the first technique to the equip row below the technique rows.
        for (var k = 0; k < 4; k++)
            _game.Tap(Key.DownArrow);
        _game.Tap(Key.Z);
        // The choices appear some frames after the confirm, so wait for the box before reading it
        // or pressing keys.
        _game.Host.StepUntil(() => DialogManager.Instance!.choiceBox.GameObject.ActiveSelf, 900);
        var choices = DialogManager.Instance!.choiceBox.ChoiceTexts.Select(c => c.TextField.Text).ToList();
        Assert.Equal(["吐纳法", "无极玄功", "返回"], choices);
        // One step down from 吐纳法 selects 无极玄功.
        _game.Tap(Key.DownArrow);
        _game.Tap(Key.Z);
        _game.Step(5);

        // The equipped technique must be the listed object itself, not a copy of it.
        Assert.Same(Hero.NeiMoves[1], Hero.NeiMoveEquipped);
        Assert.Equal("装备中：无极玄功", Screen.neiEquipText.Text);
        Assert.Equal(SkillLvlUpState.NeiMoveLvlUp, Screen.skillLvlUpState);
    }
}
