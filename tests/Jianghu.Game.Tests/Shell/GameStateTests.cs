/*
 * Checks the game controller's state machine: which state each menu choice, dialog, pause, shop,
 * battle or ending leads to, and which state follows when it is over. A test brings a GameFixture
 * to the start screen or into free roam, then presses keys, calls a handler of the controller or
 * raises a manager's event, and reads Controller.State with the objects that go with it, such as
 * cameras, banner and music. Some tests set State by hand to skip the way there. Managers are
 * reached through static instances, so the fixture has to be running before they are used.
 */
using Jianghu.Engine.Input;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Advancement;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Shop;
using Jianghu.Game.Items.Teaching;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Shell;

public sealed class GameStateTests
{
    [Fact]
    public void X_in_free_roam_opens_the_menu_and_X_again_closes_it()
    {
        using var game = new GameFixture().InFreeRoam();

        game.Tap(Key.X);
        Assert.Equal(GameState.Menu, game.Controller.State);
        Assert.True(game.Menu.menu!.ActiveSelf);

        game.Step();
        game.Tap(Key.X);
        Assert.Equal(GameState.FreeRoam, game.Controller.State);
        Assert.False(game.Menu.menu.ActiveSelf);
    }

    [Fact]
    public void Menu_entry_0_shows_the_play_time_and_the_date_in_a_box_and_closing_it_returns_to_the_world()
    {
        using var game = new GameFixture().InFreeRoam();
        var dialogs = DialogManager.Instance!;
        // At 1000 letters a second the ten frames stepped below, a thirtieth of a second, have
        // room for about 33 characters, enough to type out the play time and the date.
        dialogs.lettersPerSecond = 1000;
        game.Tap(Key.X);
        game.Step();
        // Up moves the selection to entry 0, and Z then chooses it.
        game.Tap(Key.UpArrow);

        game.Tap(Key.Z);

        Assert.True(game.Logged("游戏已过时间:00:00:00"));
        Assert.False(game.Menu.menu!.ActiveSelf);
        Assert.True(dialogs.isShowingDialog());
        game.Step(10);
        Assert.StartsWith("游戏已过时间：00:00:00\n今日：", dialogs.dialogText.Text);
        Assert.Equal(game.Controller.PlayTimeText, dialogs.dialogText.Text);
        Assert.EndsWith(game.Controller.timeText.Text, dialogs.dialogText.Text);
        game.Tap(Key.Z);
        game.Step();
        Assert.True(WorldPlay.Roaming());
        // Z walks and talks again instead of choosing the hidden entry once more.
        game.Tap(Key.Z);
        Assert.Equal(GameState.FreeRoam, game.Controller.State);
    }

    /// <summary>
    /// The handler is called directly, so only its own effect on the state is seen. Entries 6 and
    /// 7, saving and loading, end in Dialog because both answer with a line of text; entry 8 leaves
    /// the menu state as it was.
    /// </summary>
    [Theory]
    [InlineData(1, GameState.PartyScreen)]
    [InlineData(2, GameState.Bag)]
    [InlineData(3, GameState.SkillLvlUp)]
    [InlineData(4, GameState.Equipment)]
    [InlineData(5, GameState.DaZuo)]
    [InlineData(6, GameState.Dialog)]
    [InlineData(7, GameState.Dialog)]
    [InlineData(8, GameState.Menu)]
    public void Menu_entries_lead_to_their_state(int entry, GameState expected)
    {
        using var game = new GameFixture().InFreeRoam();
        game.Controller.State = GameState.Menu;

        game.Controller.OnMenuSelected(entry);

        Assert.Equal(expected, game.Controller.State);
    }

    [Fact]
    public void Menu_save_logs_confirms_with_a_line_and_returns_to_the_world()
    {
        using var game = new GameFixture().InFreeRoam();
        game.Controller.State = GameState.Menu;

        game.Controller.OnMenuSelected(6);

        Assert.True(game.Logged("正在存档！"));
        // Z is pressed until the whole line stands in the box, then again until the hero can walk,
        // so the test doesn't depend on typing speed.
        game.PressZUntil(() => DialogManager.Instance!.dialogText.Text == GameController.SavedLine);
        game.PressZUntil(WorldPlay.Roaming);
    }

    [Fact]
    public void Menu_load_without_a_save_says_so_and_keeps_the_running_game()
    {
        using var game = new GameFixture().InFreeRoam();
        // Some play time has to pass first; with the clock near zero, a failed load that reset the
        // game could go unnoticed.
        game.Step(60);
        var time = game.Controller.timeSpend;
        game.Controller.State = GameState.Menu;

        game.Controller.OnMenuSelected(7);

        Assert.True(game.Logged("读档失败！"));
        game.PressZUntil(() => DialogManager.Instance!.dialogText.Text == GameController.NoSaveLine);
        Assert.Equal(time, game.Controller.timeSpend);
        game.PressZUntil(WorldPlay.Roaming);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Continue_without_a_readable_save_stays_on_the_start_screen(bool corruptFilePresent)
    {
        using var game = new GameFixture().Started();
        // The text is written under the slot's own name, so loading finds a file and fails on its
        // content. The other row has no file at all. Both must end alike.
        if (corruptFilePresent)
            File.WriteAllText(Path.Combine(game.Host.DataDir, GameController.SaveSlot), "这不是存档");

        game.Controller.OnGameStartSelected(0);
        game.Step(5);

        Assert.True(game.Logged("读档失败！"));
        Assert.Equal(GameState.GameFirstStart, game.Controller.State);
        Assert.Equal(0, game.Controller.timeSpend);
    }

    /// <summary>
    /// Entry 1 of the start screen opens creation and entry 3 of creation goes back.
    /// gameStartChoiceFirst is true after a frame on the creation screen and has to be cleared on
    /// leaving, or the next visit would not count as new.
    /// </summary>
    [Fact]
    public void Creation_back_returns_to_the_start_screen_and_rolls_afresh_next_time()
    {
        using var game = new GameFixture().Started();
        game.Controller.OnGameStartSelected(1);
        game.Step();
        Assert.Equal(GameState.GameFirstStartChoice, game.Controller.State);
        Assert.True(game.Controller.gameStartChoiceFirst);

        game.Controller.OnGameStartChoiceSelected(3);

        Assert.Equal(GameState.GameFirstStart, game.Controller.State);
        Assert.False(game.Controller.gameStartChoiceFirst);
    }

    [Fact]
    public void A_new_game_places_the_hero_at_home_names_the_place_and_gives_the_nameless_name()
    {
        using var game = new GameFixture().InFreeRoam();
        var player = game.Controller.playerController;

        Assert.Equal(JianghuGame.NewGamePosition.X, player.Transform.Position.X);
        Assert.Equal(JianghuGame.NewGamePosition.Y, player.Transform.Position.Y);
        Assert.Equal("无名", player.Name);
        // The start town is entered first and loads the home beside it; standing inside the home's region, the
        // hero is then in the home.
        game.Host.StepUntil(() => game.Controller.CurrentScene?.Name == JianghuGame.HomeSceneName, maxFrames: 120);
        Assert.Same(game.Controller.startScene, game.Controller.PrevScene);
        Assert.Equal("主角家", game.Controller.MapNameText.Text);
        Assert.True(game.Controller.MapNameUI.ActiveSelf);
    }

    /// <summary>
    /// In the third row, removing the inner size tag joins the text around it into another size
    /// tag, which has to go too. Names that are null, empty or only blanks once the tags are gone
    /// become 无名.
    /// </summary>
    [Theory]
    [InlineData("<size=300>阿飞</size>", "阿飞")]
    [InlineData("<color=red>李</color><b>寻欢</b>", "李寻欢")]
    [InlineData("<<size=9>size=300>燕", "燕")]
    [InlineData("  <color=red></color>  ", "无名")]
    [InlineData("", "无名")]
    [InlineData(null, "无名")]
    public void Typed_names_lose_their_tags(string? typed, string expected) => Assert.Equal(expected, HeroName.Clean(typed));

    /// <summary>
    /// Dialogs don't lead to a fixed state: the one found on opening is kept and restored, even
    /// when it is a cutscene or the pause itself.
    /// </summary>
    [Theory]
    [InlineData(GameState.FreeRoam)]
    [InlineData(GameState.Cutscene)]
    [InlineData(GameState.Paused)]
    [InlineData(GameState.Bag)]
    public void A_dialog_returns_to_the_state_it_interrupted(GameState before)
    {
        using var game = new GameFixture().InFreeRoam();
        game.Controller.State = before;

        DialogManager.Instance!.RaiseShowDialog();
        Assert.Equal(GameState.Dialog, game.Controller.State);
        DialogManager.Instance.RaiseDialogFinished();

        Assert.Equal(before, game.Controller.State);
    }

    /// <summary>
    /// Without the check on the current state, this event would put a remembered state in place of
    /// the running battle.
    /// </summary>
    [Fact]
    public void A_dialog_finished_outside_the_dialog_state_changes_nothing()
    {
        using var game = new GameFixture().InFreeRoam();
        game.Controller.State = GameState.Battle;

        DialogManager.Instance!.RaiseDialogFinished();

        Assert.Equal(GameState.Battle, game.Controller.State);
    }

    /// <summary>
    /// The pause covers the dialog, so leaving it leads back to Dialog and not to the free roam
    /// that the dialog had interrupted.
    /// </summary>
    [Fact]
    public void Pause_and_dialog_share_the_one_saved_state()
    {
        using var game = new GameFixture().InFreeRoam();

        DialogManager.Instance!.RaiseShowDialog();
        game.Controller.PauseGame(true);
        Assert.Equal(GameState.Paused, game.Controller.State);
        game.Controller.PauseGame(false);
        Assert.Equal(GameState.Dialog, game.Controller.State);
    }

    [Fact]
    public void A_dialog_that_ends_under_a_pause_leaves_the_pause_returning_where_the_dialog_would()
    {
        using var game = new GameFixture().InFreeRoam();

        DialogManager.Instance!.RaiseShowDialog();
        game.Controller.PauseGame(true);
        // The dialog ends while the pause is on top, so the visible state must stay Paused and
        // only the state to return to changes. Otherwise unpausing would lead into a dialog that
        // is already closed.
        DialogManager.Instance.RaiseDialogFinished();
        Assert.Equal(GameState.Paused, game.Controller.State);
        game.Controller.PauseGame(false);

        Assert.Equal(GameState.FreeRoam, game.Controller.State);
    }

    /// <summary>
    /// If the second opening remembered Dialog as the state to return to, the game would stay in
    /// Dialog after both had closed. The free roam found by the first has to survive the second.
    /// </summary>
    [Fact]
    public void A_dialog_opened_over_another_leaves_the_world_as_the_first_found_it_once_both_close()
    {
        using var game = new GameFixture().InFreeRoam();

        DialogManager.Instance!.RaiseShowDialog();
        DialogManager.Instance.RaiseShowDialog();
        DialogManager.Instance.RaiseDialogFinished();
        DialogManager.Instance.RaiseDialogFinished();

        Assert.Equal(GameState.FreeRoam, game.Controller.State);
    }

    [Fact]
    public void A_pause_stops_the_clock_and_unpausing_returns()
    {
        using var game = new GameFixture().InFreeRoam();
        game.Controller.PauseGame(true);
        // The time is read once the pause has begun, so the twenty frames below must add nothing
        // to it.
        var time = game.Controller.timeSpend;

        game.Step(20);
        Assert.Equal(time, game.Controller.timeSpend);

        game.Controller.PauseGame(false);
        Assert.Equal(GameState.FreeRoam, game.Controller.State);
    }

    [Fact]
    public void Advancement_from_the_bag_returns_to_the_bag_and_restarts_the_scene_music()
    {
        using var game = new GameFixture().InFreeRoam();
        game.Step(300);
        var sceneMusic = game.Controller.CurrentScene!.sceneMusic;
        // A clip other than the scene's music is set first, so finding the scene's music at the
        // end proves that completing the advancement asked for it.
        game.AudioManager.PlayMusic(new Engine.Audio.AudioClip("audio/music/advance.ogg", 3f), loop: false);
        game.Controller.State = GameState.Bag;

        EvolutionManager.i!.RaiseStartEvolution();
        Assert.Equal(GameState.Evolution, game.Controller.State);
        EvolutionManager.i.RaiseCompleteEvolution();

        Assert.Equal(GameState.Bag, game.Controller.State);
        Assert.Same(sceneMusic, game.AudioManager.GetCurrentMusic());
    }

    [Fact]
    public void Shop_and_teacher_events_switch_the_state()
    {
        using var game = new GameFixture().InFreeRoam();

        ShopController.i!.RaiseStartShopping();
        Assert.Equal(GameState.Shop, game.Controller.State);
        ShopController.i.RaiseFinish();
        Assert.Equal(GameState.FreeRoam, game.Controller.State);
        TeacherController.i!.RaiseStartTeaching();
        Assert.Equal(GameState.Teacher, game.Controller.State);
        TeacherController.i.RaiseFinish();
        Assert.Equal(GameState.FreeRoam, game.Controller.State);
    }

    /// <summary>
    /// Being seen only starts the cutscene. The battle begins with the separate StartEnemyBattle
    /// call, which swaps the world camera for the battle system and keeps the enemy on the
    /// controller for the time the battle ends.
    /// </summary>
    [Fact]
    public void Spotted_by_an_enemy_the_game_plays_the_cutscene_then_the_enemy_battle()
    {
        using var game = new GameFixture().InFreeRoam();
        var enemy = TestEnemy.Create(game);

        game.Controller.OnEnterEnemysView(enemy);
        Assert.Equal(GameState.Cutscene, game.Controller.State);

        game.Controller.StartEnemyBattle(enemy);
        Assert.Equal(GameState.Battle, game.Controller.State);
        Assert.True(game.Controller.battleSystem.GameObject.ActiveSelf);
        Assert.False(game.Controller.worldCamera.GameObject.ActiveSelf);
        Assert.Same(enemy, game.Controller.enemy);
    }

    /// <summary>
    /// The request is dropped as a whole: neither the state nor the battle system's object may
    /// change, or the player would face a battle with nobody in it.
    /// </summary>
    [Fact]
    public void Long_grass_in_an_area_without_foes_starts_no_battle()
    {
        using var game = new GameFixture().InFreeRoam();

        game.Controller.StartBattle();

        Assert.Equal(GameState.FreeRoam, game.Controller.State);
        Assert.False(game.Controller.battleSystem.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Wild stands for a battle without an enemy object. The other kinds differ in the flags given
    /// to TestEnemy: GameEnd sets isGameEnd, and FinalBoss sets isFinalBoss as well.
    /// </summary>
    public enum Foe { Wild, Ordinary, GameEnd, FinalBoss }

    /// <summary>
    /// Wild and ordinary battles return to free roam whether won or lost. A game-end foe ends the
    /// game only when the hero loses, and beating the final boss leads to the winning screen with
    /// the battle music still playing. The defeat routine starts only for a beaten enemy, so wild
    /// battles count 0.
    /// </summary>
    [Theory]
    [InlineData(Foe.Wild, true, GameState.FreeRoam, 0, true)]
    [InlineData(Foe.Wild, false, GameState.FreeRoam, 0, true)]
    [InlineData(Foe.Ordinary, true, GameState.FreeRoam, 1, true)]
    [InlineData(Foe.Ordinary, false, GameState.FreeRoam, 0, true)]
    [InlineData(Foe.GameEnd, true, GameState.FreeRoam, 1, true)]
    [InlineData(Foe.GameEnd, false, GameState.GameEndLost, 0, true)]
    [InlineData(Foe.FinalBoss, true, GameState.GameFinalWin, 1, false)]
    public void Battle_end(Foe foe, bool won, GameState expected, int defeatRoutines, bool sceneMusicPlays)
    {
        using var game = new GameFixture().InFreeRoam();
        var controller = game.Controller;
        var battleMusic = new Engine.Audio.AudioClip("audio/music/battle_enemy.ogg", 60f);
        TestEnemy? enemy = null;
        if (foe == Foe.Wild)
        {
            // The battle is set up by hand, because StartBattle does nothing in an area without
            // foes such as the one where the new game begins.
            controller.State = GameState.Battle;
            controller.battleSystem.GameObject.SetActive(true);
            controller.worldCamera.GameObject.SetActive(false);
        }
        else
        {
            enemy = TestEnemy.Create(game, isGameEnd: foe != Foe.Ordinary, isFinalBoss: foe == Foe.FinalBoss);
            controller.StartEnemyBattle(enemy);
        }
        // Banner off and battle music on give the checks below a known start: a visible banner or
        // the scene's music afterwards can only come from the battle's end.
        controller.mapNameUI.SetActive(false);
        game.AudioManager.PlayMusic(battleMusic);

        controller.battleSystem.RaiseBattleOver(won);

        Assert.Equal(expected, controller.State);
        Assert.Null(controller.enemy);
        Assert.False(controller.battleSystem.GameObject.ActiveSelf);
        Assert.True(controller.worldCamera.GameObject.ActiveSelf);
        // For a wild battle enemy is null, and the missing count is read as 0.
        Assert.Equal(defeatRoutines, enemy?.BattleLostStarted ?? 0);
        Assert.Equal(expected == GameState.FreeRoam, controller.mapNameUI.ActiveSelf);
        Assert.Same(sceneMusicPlays ? controller.CurrentScene!.sceneMusic : battleMusic, game.AudioManager.GetCurrentMusic());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_battle_the_banner_names_the_place_again_and_then_goes(bool won)
    {
        using var game = new GameFixture().InFreeRoam();
        var controller = game.Controller;
        // The banner's seconds at 300 frames each, plus ten to spare; both waits use it as their
        // limit.
        var bannerFrames = (int)(SceneRegions.BannerSeconds * 300) + 10;
        // The banner of the new game's first region has to be gone first, or its own timer would hide the next one.
        game.Host.StepUntil(() => !controller.mapNameUI.ActiveSelf, bannerFrames);
        controller.State = GameState.Battle;
        controller.battleSystem.GameObject.SetActive(true);
        controller.worldCamera.GameObject.SetActive(false);

        controller.battleSystem.RaiseBattleOver(won);

        Assert.True(controller.mapNameUI.ActiveSelf);
        // The banner shown after the battle has to run out on its own timer as the first one did,
        // instead of staying up.
        game.Host.StepUntil(() => !controller.mapNameUI.ActiveSelf, bannerFrames);
    }

    [Fact]
    public void After_a_won_battle_the_defeat_routine_runs_to_its_end()
    {
        using var game = new GameFixture().InFreeRoam();
        var enemy = TestEnemy.Create(game);
        // The routine takes 30 frames, well past the call that ends the battle, so this shows that
        // leaving the battle doesn't cut it short. Up to 60 frames are allowed for it.
        enemy.BattleLostFrames = 30;
        game.Controller.StartEnemyBattle(enemy);

        game.Controller.Endbattle(true);
        game.Host.StepUntil(() => enemy.BattleLostFinished == 1, maxFrames: 60);

        Assert.Equal(1, enemy.BattleLostStarted);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_on_the_title_after_an_ending_the_next_run_starts_fresh(bool lost)
    {
        using var game = new GameFixture().InFreeRoam();
        var controller = game.Controller;
        // The clock is moved on and a frame stepped, so that time, date label and last food charge
        // have left their first values. At 240 seconds a day, 5000 seconds lie in the 21st day.
        // Without this, the checks for zero and the first date would prove little.
        controller.timeSpend = 5000;
        game.Step();
        controller.State = lost ? GameState.GameEndLost : GameState.GameFinalWin;

        if (lost)
            controller.OnGameEndSelected(0);
        else
            controller.OnGameFinalWinSelected(0);

        Assert.True(game.Logged("回到游戏初始界面"));
        Assert.Equal(GameState.GameFirstStart, controller.State);
        Assert.Equal(0, controller.timeSpend);
        Assert.Equal(0, controller.preTimeForFoodWater);
        Assert.False(controller.gameStartChoiceFirst);
        Assert.Null(controller.CurrentScene);
        Assert.Equal("甲子年 一月一日", controller.timeText.Text);

        // Going through creation again shows that the date also holds in the next run, and not
        // only on the title screen.
        controller.OnGameStartSelected(1);
        game.Step();
        controller.OnGameStartChoiceSelected(0);
        game.Step();
        Assert.Equal("甲子年 一月一日", controller.timeText.Text);
    }

    /// <summary>
    /// The state stays on the end screen, since entry 1 does not lead back to the title as entry 0
    /// does.
    /// </summary>
    [Fact]
    public void The_close_entry_of_an_end_screen_only_logs()
    {
        using var game = new GameFixture().InFreeRoam();
        game.Controller.State = GameState.GameEndLost;

        game.Controller.OnGameEndSelected(1);

        Assert.True(game.Logged("关闭游戏"));
        Assert.Equal(GameState.GameEndLost, game.Controller.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Camera_move_fades_to_black_moves_and_fades_back(bool waitForFadeOut)
    {
        using var game = new GameFixture().InFreeRoam();
        var camera = game.Controller.worldCamera.Transform;
        var before = camera.Position;
        var curtain = Fader.i!.image!;

        // MoveCamera is a routine, so it is started on the runtime and followed by stepping
        // frames. The flag decides whether it ends after the curtain has cleared or already while
        // the curtain is still fading.
        var move = game.Runtime.Routines.Start(game.Controller.MoveCamera(new System.Numerics.Vector2(3, -2), waitForFadeOut));
        game.Host.StepUntil(() => curtain.Color.A >= 1f, maxFrames: 200);
        // One more frame lets the routine go on from full black to the move, which is thus hidden
        // from the player.
        game.Step();
        // The offset is added to the old position in x and y only; the camera's depth stays the
        // same.
        Assert.Equal(before + new System.Numerics.Vector3(3, -2, 0), camera.Position);

        game.Host.StepUntil(() => move.IsDone, maxFrames: 200);
        // With the flag set, the curtain is fully clear when the routine ends. Without it some
        // black must remain at that moment, and the last wait below checks that the fade still
        // finishes.
        Assert.Equal(waitForFadeOut, curtain.Color.A == 0f);
        game.Host.StepUntil(() => curtain.Color.A == 0f, maxFrames: 200);
    }
}
