using Jianghu.Engine.Input;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.Title;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Flows;

/// <summary>
/// A run that ends on an end screen or is left for the title from the pause menu, then a new game from the title,
/// played with the keys: the new run starts as the first one did, with nothing of the old run left in the name box, the
/// hero, the world's people or the saved states.
/// </summary>
public sealed class FreshRunFlowTests
{
    private const string AHuangId = "平安镇西-0/阿黄";

    private static GameState State => GameController.Instance!.State;

    private static CharacterParty Party() => PlayerController.i!.GetComponent<CharacterParty>()!;

    [Theory]
    [InlineData(GameState.GameEndLost)]
    [InlineData(GameState.GameFinalWin)]
    [InlineData(GameState.Menu)]   // 系统 → 回到初始界面 from the pause menu
    public void A_new_game_after_an_end_screen_starts_a_fresh_run(GameState ending)
    {
        using var game = new GameFixture().Started();
        var host = game.Host;
        host.Step(30);
        game.Tap(Key.L);
        host.StepUntil(() => GameStartScreenController.i!.isLogin, maxFrames: 600);
        NewGame(game, "石破天");
        Assert.Equal("石破天", PlayerController.i!.name);

        // The first run gets somewhere: the hero grows, 阿黄 joins, the table holds the world as it now stands.
        var giver = Giver(game);
        var hero = Party().Characters[0];
        hero.Exp = hero.Base.GetExpForLevel(4);
        while (hero.CheckForLevelUp())
        {
        }
        Assert.True(hero.Level > 1);
        giver.used = true;
        Party().AddCharacter(new Character(giver.characterToGive!.Base, giver.characterToGive.Level));
        var gear = PlayerController.i!.GetComponent<Equipment>()!;
        gear.AddEquipment(EquipmentDB.GetObjectByName("龙泉宝剑")!, 1);
        Assert.True(gear.Wear(gear.Count - 1, hero));
        Wallet.i!.AddMoney(500);
        SavingSystem.i!.CaptureState(SavingSystem.i.gameState);
        Assert.Equal(true, ((Dictionary<string, object?>)SavingSystem.i.gameState[AHuangId]!)["CharacterGiver"]);

        LeaveForTitle(game, ending);
        Assert.True(GameController.Instance!.HasUnsavedPlay);

        // A new game: the name box is empty again.
        Assert.Equal(1, GameStartScreenController.i!.selectedItem);
        game.Tap(Key.Z);
        host.StepUntil(() => State == GameState.GameFirstStartChoice, maxFrames: 300);
        host.Step(5);
        var box = GameController.Instance!.inputBoxController;
        Assert.Equal("", box.RawText);
        Assert.True(box.placeHolderText.GameObject.ActiveInHierarchy);
        NewGame(game, "令狐冲");

        // A fresh hero by the new name, alone, at level 1 with no experience.
        Assert.Equal("令狐冲", PlayerController.i!.name);
        var fresh = Assert.Single(Party().Characters);
        Assert.NotSame(hero, fresh);
        Assert.Equal(1, fresh.Level);
        Assert.Equal(fresh.Base.GetExpForLevel(1), fresh.Exp);
        // Bare-handed again in the clothes a run starts in, with the starting purse.
        Assert.Equal(["粗布短褂", "草鞋"], PlayerController.i!.GetComponent<Equipment>()!.Equipmentslots.Select(s => s.equipment.AssetName));
        Assert.Equal((JianghuGame.StartingMoney, Game.Characters.Templates.MoveType.isQuan), (Wallet.i!.Money, fresh.WeaponFamily));

        // The world as authored: 阿黄 has his gift again, on an object of the new run, and the table forgot the old one.
        var again = Giver(game);
        Assert.NotSame(giver, again);
        Assert.False(again.used);
        Assert.False(SavingSystem.i!.gameState.TryGetValue(AHuangId, out var kept) && kept is Dictionary<string, object?> k && Equals(k["CharacterGiver"], true));
        Assert.DoesNotContain(SavingSystem.i.gameState.Values, v => v is Dictionary<string, object?> e && e.Values.OfType<PlayerSaveData>().Any(p => p.name == "石破天"));
        Assert.True(GameController.Instance!.timeSpend < 5);
    }

    [Fact]
    public void Continue_after_leaving_for_the_title_loads_the_save()
    {
        using var game = new GameFixture().Started();
        var host = game.Host;
        host.Step(30);
        game.Tap(Key.L);
        host.StepUntil(() => GameStartScreenController.i!.isLogin, maxFrames: 600);
        NewGame(game, "石破天");
        Wallet.i!.AddMoney(70);
        Assert.True(SavingSystem.i!.Save(GameController.SaveSlot).Succeeded);
        // Played on after the save: spent money and a taken companion that the save does not hold.
        Wallet.i!.AddMoney(-50);
        Party().AddCharacter(new Character(Giver(game).characterToGive!.Base, 1));
        host.Step(60 * 6 * 5);

        LeaveForTitle(game, GameState.Menu);
        if (GameStartScreenController.i!.selectedItem != 0)
            game.Tap(Key.LeftArrow);
        game.Tap(Key.Z);
        host.StepUntil(() => State == GameState.FreeRoam, maxFrames: 300);
        Assert.Equal(("石破天", JianghuGame.StartingMoney + 70), (PlayerController.i!.name, Wallet.i!.Money));
        Assert.Single(Party().Characters);
        Assert.False(GameController.Instance!.HasUnsavedPlay);
    }

    /// <summary>
    /// Ends the run for the title: on an end screen by its first entry, from the world by the pause menu's 系统 list
    /// (answering its question, since the run has not been saved since).
    /// </summary>
    private static void LeaveForTitle(GameFixture game, GameState way)
    {
        var host = game.Host;
        if (way == GameState.Menu)
        {
            host.StepUntil(() => State == GameState.FreeRoam, maxFrames: 600);
            game.Tap(Key.X);
            game.Tap(Key.LeftArrow);
            for (var n = 0; n < Jianghu.Game.Shell.SystemPages.SystemMenu.TitleEntry; n++)
                game.Tap(Key.DownArrow);
            game.Tap(Key.Z);
            Assert.True(Jianghu.Game.Shell.SystemPages.SystemMenu.i!.IsAsking);
            game.Tap(Key.LeftArrow);
        }
        else
        {
            GameController.Instance!.State = way;
            host.Step(way == GameState.GameFinalWin ? 8000 : 2);
        }
        game.Tap(Key.Z);
        host.StepUntil(() => State == GameState.GameFirstStart, maxFrames: 60);
        host.Step(5);
    }

    /// <summary>From the title's highlighted new game, or from creation: a name typed and Enter, into the world.</summary>
    private static void NewGame(GameFixture game, string name)
    {
        var host = game.Host;
        if (State == GameState.GameFirstStart)
        {
            if (GameStartScreenController.i!.selectedItem == 0)
                game.Tap(Key.RightArrow);
            game.Tap(Key.Z);
            host.StepUntil(() => State == GameState.GameFirstStartChoice, maxFrames: 300);
            host.Step(5);
        }
        host.Type(name);
        host.Step(2);
        game.Tap(Key.Enter);
        host.StepUntil(() => State == GameState.FreeRoam, maxFrames: 300);
    }

    /// <summary>阿黄's giver in the loaded start town, once its scene has been built.</summary>
    private static CharacterGiver Giver(GameFixture game)
    {
        CharacterGiver? Find() => game.Runtime.FindObjectsOfType<SavableEntity>(includeHidden: true)
            .FirstOrDefault(e => e.uniqueId == AHuangId && !e.GameObject.IsDestroyed)?.GetComponent<CharacterGiver>();
        game.Host.StepUntil(() => Find() is not null && SceneRegions.i!.Find("平安镇西-0") is { IsLoaded: true, IsLoading: false }, maxFrames: 600);
        return Find()!;
    }
}
