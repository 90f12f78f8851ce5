using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Creation;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.Title;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Flows;

/// <summary>
/// The first town played from the title on the shipped maps, as a player does it with the keys: out of the home, 阿黄
/// joins, a chat with 王大娘, a wild battle in the south grass, the highwayman east of the town, a save. A later run of
/// the program, started as from the command line with an input script, continues the game and finds it as it was.
/// </summary>
public sealed class FirstTownFlowTests : IDisposable
{
    // Pinned, so the grass gives the same foe on the same step every run.
    private const int Seed = 3;

    private const string HeroName = "石破天";
    private const string ThiefId = "平安镇东郊-6/小毛贼";
    private const string AHuangId = "平安镇西-0/阿黄";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "jianghu-firsttown-" + Guid.NewGuid().ToString("N"));

    private string DataDir => Path.Combine(_dir, "data");

    private static GameState State => GameController.Instance!.State;

    private static string SceneName => GameController.Instance!.CurrentScene?.Name ?? "";

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void The_first_town_played_saved_and_continued_in_a_new_run()
    {
        (float X, float Y) savedAt;
        string[] savedParty;

        // The long first run at 60 updates a second: the same game as at the default rate in a fifth of the updates.
        var first = new HostOptions { ContentDir = ContentPaths.Find(), Seed = Seed, DataDir = DataDir, UpdateRate = 60 };
        using (var game = new GameFixture(first).Started())
        {
            var host = game.Host;

            // The title: log in, 新游戏.
            host.Step(30);
            game.Tap(Key.L);
            host.StepUntil(() => GameStartScreenController.i!.isLogin, maxFrames: 600);
            game.Tap(Key.RightArrow);
            game.Tap(Key.Z);
            host.StepUntil(() => State == GameState.GameFirstStartChoice, maxFrames: 300);
            host.Step(5);

            // Creation: roll the attributes once more, type the name, back on 进入江湖 and in.
            var rolled = Attributes();
            game.Tap(Key.RightArrow);
            game.Tap(Key.Z);
            Assert.NotEqual(rolled, Attributes());
            game.Tap(Key.LeftArrow);
            host.Type(HeroName);
            host.Step(2);
            game.Tap(Key.Enter);
            host.StepUntil(() => State == GameState.FreeRoam, maxFrames: 300);
            Assert.Equal(HeroName, PlayerController.i!.name);
            Assert.Equal((JianghuGame.NewGamePosition.X, JianghuGame.NewGamePosition.Y), Position());
            host.StepUntil(() => SceneName == JianghuGame.HomeSceneName, maxFrames: 60);

            // Out of the house: along the room to the door's column, down onto the door, out in the town.
            game.WalkTo(Key.RightArrow, 36);
            game.Walk(Key.DownArrow, -100);
            host.StepUntil(() => State == GameState.FreeRoam && WorldPlay.HeroTile() == (-12, -11), maxFrames: 300);
            Assert.Equal("平安镇西-0", SceneName);

            // 阿黄 lies by the neighbour's wall; talked to, the wolf joins the party.
            game.WalkTo(Key.RightArrow, -7);
            game.Face(Key.UpArrow);
            game.Tap(Key.Z);
            host.StepUntil(() => State == GameState.Dialog, maxFrames: 30);
            game.PressZUntil(WorldPlay.Roaming);
            Assert.Equal(["主角:1", "野狼:3"], Members());
            Assert.Equal("阿黄", Party().NameOf(Party().Characters[1]));
            Assert.True(Entity(game, AHuangId).GetComponent<CharacterGiver>()!.used);

            // 王大娘 by her bun stall: her lines, the choice list, 查看 opens her card, Z closes it.
            game.WalkTo(Key.RightArrow, -2);
            game.WalkTo(Key.UpArrow, 0);
            game.WalkTo(Key.RightArrow, 5);
            game.WalkTo(Key.DownArrow, -3);
            game.WalkTo(Key.RightArrow, 6);
            game.Face(Key.DownArrow);
            game.Tap(Key.Z);
            var dialogs = DialogManager.Instance!;
            game.PressZUntil(() => dialogs.choiceBox.GameObject.ActiveSelf);
            Assert.Equal(["查看", "离开"], dialogs.choiceBox.ChoiceTexts.Select(c => c.TextField.Text));
            Assert.Equal(0, dialogs.choiceBox.CurrentChoice);
            game.Tap(Key.Z);
            host.StepUntil(() => dialogs.CharacterDetailsUI.ActiveSelf, maxFrames: 30);
            Assert.Equal("王大娘", dialogs.characterName.Text);
            Assert.Equal("56岁左右", dialogs.characterAge.Text);
            host.Step(2);
            game.Tap(Key.Z);
            host.StepUntil(WorldPlay.Roaming, maxFrames: 30);
            Assert.False(dialogs.CharacterDetailsUI.ActiveSelf);

            // South out of the town gate, down the road to the long grass west of it.
            game.WalkTo(Key.LeftArrow, 5);
            game.WalkTo(Key.UpArrow, 0);
            game.WalkTo(Key.LeftArrow, -2);
            game.WalkTo(Key.DownArrow, -22);
            Assert.Equal("平安镇南郊-4", SceneName);

            // Back and forth through the grass until something jumps out; with the seed pinned it is the first pass.
            for (var pass = 0; pass < 6 && State != GameState.Battle; pass++)
                game.Walk(pass % 2 == 0 ? Key.LeftArrow : Key.RightArrow, pass % 2 == 0 ? -20 : -8);
            Assert.Equal(GameState.Battle, State);
            Assert.True(game.Logged("触发野外战斗"));
            var battle = GameController.Instance!.battleSystem;
            Assert.True(battle.isWildEnemy);
            // Out in the fields the fight is painted on the fields, not on the town street.
            Assert.Equal(Game.Battle.BattleTerrain.Field, battle.GameObject.GetComponentInChildren<Game.Battle.BattleScreen>()!.terrain);
            var wild = battle.wildCharacter!;
            game.FightWithFirstMove();
            Assert.Equal(0, wild.HP);
            host.StepUntil(WorldPlay.Roaming, maxFrames: 600);
            var hero = Party().Characters[0];
            Assert.True(hero.Exp > 0, "赢了野外战斗却没有经验");
            Assert.Equal(2, hero.Level);

            // Back to the road and east through the town, along the road under 小毛贼's eyes.
            var thief = Entity(game, ThiefId).GetComponent<EnemyController>()!;
            Assert.False(thief.battleLost);
            game.WalkTo(Key.RightArrow, -2);
            game.WalkTo(Key.UpArrow, 0);
            game.Walk(Key.RightArrow, 40);
            Assert.Equal(GameState.Cutscene, State);
            Assert.Equal((36, 0), WorldPlay.HeroTile());
            Assert.True(thief.IsApproaching);
            Assert.Equal("平安镇东郊-6", SceneName);

            // He walks up, has his say, and fights.
            game.PressZUntil(() => State == GameState.Battle);
            Assert.Same(thief, battle.enemy);
            Assert.Equal((36, 1), Tile(thief.Transform.Position));
            game.FightWithFirstMove();
            host.StepUntil(WorldPlay.Roaming, maxFrames: 600);
            Assert.True(thief.battleLost);
            Assert.False(thief.fov!.ActiveSelf);
            Assert.All(thief.GetComponent<CharacterParty>()!.Characters, c => Assert.Equal(0, c.HP));

            // Beaten, he only pleads: no second fight.
            game.Face(Key.UpArrow);
            game.Tap(Key.Z);
            host.StepUntil(() => dialogs.dialogText.Text.StartsWith("好汉饶命", StringComparison.Ordinal), maxFrames: 120);
            game.PressZUntil(() => NoBattle() && WorldPlay.Roaming());

            // Save from the menu.
            game.Tap(Key.X);
            Assert.Equal(GameState.Menu, State);
            MenuTo(game, 6);
            game.Tap(Key.Z);
            Assert.True(game.Logged("正在存档！"));
            game.PressZUntil(() => DialogManager.Instance!.dialogText.Text == GameController.SavedLine);
            game.PressZUntil(WorldPlay.Roaming);
            savedAt = Position();
            savedParty = Snapshot();

            // What the file holds, decoded: the hero where he stands with both members, the thief beaten, the gift given.
            var file = SavingSystem.i!.LoadFile(GameController.SaveSlot)!;
            var player = (PlayerSaveData)((Dictionary<string, object?>)file["Player"]!)["PlayerController"]!;
            Assert.Equal([savedAt.X, savedAt.Y], player.position);
            Assert.Equal(HeroName, player.name);
            Assert.Equal(["主角", "野狼"], player.characters!.Select(c => c.name));
            Assert.Equal(true, ((Dictionary<string, object?>)file[ThiefId]!)["EnemyController"]);
            Assert.Equal(true, ((Dictionary<string, object?>)file[AHuangId]!)["CharacterGiver"]);
        }

        // A new run, started as `--data-dir … --replay continue.replay` would start it: the script presses through
        // the title to 继续游戏.
        var script = Path.Combine(_dir, "continue.replay");
        File.WriteAllText(script, "# seed 11\n60 press Z\n");
        var command = CommandLine.Parse(["--headless", "--data-dir", DataDir, "--replay", script], JianghuGame.CommandLineFlags);
        Assert.True(command.Ok, command.Error);
        Assert.Equal(11, command.Options!.Seed);
        using var second = new GameFixture(command.Options);
        // Up to the script's press the title waits, signed in with the account the first run left, on 继续游戏.
        second.Host.Step(60);
        Assert.Equal(GameState.GameFirstStart, State);
        Assert.True(GameStartScreenController.i!.isLogin);
        Assert.Equal(0, GameStartScreenController.i.selectedItem);
        second.Host.StepUntil(() => State == GameState.FreeRoam, maxFrames: 60);
        second.Host.StepUntil(() => SceneName == "平安镇东郊-6" && Loaded(second, ThiefId), maxFrames: 600);

        Assert.Equal(savedAt, Position());
        Assert.Equal(HeroName, PlayerController.i!.name);
        Assert.Equal(savedParty, Snapshot());
        // The wolf is still called by the name he was given, not by his template's.
        Assert.Equal("阿黄", Party().NameOf(Party().Characters[1]));

        // The thief is still beaten: his eyes stay shut as the hero walks up through where they looked.
        var beaten = Entity(second, ThiefId).GetComponent<EnemyController>()!;
        Assert.True(beaten.battleLost);
        Assert.False(beaten.fov!.ActiveSelf);
        second.WalkTo(Key.UpArrow, 2);
        second.Face(Key.UpArrow);
        second.Tap(Key.Z);
        second.Host.StepUntil(() => DialogManager.Instance!.dialogText.Text.StartsWith("好汉饶命", StringComparison.Ordinal), maxFrames: 600);
        second.PressZUntil(() => NoBattle() && WorldPlay.Roaming());

        // Back through the town to 阿黄: the wolf has been given, so he only says his lines and nobody new joins.
        second.WalkTo(Key.DownArrow, 0);
        second.WalkTo(Key.LeftArrow, -2);
        second.WalkTo(Key.DownArrow, -11);
        second.WalkTo(Key.LeftArrow, -7);
        Assert.True(Entity(second, AHuangId).GetComponent<CharacterGiver>()!.used);
        second.Face(Key.UpArrow);
        second.Tap(Key.Z);
        second.Host.StepUntil(() => State == GameState.Dialog, maxFrames: 30);
        second.PressZUntil(WorldPlay.Roaming);
        Assert.Equal(savedParty.Select(m => m.Split(' ')[0]), Members());
    }

    private static string Attributes()
    {
        var roll = (StartChoiceSaveData)GameStartChoiceController.i!.CaptureState()!;
        return string.Join(",", roll.RandomAttriList_1.Concat(roll.RandomAttriList_2).Concat(roll.RandomAttriList_3));
    }

    private static (float X, float Y) Position()
    {
        var p = PlayerController.i!.Transform.Position;
        return (p.X, p.Y);
    }

    private static (int X, int Y) Tile(System.Numerics.Vector3 p) => ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));

    private static CharacterParty Party() => PlayerController.i!.GetComponent<CharacterParty>()!;

    private static string[] Members() => Party().Characters.Select(c => $"{c.Base.AssetName}:{c.Level}").ToArray();

    /// <summary>Each member as template, level, experience, HP and NeiLi.</summary>
    private static string[] Snapshot() =>
        Party().Characters.Select(c => $"{c.Base.AssetName}:{c.Level} exp {c.Exp} hp {c.HP} neili {c.NeiLi}").ToArray();

    private static bool NoBattle()
    {
        Assert.NotEqual(GameState.Battle, State);
        return true;
    }

    private static SavableEntity? Find(GameFixture game, string id) =>
        game.Runtime.FindObjectsOfType<SavableEntity>(includeHidden: true).FirstOrDefault(e => e.uniqueId == id && !e.GameObject.IsDestroyed);

    private static bool Loaded(GameFixture game, string id) =>
        Find(game, id) is { } e && GameController.Instance!.CurrentScene is { IsLoading: false, IsLoaded: true } && e.GameObject.SceneName == SceneName;

    private static SavableEntity Entity(GameFixture game, string id) => Find(game, id) ?? throw new InvalidOperationException($"{id} 不在已载入的场景里");

    private static void MenuTo(GameFixture game, int entry)
    {
        var menu = game.Menu;
        for (var guard = 0; menu.selectedItem != entry && guard < 16; guard++)
            game.Tap(menu.selectedItem < entry ? Key.DownArrow : Key.UpArrow);
        Assert.Equal(entry, menu.selectedItem);
    }
}
