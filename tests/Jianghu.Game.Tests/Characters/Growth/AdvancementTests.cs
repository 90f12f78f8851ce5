/*
 * Plays advancement in a running game that has been brought to free roam with the shipped content.
 * The first two tests work on Character directly: CheckForEvolution finds the path a token opens,
 * or with no token the one to announce, and Evolve swaps the template while keeping what the
 * character has earned. The last goes through the bag by key presses and follows the game state
 * into the evolution sequence and back. Hero and Bag belong to the player controller, so changes
 * made through them are what the menus see.
 */
using Jianghu.Engine.Input;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Advancement;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Bag;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Characters.Growth;

/// <summary>Advancement on the shipped content: whose path a token opens, what the new template changes, the bag's hand-off.</summary>
public sealed class AdvancementTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().InFreeRoam();

    public void Dispose() => _game.Dispose();

    private CharacterParty Party => _game.Controller.playerController.GetComponent<CharacterParty>()!;

    /// <summary>
    /// The party's first member, which is also the one the party screen offers first in the bag
    /// test.
    /// </summary>
    private Character Hero => Party.Characters[0];

    private Inventory Bag => _game.Controller.playerController.GetComponent<Inventory>()!;

    [Theory]
    // who (template), the sect joined, the token → the template it opens, or none
    [InlineData("主角", CharacterType.XueShan, "冰魄令", "主角·雪山派")]
    [InlineData("主角", CharacterType.HuaJian, "花间玉簪", "主角·花间派")]
    [InlineData("主角", CharacterType.TaiJi, "冰魄令", null)]   // another sect's token is not his
    [InlineData("主角", CharacterType.None, "冰魄令", null)]    // nor is any token before he joins
    [InlineData("主角", CharacterType.BaGua, "金疮药", null)]
    [InlineData("雪山派弟子冷孤峰", CharacterType.None, "冰魄令", "雪山派弟子冷孤峰·出师")] // a disciple walks his template's sect
    [InlineData("雪山派弟子冷孤峰", CharacterType.None, "圣火令", null)]
    public void A_token_opens_only_a_path_of_the_sect_the_character_walks(string template, CharacterType sect, string token, string? into)
    {
        // Level 15 is also the level used for the advancement below. CurFaction is the sect
        // joined, and OwnSect is what the character walks in the end, which for a disciple can
        // come from the template.
        var c = new Character(CharacterDB.GetObjectByName(template)!, 15) { CurFaction = sect };
        Assert.Equal(into, c.CheckForEvolution(token)?.evolvesInto);
        // The after-battle notice at level 15 follows the same rule: only a path of the sect walked, none without one.
        var notice = c.CheckForEvolution();
        // The notice depends on the sect and not on the token: the TaiJi row opens nothing with
        // 冰魄令, yet a notice is due because he walks a sect.
        Assert.Equal(c.OwnSect is CharacterType.None or CharacterType.Normal, notice is null);
        Assert.True(notice is null || notice.EvolvesInto!.type1 == c.OwnSect);
    }

    [Fact]
    public void An_advancement_keeps_level_experience_moves_and_resources_and_takes_the_new_base_numbers()
    {
        var hero = Hero;
        hero.CurFaction = CharacterType.XueShan;
        hero.level = 15;
        // Seven points past the level's threshold, so experience that was reset to the threshold
        // would be noticed.
        hero.Exp = hero.Base.GetExpForLevel(15) + 7;
        hero.PotentialPower = 321;
        hero.Moves[0].MovePotentialLvl = 12;
        // Recalculated after the level and move changes, so that MaxHp is current before the HP
        // below is derived from it.
        hero.CalculateStats(false, true);
        hero.HP = hero.MaxHp - 50;
        hero.NeiLi = 40;
        hero.CurrentFood = 33;
        // Copied as plain values, because comparing the Move objects with themselves later would
        // hide a changed level.
        var moves = hero.Moves.Select(m => (m.Base.AssetName, m.MovePotentialLvl)).ToList();
        var oldMaxHp = hero.MaxHp;

        Assert.True(hero.Evolve(hero.CheckForEvolution("冰魄令")!));

        var target = CharacterDB.GetObjectByName("主角·雪山派")!;
        Assert.Same(target, hero.Base);
        Assert.Equal(CharacterType.XueShan, hero.Base.type1);
        Assert.Equal((15, 321f, 33f), (hero.level, hero.PotentialPower, hero.CurrentFood));
        // hero.Base is already the target here, so the bracket is zero and the expected value is
        // the target's level 15 threshold plus 7.
        Assert.Equal(target.GetExpForLevel(15) + 7 - (target.GetExpForLevel(15) - hero.Base.GetExpForLevel(15)), hero.Exp);
        Assert.Equal(moves, hero.Moves.Select(m => (m.Base.AssetName, m.MovePotentialLvl)));
        // HP is kept as a number and not as a share of the maximum: 50 below the old maximum
        // before, the same figure after, though the maximum has grown.
        Assert.Equal((oldMaxHp - 50, 40), (hero.HP, hero.NeiLi));
        Assert.True(hero.MaxHp > oldMaxHp); // the new template's bigger base numbers
        // The save names the new template, so loading it does not bring the old one back.
        Assert.Equal("主角·雪山派", hero.GetSaveData().name);
    }

    [Fact]
    public void A_token_read_from_the_bag_plays_the_sequence_and_the_game_comes_back_to_the_bag()
    {
        // Without the sect the token would open no path, and the sequence below would not start.
        Hero.CurFaction = CharacterType.XueShan;
        Assert.True(Bag.AddItem(ItemDB.GetObjectByName("冰魄令")!, 1));
        _game.Controller.OnMenuSelected(2);
        _game.Step(2);
        // Left from the first pocket wraps round to the last, where the token is.
        _game.Tap(Key.LeftArrow); // the last pocket, 道具
        _game.Tap(Key.Z);
        _game.Step(2);
        Assert.Equal(InventoryUIState.PartySelection, _game.Controller.inventoryUI.state);
        // Uses the token on the member already selected, the hero.
        _game.Tap(Key.Z);

        var manager = EvolutionManager.i!;
        _game.Host.StepUntil(() => DialogManager.Instance!.isShowingDialog(), 60);
        Assert.True(manager.evolutionUI.ActiveSelf);
        Assert.Equal(GameState.Bag, _game.Controller.stateBeforeEvolution);
        // Leaves time for the sequence and its line to finish, since the text is compared by its
        // ending.
        _game.Step(900);
        Assert.EndsWith("正在进阶！", DialogManager.Instance!.dialogText.Text);
        _game.Tap(Key.Z);
        _game.Step(900);
        Assert.Equal("少侠进阶成功\n成为【雪山剑客】", DialogManager.Instance!.dialogText.Text);
        _game.Tap(Key.Z);
        _game.Step(5);

        Assert.False(manager.evolutionUI.ActiveSelf);
        Assert.Equal("主角·雪山派", Hero.Base.AssetName);
        // The token is used up by the advancement.
        Assert.Equal(0, Bag.GetItemCount(ItemDB.GetObjectByName("冰魄令")!));
        Assert.Equal(GameState.Bag, _game.Controller.State);
        // The bag returns to its item list and not to the party selection it was left from.
        Assert.Equal(InventoryUIState.ItemSelection, _game.Controller.inventoryUI.state);
    }
}
