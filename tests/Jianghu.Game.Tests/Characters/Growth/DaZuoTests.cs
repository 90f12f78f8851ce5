/*
 * Plays the meditation screen inside a full game and checks how it turns frame time into NeiLi or
 * HP. Begin opens the screen through the menu and confirms an entry; the tests then step frames,
 * or call HandleUpdate directly, and read the hero's values and the screen's state. The hero's
 * values have to be set before Begin, because the count starts on the confirming tap. xUnit makes
 * a new instance per test, so each test has its own game, which Dispose ends.
 */
using Jianghu.Engine.Input;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.DaZuo;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.KeyHints;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Characters.Growth;

/// <summary>Meditation: NeiLi and HP counted up in the frame times the screen is handed.</summary>
public sealed class DaZuoTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().InFreeRoam();

    public void Dispose() => _game.Dispose();

    private Character Hero => _game.Controller.playerController.GetComponent<CharacterParty>()!.Characters[0];

    private DaZuoUI Screen => _game.Controller.dazZuoUI;

    /// <summary>Opens 打坐 from the menu and confirms the entry (0 内力, 1 生命).</summary>
    private void Begin(int entry)
    {
        _game.Controller.OnMenuSelected(5);
        _game.Step(2);
        for (var k = 0; k < entry; k++)
            _game.Tap(Key.DownArrow);
        _game.Tap(Key.Z);
    }

    [Fact]
    public void NeiLi_rises_one_point_per_twentieth_of_a_second_and_stops_full()
    {
        Hero.NeiLi = Hero.MaxNeiLi - 30;
        Begin(0);
        Assert.Equal(DaZuoUIState.NeiLi, Screen.state);
        var start = Hero.NeiLi;
        _game.Step(300); // one second of frames at 1/300 s
        // One second at 0.05 s per point is 20 points; 19 is allowed because the summed frame
        // times can leave the last point just short.
        Assert.InRange(Hero.NeiLi - start, 19, 20);
        Assert.True(Screen.hpBar.GameObject.ActiveSelf);

        // At most 11 of the 30 missing points are left here, about 0.55 s; 600 frames are 2 s, so
        // the count must run into the maximum and end by itself.
        _game.Step(600);
        Assert.Equal(Hero.MaxNeiLi, Hero.NeiLi);
        Assert.Equal(DaZuoUIState.Onselect, Screen.state);
        Assert.False(Screen.neiliBar.GameObject.ActiveSelf);
    }

    // While the breath runs only X (收功) does anything: the strip says so, and names the menu's keys again after.
    [Fact]
    public void The_key_hints_name_only_the_stop_while_meditating()
    {
        // Room to count is needed: with NeiLi full the screen would return to Onselect and the
        // meditating hint would not show.
        Hero.NeiLi = 0;
        _game.Controller.OnMenuSelected(5);
        Assert.Equal(StateHints.UpDownList.KeyboardText, _game.KeyHints());
        _game.Tap(Key.Z);
        Assert.Equal(DaZuoUIState.NeiLi, Screen.state);
        Assert.Equal(StateHints.Meditating.KeyboardText, _game.KeyHints());
        _game.Tap(Key.X);
        _game.Host.StepUntil(() => Screen.state == DaZuoUIState.Onselect, 600);
        Assert.Equal(StateHints.UpDownList.KeyboardText, _game.KeyHints());
    }

    [Fact]
    public void A_long_frame_gains_one_point_and_carries_the_rest()
    {
        Hero.NeiLi = 0;
        Begin(0);
        var before = Hero.NeiLi;
        // Drops the time left over from Begin's frames, so the sums below start at zero.
        Screen.timer = 0;
        Screen.HandleUpdate(() => { }, Hero, 0.12f);
        Assert.Equal(before + 1, Hero.NeiLi);
        // 0.12 − 0.05 = 0.07: two points are due, but one call pays only one and keeps the rest.
        Assert.Equal(0.07f, Screen.timer, 4);
        // No time passes, yet the 0.07 carried over still covers a point, which leaves 0.02.
        Screen.HandleUpdate(() => { }, Hero, 0f);
        Assert.Equal(before + 2, Hero.NeiLi);
        Assert.Equal(0.02f, Screen.timer, 4);
    }

    [Fact]
    public void Healing_pays_a_point_of_NeiLi_per_point_of_HP_and_stops_when_NeiLi_runs_out()
    {
        Hero.HP = 10;
        Hero.NeiLi = 3;
        Begin(1);
        Assert.Equal(DaZuoUIState.Heal, Screen.state);
        _game.Step(150); // half a second: at most five points, only three can be paid
        Assert.Equal(13, Hero.HP);
        Assert.Equal(0, Hero.NeiLi);
        Assert.Equal(DaZuoUIState.Onselect, Screen.state);
        Assert.Equal(DaZuoUI.NoNeiLiLine, DialogManager.Instance!.dialogText.Text);
        // The line closes by itself and the menu takes keys again; X leaves to the world.
        _game.Step(400);
        Assert.Equal(GameState.DaZuo, _game.Controller.State);
        _game.Tap(Key.X);
        Assert.Equal(GameState.FreeRoam, _game.Controller.State);
        Assert.False(Screen.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, DaZuoUI.NeiLiFullLine)]
    [InlineData(1, DaZuoUI.HpFullLine)]
    public void At_the_top_already_it_says_so_and_changes_nothing(int entry, string line)
    {
        // Nothing is set first, so the test depends on the hero starting with both HP and NeiLi
        // full.
        Begin(entry);
        _game.Step(300);
        Assert.Equal(Hero.MaxNeiLi, Hero.NeiLi);
        Assert.Equal(Hero.MaxHp, Hero.HP);
        Assert.Equal(DaZuoUIState.Onselect, Screen.state);
        Assert.Equal(line, DialogManager.Instance!.dialogText.Text);
    }

    [Fact]
    public void X_stops_the_count_where_it_is()
    {
        Hero.NeiLi = 0;
        Begin(0);
        _game.Step(60);
        _game.Tap(Key.X);
        // Read after the tap, so a point gained during the tap's own frames does not count as a
        // failure.
        var stopped = Hero.NeiLi;
        // 120 frames are 0.4 s, enough for eight more points if the count were still running.
        _game.Step(120);
        Assert.Equal(stopped, Hero.NeiLi);
        Assert.Equal(DaZuoUIState.Onselect, Screen.state);
        Assert.Equal(GameState.DaZuo, _game.Controller.State);
    }
}
