/*
 * Checks that a character survives the way through its save record, and what happens when the
 * record is older or names templates that no longer exist. GetSaveData makes the record and
 * Character.TryRestore turns it back, finding character and move templates by name in the stores.
 * Stores.With must therefore run before a hero is created or restored. WellTravelledHero supplies
 * a character whose fields differ from a new one's, so that a lost field shows up in the
 * comparison.
 */
using Jianghu.Engine.Core;
using Jianghu.Engine.Serialization;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Conditions;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Shell.Saving;
using static Jianghu.Game.Tests.Characters.Rules.Templates;

namespace Jianghu.Game.Tests.Characters.Rules;

public sealed class SaveTests
{
    private static readonly MoveBase Fist = Move("拳", pp: 20, coolDown: 2);
    private static readonly MoveBase Breath = Move("息", MoveCategory.Nei, power: 10, pp: 5);
    /// <summary>
    /// The learnable moves are only names; they resolve to Fist and Breath once the stores hold
    /// them.
    /// </summary>
    private static readonly CharacterBase Hero = Fighter("主角模板", maxHp: 500, genGu: 10, learnable:
    [
        new LearnableMove { moveBase = "拳", level = 1 },
        new LearnableMove { moveBase = "息", level = 1 },
    ]);

    /// <summary>
    /// Needs filled stores, since Moves[0] and Moves[1] are the two moves learned at level 1. HP
    /// and NeiLi are set after CalculateStats, so the recompute cannot touch the values to be
    /// saved.
    /// </summary>
    private static Character WellTravelledHero()
    {
        var c = new Character(Hero, 12).Attach(new GameRandom(1), null);
        c.Exp = 2000;
        c.CurrentFood = 33.5f;
        c.CurrentWater = 41.25f;
        c.PotentialPower = 777.5f;
        c.CurFaction = CharacterType.TaiJi;
        c.givenName = "阿黄";
        c.SetStatus(ConditionID.bld, "甲");
        c.Moves[0].MovePotentialLvl = 80;
        c.Moves[0].PP = 7;
        c.Moves[1].MovePotentialLvl = 40;
        // A separate Move on the same template as Moves[1], with 3 uses left, so a restore that
        // mixed up the two would be noticed.
        c.NeiMoveEquipped = new Move(Breath) { MovePotentialLvl = 40, PP = 3 };
        c.CalculateStats(false, true);
        c.HP = 123;
        c.NeiLi = 45;
        return c;
    }

    [Fact]
    public void A_saved_character_comes_back_with_every_saved_field()
    {
        using var stores = Stores.With([Hero], [Fist, Breath]);
        var before = WellTravelledHero();
        var data = before.GetSaveData();
        Assert.Equal("主角模板", data.name);
        // The template has genGu 10, yet the record holds 0: these four fields do not repeat the
        // template's attributes.
        Assert.Equal((0f, 0f, 0f, 0f), (data.biLi, data.minJie, data.wuXing, data.genGu));

        Assert.True(Character.TryRestore(data, null, out var after));
        Assert.Same(Hero, after!.Base);
        Assert.Equal(
            (before.Level, before.Exp, before.HP, before.NeiLi, before.CurrentFood, before.CurrentWater, before.PotentialPower, before.CurFaction),
            (after.Level, after.Exp, after.HP, after.NeiLi, after.CurrentFood, after.CurrentWater, after.PotentialPower, after.CurFaction));
        Assert.Equal(ConditionID.bld, after.Status?.Id);
        Assert.Equal("阿黄", after.DisplayName);
        Assert.Equal(
            before.Moves.Select(m => (m.Base, m.PP, m.MovePotentialLvl)),
            after.Moves.Select(m => (m.Base, m.PP, m.MovePotentialLvl)));
        // Cooldowns are not carried over: the restored moves are ready at once, although Fist has
        // a cooldown of 2.
        Assert.All(after.Moves, m => Assert.Equal(0, m.CoolDown));
        Assert.NotSame(after.Moves[1], after.NeiMoveEquipped);
        Assert.Equal((Breath, 3, 40), (after.NeiMoveEquipped!.Base, after.NeiMoveEquipped.PP, after.NeiMoveEquipped.MovePotentialLvl));
        // The maximum and the attack have to come out the same after the restore, or the loaded
        // hero would be stronger or weaker than the saved one.
        Assert.Equal(before.MaxNeiLi, after.MaxNeiLi);
        Assert.Equal(before.Attack, after.Attack);
        Assert.Empty(after.BattleStatusDic);
    }

    [Theory]
    [InlineData("阿黄", "阿黄")]
    [InlineData("<size=300>阿黄</size>", "阿黄")] // shown inside rich-text labels: a crafted tag must not restyle them
    [InlineData(null, "主角模板")] // a record from before companions had names
    public void A_saved_given_name_comes_back_without_tags(string? saved, string shownAs)
    {
        using var stores = Stores.With([Hero], [Fist, Breath]);
        var data = new Character(Hero, 3).GetSaveData();
        // The name is written straight into the record, past GetSaveData, so the cleaning has to
        // happen on the way back in.
        data.givenName = saved!;

        Assert.True(Character.TryRestore(data, null, out var after));
        Assert.Equal(shownAs, after!.DisplayName);
    }

    [Fact]
    public void A_save_written_before_characters_had_given_names_still_reads()
    {
        using var stores = Stores.With([Hero], [Fist, Breath]);
        var game = SaveRecords.Build();
        var older = new SaveTypeRegistry();
        foreach (var t in game.Types)
        {
            // Copies each type entry as it is, except that CharacterSaveData loses its givenName
            // member. Type and library names stay the same, so the game's own registry still
            // recognises the record.
            older.Register(t.ClrType != typeof(CharacterSaveData) ? t
                : new SaveTypeInfo(t.ClrType, t.FullTypeName, t.LibraryName, t.Members.Where(m => m.Name != "givenName").ToList(), t.Create));
        }
        var record = WellTravelledHero().GetSaveData();
        var file = new Dictionary<string, object?> { ["Player"] = new Dictionary<string, object?> { ["Party"] = new List<CharacterSaveData> { record } } };

        // Written with the older layout and read with the current one. The hero is called 阿黄 in
        // memory, but that name never reaches the bytes, so the reader has to cope with a member
        // that is absent.
        var read = new NrbfReader(game).Read(new NrbfWriter(older).Write(file));

        Assert.True(read.Success, read.Error);
        var back = ((List<CharacterSaveData>)((Dictionary<string, object?>)read.Table!["Player"]!)["Party"]!)[0];
        Assert.Equal((record.name, record.level, ""), (back.name, back.level, back.givenName));
    }

    [Fact]
    public void A_character_without_status_saves_none()
    {
        using var stores = Stores.With([Hero], [Fist, Breath]);
        var c = new Character(Hero, 1);
        // Absence is stored as null, and TryRestore must take both nulls without inventing a
        // status or an equipped move.
        var data = c.GetSaveData();
        Assert.Null(data.statusId);
        Assert.Null(data.neiMoveEquipped);
        Assert.True(Character.TryRestore(data, null, out var back));
        Assert.Null(back!.Status);
        Assert.Null(back.NeiMoveEquipped);
    }

    [Fact]
    public void A_record_naming_a_missing_template_is_skipped_with_an_error_line()
    {
        var (log, lines) = Log();
        // The same log goes to the stores and to TryRestore, because two lines are expected: one
        // for the failed lookup and one for the skipped character.
        using var stores = Stores.With([Hero], [Fist, Breath], log);
        var data = WellTravelledHero().GetSaveData();
        data.name = "已删除的角色";
        Assert.False(Character.TryRestore(data, log, out var missing));
        Assert.Null(missing);
        Assert.True(lines.Contains("数据库中无法找到该对象已删除的角色！！！"));
        Assert.True(lines.Contains("存档中的角色模板 已删除的角色 已不存在，已跳过该角色"));
    }

    [Fact]
    public void Saved_moves_whose_templates_are_gone_are_dropped_and_the_character_goes_on()
    {
        var (log, lines) = Log();
        using var stores = Stores.With([Hero], [Fist, Breath], log);
        var data = WellTravelledHero().GetSaveData();
        // Put in front of the valid moves, so the test also shows that the loop goes on after a
        // miss and keeps the order of the rest. Unlike a missing character template, a missing
        // move does not fail the restore.
        data.moves.Insert(0, new MoveSaveData { name = "失传绝学", pp = 1, moveLvl = 99 });
        data.neiMoveEquipped = new MoveSaveData { name = "失传内功", pp = 1, moveLvl = 9 };
        Assert.True(Character.TryRestore(data, log, out var c));
        Assert.Equal(["拳", "息"], c!.Moves.Select(m => m.Base.AssetName));
        Assert.Null(c.NeiMoveEquipped);
        Assert.True(lines.Contains("存档中的招式模板 失传绝学 已不存在，已跳过该招式"));
        Assert.True(lines.Contains("存档中装备的内功 失传内功 已不存在，已卸下"));
    }
}
