/*
 * Checks enemies that spot the player, and the people and places with a role: long grass, notice
 * boards and the innkeeper. Tests of one component use the small WorldFixture, while those that
 * need the controller's game states or its log use the full GameFixture, sometimes after moving
 * the player to open ground. Enemy builds an opponent with its sight cone, and the tests then walk
 * the player, call a trigger or start an Interact routine and step frames until the result can be
 * read. Text speed is raised where a test reads a spoken line, so that it is fully typed within a
 * few frames.
 */
using System.Collections;
using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Scene;
using Jianghu.Game.Characters;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.Tests.World.Movement;
using Jianghu.Game.World;
using DialogLines = Jianghu.Game.World.Dialog;

namespace Jianghu.Game.Tests.World.Npcs;

public sealed class EnemyAndRoleTests
{
    /// <summary>
    /// No frame runs in here, so a test can still set or restore state before the enemy's first
    /// update. The cone is added last because it is built for the finished enemy component.
    /// </summary>
    private static T Enemy<T>(Runtime runtime, string name, int x, int y, FacingDirection facing, int fovLength) where T : EnemyController, new()
    {
        var go = runtime.CreateObject(name);
        go.Layer = GameLayers.InteractableLayerIndex;
        go.Transform.Position = new Vector3(x + 0.5f, y + 0.5f, 0);
        go.AddComponent(new BoxCollider2D { Size = Vector2.One });
        WorldPeople.AddWalker(go, "bandit", facing);
        go.AddComponent<CharacterParty>();
        var enemy = go.AddComponent(new T());
        WorldPeople.AddSightCone(enemy, fovLength);
        return enemy;
    }

    // The game's own maps are loaded around the start; tests stand far from them, on open ground at tile (500, 500).
    private const int Far = 500;

    /// <summary>
    /// Needs a built game, since it moves the one current player. The height of 0.8 within the tile
    /// is where a normal step also comes to rest.
    /// </summary>
    private static void ToOpenGround(GameFixture game)
    {
        PlayerController.i!.resetPosition(new Vector2(Far + 0.5f, Far + 0.8f));
        game.Step();
    }

    /// <summary>
    /// The enemy three tiles to the right looks left over two tiles, so its cone covers Far + 1 and
    /// Far + 2. The player goes to Far + 1 (spotted), Far + 2 (still inside), Far + 1, Far
    /// (outside) and Far + 1 again (spotted a second time).
    /// </summary>
    [Fact]
    public void Walking_into_a_sight_cone_starts_the_cutscene_once_until_the_player_leaves_it()
    {
        using var game = new GameFixture().InFreeRoam();
        ToOpenGround(game);
        var enemy = Enemy<CountingEnemy>(game.Runtime, "山贼", Far + 3, Far, FacingDirection.Left, 2);
        game.Step();

        // Takes one step and then puts the state back by hand: CountingEnemy's routine ends
        // without a battle or dialog, so nothing else would end the cutscene and let the next key
        // move the player.
        void Walk(Key key)
        {
            game.Host.Hold(key, 1);
            game.Step(90);
            if (game.Controller.State == GameState.Cutscene)
                game.Controller.State = GameState.FreeRoam;
        }

        Walk(Key.RightArrow);
        Assert.Equal(1, enemy.Spotted);
        Walk(Key.RightArrow);
        Assert.Equal(1, enemy.Spotted);
        Walk(Key.LeftArrow);
        Walk(Key.LeftArrow);
        Assert.Equal(1, enemy.Spotted);
        Walk(Key.RightArrow);
        Assert.Equal(2, enemy.Spotted);
    }

    [Fact]
    public void A_spotting_enemy_shows_its_mark_walks_up_to_the_player_and_speaks()
    {
        using var game = new GameFixture().InFreeRoam();
        DialogManager.Instance!.lettersPerSecond = 1000;
        ToOpenGround(game);
        var enemy = Enemy<EnemyController>(game.Runtime, "恶霸", Far, Far - 4, FacingDirection.Up, 3);
        game.Step();
        // The player is four tiles up, and the walk is one tile shorter so that the enemy stops
        // beside the player: from Far - 4 by 3 to Far - 1.
        Assert.Equal(new Vector2(0, 3), enemy.StepTowards(PlayerController.i!.Transform.Position));

        // Called directly instead of walking into the cone, so the test covers what follows the
        // sighting and not the sighting itself.
        game.Controller.OnEnterEnemysView(enemy);
        Assert.Equal(GameState.Cutscene, game.Controller.State);
        Assert.True(enemy.exclamation!.ActiveSelf);
        game.Step(160);
        Assert.False(enemy.exclamation.ActiveSelf);

        game.Host.StepUntil(() => game.Controller.State == GameState.Dialog, 600);
        game.Step(5);
        Assert.Equal((Far, Far - 1), WorldFixture.TileOf(enemy.Transform));
        Assert.Equal("恶霸", DialogManager.Instance.talkerBoxName.Text);
        // The line is drawn at random, so the test accepts whichever of the known lines comes up.
        Assert.Contains(DialogManager.Instance.dialogText.Text, Jianghu.Game.Characters.Damage.CommonReactText.randomBattleBeforeDialogTexts);
    }

    [Fact]
    public void A_beaten_enemy_stays_beaten_through_save_and_restore_and_start_up()
    {
        using var world = new WorldFixture();
        var enemy = Enemy<EnemyController>(world.Runtime, "山贼", 3, 0, FacingDirection.Left, 3);
        world.Step();
        Assert.True(enemy.fov!.ActiveSelf);

        // The checks below run with no frame in between, so the routine must mark the enemy beaten
        // and switch off its cone before its first wait.
        world.Runtime.Routines.Start(enemy.BattleLost(world.Player));
        Assert.True(enemy.battleLost);
        Assert.False(enemy.fov.ActiveSelf);
        var saved = enemy.CaptureState();
        Assert.Equal(true, saved);

        // The scene comes back: a fresh enemy, the save restored before the enemy's first frame.
        var again = Enemy<EnemyController>(world.Runtime, "山贼2", 5, 5, FacingDirection.Down, 3);
        again.RestoreState(saved);
        // Start-up must not switch the cone of a restored, beaten enemy back on.
        world.Step(3);
        Assert.True(again.battleLost);
        Assert.False(again.fov!.ActiveSelf);

        // Resetting clears the beaten mark but does not itself bring the cone back.
        again.BattleReset();
        Assert.False(again.battleLost);
        Assert.False(again.fov.ActiveSelf);
    }

    [Fact]
    public void Talking_to_a_beaten_enemy_gives_its_after_battle_words()
    {
        using var world = new WorldFixture();
        world.Dialogs.lettersPerSecond = 1000;
        var enemy = Enemy<EnemyController>(world.Runtime, "山贼", 0, 1, FacingDirection.Left, 3);
        enemy.dialogAfterBattle = new DialogLines(new[] { "好汉饶命" });
        enemy.battleLost = true;
        world.Step();
        world.Runtime.Routines.Start(enemy.Interact(world.Player.Transform));
        world.Step(2);
        Assert.Equal("好汉饶命", world.Dialogs.dialogText.Text);
        // Turned to the player below, and the sight cone turned with it.
        var cone = enemy.fov!.GetComponent<BoxCollider2D>()!;
        // While the enemy still faced left, the centre would lie level with it; only a cone
        // pointing down has its centre more than a tile below.
        Assert.True(cone.Center.Y < enemy.Transform.Position.Y - 1);
    }

    [Theory]
    [InlineData(FacingDirection.Down, 0, -2)]
    [InlineData(FacingDirection.Up, 0, 2)]
    [InlineData(FacingDirection.Left, -2, 0)]
    [InlineData(FacingDirection.Right, 2, 0)]
    public void A_sight_cone_covers_the_tiles_the_enemy_looks_at(FacingDirection facing, int dx, int dy)
    {
        using var world = new WorldFixture();
        var enemy = Enemy<EnemyController>(world.Runtime, "山贼", 0, 0, FacingDirection.Down, 3);
        world.Step();
        enemy.SetFovRotation(facing);
        // A mask has one bit per layer. It keeps the probes from hitting the enemy's own box and
        // the player, who both stand on tile (0, 0) where nothing may be found.
        var mask = 1 << GameLayers.FovLayerIndex;
        // The tile centre two tiles ahead is inside; the enemy's own tile and the tile behind are not.
        Assert.NotNull(world.Runtime.Physics.OverlapCircle(new Vector2(dx + 0.5f, dy + 0.5f), 0.2f, mask));
        Assert.Null(world.Runtime.Physics.OverlapCircle(new Vector2(0.5f, 0.5f), 0.2f, mask));
        // Halving the offset and turning its sign gives the tile just behind: for Down, dy is -2,
        // so the probe sits one tile up, at y 1.5.
        Assert.Null(world.Runtime.Physics.OverlapCircle(new Vector2(-dx / 2 + 0.5f, -dy / 2 + 0.5f), 0.2f, mask));
    }

    /// <summary>
    /// Calls the trigger directly 3000 times, without walking, and counts the logged battles. The
    /// deviation is the root of 3000 × 0.09 × 0.91, about 15.7, so four of them are about 63 either
    /// side of 270, rounded inwards to 210 and 330.
    /// </summary>
    [Fact]
    public void Long_grass_starts_a_battle_on_about_nine_steps_in_a_hundred()
    {
        using var game = new GameFixture(seed: 7).InFreeRoam();
        var grass = game.Runtime.CreateObject("LongGrass").AddComponent<LongGrass>();
        const int steps = 3000;
        for (var n = 0; n < steps; n++)
            grass.OnPlayerTriggered(PlayerController.i!);
        var battles = game.Host.Logs.Lines.Count(l => l.Line == "触发野外战斗");
        // 270 expected; four standard deviations either side.
        Assert.InRange(battles, 210, 330);
    }

    [Fact]
    public void Every_step_into_long_grass_may_start_a_battle()
    {
        using var game = new GameFixture(seed: 3).InFreeRoam();
        ToOpenGround(game);
        var go = game.Runtime.CreateObject("LongGrass");
        go.Layer = GameLayers.GrassLayerIndex;
        var cells = go.AddComponent(new GridCollider2D { IsTrigger = true });
        // Seven cells in a row, so that the walk below never leaves the grass and the trigger has
        // to fire on steps within it too.
        for (var x = Far - 3; x <= Far + 3; x++)
            cells.AddCell(x, Far);
        go.AddComponent<LongGrass>();

        for (var n = 0; n < 40; n++)
        {
            // Three steps right, then three left: the player swings between Far and Far + 3. At
            // about nine in a hundred, 40 steps give some 3.6 battles, well inside the range
            // checked below.
            game.Host.Hold(n % 6 < 3 ? Key.RightArrow : Key.LeftArrow, 1);
            game.Step(90);
        }
        var battles = game.Host.Logs.Lines.Count(l => l.Line == "触发野外战斗");
        Assert.InRange(battles, 1, 15);
        // An encounter is written to the log but leaves the player roaming, which is why the walk
        // could go on.
        Assert.Equal(GameState.FreeRoam, game.Controller.State);
    }

    /// <summary>
    /// An ordinary board shows its own text. A yamen board shows the quiet line until a bounty has
    /// started, then its text with both bracketed placeholders replaced by the enemy's and the
    /// place's names.
    /// </summary>
    [Theory]
    [InlineData(false, false, "城门告示：今日开市")]
    [InlineData(true, false, SignalBoard.QuietText)]
    [InlineData(true, true, "悬赏捉拿【黑风】，此人常在【平安镇东郊】出没")]
    public void A_notice_board_posts_its_text_or_the_quiet_line(bool yaMen, bool bountyStarted, string expected)
    {
        using var world = new WorldFixture();
        world.Dialogs.lettersPerSecond = 1000;
        // The board finds the bounty through a component on the player, so it has to be there
        // before the conversation starts.
        if (bountyStarted)
            world.Player.GameObject.AddComponent<Bounty>();
        var go = world.Person("告示牌", 0, 1);
        go.AddComponent(new SignalBoard { isYaMenBoard = yaMen });
        var text = yaMen ? "悬赏捉拿[恶人姓名]，此人常在[恶人地点]出没" : "城门告示：今日开市";
        var npc = go.AddComponent(new NPCController { Randomdialog = new DialogLines(new[] { text }) });
        world.Runtime.Routines.Start(npc.Interact(world.Player.Transform));
        world.Step(3);
        Assert.Equal(expected, world.Dialogs.dialogText.Text);
        Assert.Equal("告示牌", world.Dialogs.talkerBoxName.Text);
    }

    [Fact]
    public void A_notice_board_posts_each_of_its_notices_drawn_from_the_game_s_seeded_random()
    {
        var notices = new DialogLines(new[] { "【告示】毛贼出没", "【寻狗启事】阿黄走失", "【招工】铁匠铺招学徒", "【雪山派收徒】心诚者" });
        // Opens a new world for each reading, so that the draws depend on the seed alone and not
        // on an earlier reading.
        List<string> Read(int seed)
        {
            using var world = new WorldFixture(seed);
            var board = world.Person("告示牌", 0, 1).AddComponent<SignalBoard>();
            // ToList makes the 40 draws now; a lazy sequence would draw only after the world had
            // been disposed. With four notices, 40 draws are ample for each to turn up.
            return Enumerable.Range(0, 40).Select(_ => board.BoardText(notices, world.Player)).ToList();
        }

        var read = Read(seed: 5);
        Assert.Equal(notices.lines.OrderBy(l => l), read.Distinct().OrderBy(l => l));
        Assert.Equal(read, Read(seed: 5));
        Assert.NotEqual(read, Read(seed: 6));
    }

    [Fact]
    public void A_notice_board_without_text_shows_the_quiet_line()
    {
        using var world = new WorldFixture();
        world.Dialogs.lettersPerSecond = 1000;
        var go = world.Person("告示牌", 0, 1);
        go.AddComponent<SignalBoard>();
        // The npc has neither its own nor random lines, so the words must come from the board.
        var npc = go.AddComponent<NPCController>();
        world.Runtime.Routines.Start(npc.Interact(world.Player.Transform));
        world.Step(3);
        Assert.Equal("本镇治安良好，无要事发生！", world.Dialogs.dialogText.Text);
    }

    [Fact]
    public void X_at_the_inn_keepers_question_declines_the_bed()
    {
        using var world = new WorldFixture();
        world.Dialogs.lettersPerSecond = 1000;
        var go = world.Person("店小二", 0, 1);
        go.AddComponent<Healer>();
        var npc = go.AddComponent(new NPCController { dialog = new DialogLines(new[] { "客官要住店吗？" }) });
        world.Runtime.Routines.Start(npc.Interact(world.Player.Transform));
        world.Step(3);
        // The first key ends the question and brings up the choices; X then counts as refusing,
        // without moving to the second choice.
        world.Tap(Key.Z);
        Assert.Equal(new[] { "睡", "算了" }, world.Dialogs.choiceBox.ChoiceTexts.Select(c => c.TextField.Text));
        world.Tap(Key.X);
        world.Step(3);
        Assert.Equal("算了，还是不休息了", world.Dialogs.dialogText.Text);
    }

    private sealed class CountingEnemy : EnemyController
    {
        public int Spotted { get; private set; }

        /// <summary>
        /// As an iterator it raises the count when the routine is run, not when the method is
        /// called, and it ends at once without a battle.
        /// </summary>
        public override IEnumerator TriggerEnemyBattle(PlayerController player)
        {
            Spotted++;
            yield break;
        }
    }

    /// <summary>
    /// Stands for a bounty that is already under way; the names it gives are the ones the notice
    /// board test expects in the text.
    /// </summary>
    private sealed class Bounty : Component, IBountyBoardSource
    {
        public bool TryGetStartedBounty(out string enemyName, out string placeName)
        {
            enemyName = "黑风";
            placeName = "平安镇东郊";
            return true;
        }
    }
}
