using Jianghu.Engine.Core;
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Tests.Title;

namespace Jianghu.Game.Tests.Characters;

/// <summary>
/// The shipped numbers against the real formulas: a fresh hero with a middling creation roll must see off the
/// outskirts' level-1 foes in a few blows and be beaten by their level-10 kin. No battle system is involved; both
/// sides trade one strike of their first fight move per round, the hero first, under a fixed seed.
/// </summary>
public sealed class ContentBalanceTests : IDisposable
{
    private const int Seed = 20250101;
    private const int MaxRounds = 50;

    private readonly TitleHost _host;

    public ContentBalanceTests()
    {
        // The hero's stats read the creation roll from the creation screen's single instance.
        _host = new TitleHost(go => go.AddComponent<GameStartChoiceController>());
        _host.Step();
        var roll = _host.Root.GetComponent<GameStartChoiceController>()!;
        roll.randomAttriList_1 = new() { 7, 8 };          // 15 points over attack, defence
        roll.randomAttriList_2 = new() { 20, 20, 20, 20 }; // 80 over strength, agility, insight, constitution
        roll.randomAttriList_3 = new() { 8, 8, 9 };        // 25 over internal attack, internal defence, speed
        roll.gift_1_index = 2;                             // 聪明伶俐: insight +5
        roll.gift_2_index = 4;                             // 宫廷食官: nothing the stats read

        var content = new ContentFolder(ContentPaths.Find());
        var log = new GameLog();
        Assert.Empty(CharacterDB.Init(content, log));
        Assert.Empty(MoveDB.Init(content, log));
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("小毛贼", 1, true)]
    [InlineData("野狼", 1, true)]
    [InlineData("毒蛇", 1, true)]
    [InlineData("野猪", 1, true)]
    [InlineData("山贼", 10, false)]
    [InlineData("浪人", 10, false)]
    [InlineData("山贼头目", 10, false)]
    public void LevelOneHeroBeatsLevelOneFoesAndFallsToLevelTen(string foeAsset, int foeLevel, bool heroWins)
    {
        var random = new GameRandom(Seed);
        var hero = new Character(Template("主角"), 1).Attach(random, null);
        var foe = Foe(foeAsset, foeLevel, random);
        var heroMove = hero.FightMoves.First();
        var foeMove = foe.FightMoves.First();

        int heroStrikes = 0;
        for (int round = 0; round < MaxRounds && hero.HP > 0 && foe.HP > 0; round++)
        {
            heroStrikes++;
            if (Strike(hero, heroMove, foe, random))
                break;
            Strike(foe, foeMove, hero, random);
        }

        Assert.Equal(heroWins, foe.HP == 0);
        Assert.Equal(!heroWins, hero.HP == 0);
        if (heroWins)
            Assert.InRange(heroStrikes, 1, 5);
    }

    private static Jianghu.Game.Characters.Templates.CharacterBase Template(string asset) =>
        CharacterDB.GetObjectByName(asset) ?? throw new InvalidOperationException("缺少模板 " + asset);

    /// <summary>A foe as the battle readies one: its moves at its own level, stats without the hero's roll, full HP.</summary>
    private static Character Foe(string asset, int level, GameRandom random)
    {
        var foe = new Character(Template(asset), level).Attach(random, null);
        foreach (Move move in foe.FightMoves)
            move.MovePotentialLvl = level;
        foe.CalculateStats(false, false);
        foe.Heal();
        return foe;
    }

    /// <summary>One blow; true when it knocks the target out.</summary>
    private static bool Strike(Character attacker, Move move, Character target, GameRandom random)
    {
        var details = target.TakeDamage(move, attacker, false, 0, random);
        target.UpdateHPHudAfterTakeDmg(details);
        return details.Fainted;
    }
}
