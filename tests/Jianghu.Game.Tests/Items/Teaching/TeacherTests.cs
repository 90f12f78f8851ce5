/*
 * Tests the masters of the sects in a running game with the shipped content. TeacherTests sets up
 * one master beside the hero, asks him for an answer or plays his lesson with the keys, and then
 * follows sect, master and advanced form through a save file that it edits by hand.
 * SectLadderTests goes through the shipped masters and checks that their lessons are complete and
 * their demands within reach of a weak hero. Both read the hero's stats after CalculateStats,
 * because the limits are compared with computed values.
 */
using Jianghu.Engine.Input;
using Jianghu.Engine.Serialization;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Items.Teaching;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Items.Teaching;

/// <summary>A sect's master on the shipped content: whom he accepts and why not, his lesson, and what a save keeps of it.</summary>
public sealed class TeacherTests : IDisposable
{
    /// <summary>
    /// The random part gives each test its own folder, so saves of tests running side by side do
    /// not mix.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "jianghu-teacher-" + Guid.NewGuid().ToString("N"));
    private readonly GameFixture _game;

    public TeacherTests()
    {
        _game = new GameFixture(_dataDir).InFreeRoam();
    }

    public void Dispose()
    {
        // The game goes first, so that it no longer uses the folder when it is deleted. Deleting a
        // missing folder would throw, hence the check.
        _game.Dispose();
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>
    /// Fetched anew each time, so after a load the assertions look at the character the party holds
    /// now.
    /// </summary>
    private Character Hero => _game.Controller.playerController.GetComponent<CharacterParty>()!.Characters[0];

    private Inventory Bag => _game.Controller.playerController.GetComponent<Inventory>()!;

    /// <summary>The 雪山派 master as a map places him: his own fighter first in his party, the teacher data beside it.</summary>
    private Teacher Master(Func<TeacherBase, TeacherBase>? change = null)
    {
        var go = _game.Runtime.CreateObject("凌霜寒");
        go.AddComponent<CharacterParty>().Characters = [new Character(CharacterDB.GetObjectByName("雪山派掌门")!, 40)];
        var data = TeacherDB.GetObjectByName("雪山派掌门")!;
        // A change is made with a record copy, so the entry in TeacherDB stays as shipped for
        // whoever reads it next.
        return go.AddComponent(new Teacher { data = change?.Invoke(data) ?? data });
    }

    /// <summary>
    /// Which of the master's two demands the hero misses; the theory turns this into numbers around
    /// his actual stats.
    /// </summary>
    public enum Short
    {
        Nothing,
        NeiLi,
        Move,
        NeiLiAndMove,
    }

    [Theory]
    // sect, master followed, what is short → teaches, the line, sect after, master after
    [InlineData(CharacterType.None, "", Short.Nothing, true, "accept", CharacterType.XueShan, "凌霜寒")]
    [InlineData(CharacterType.None, "", Short.NeiLi, false, "neili", CharacterType.None, "")]
    [InlineData(CharacterType.None, "", Short.Move, false, "move", CharacterType.None, "")]
    [InlineData(CharacterType.None, "", Short.NeiLiAndMove, false, "move", CharacterType.None, "")] // the move entry wins
    [InlineData(CharacterType.XueShan, "凌霜寒", Short.NeiLiAndMove, true, "welcome", CharacterType.XueShan, "凌霜寒")]
    [InlineData(CharacterType.XueShan, "雪山旧师", Short.Nothing, true, "accept", CharacterType.XueShan, "凌霜寒")]
    [InlineData(CharacterType.XueShan, "", Short.NeiLi, false, "neili", CharacterType.XueShan, "")]
    [InlineData(CharacterType.TaiJi, "莫守拙", Short.Nothing, false, "other", CharacterType.TaiJi, "莫守拙")]
    [InlineData(CharacterType.Normal, "", Short.Nothing, false, Teacher.CannotJoinLine, CharacterType.Normal, "")]
    public void Who_the_master_takes_and_why_not(CharacterType sect, string followed, Short shortOf, bool teaches, string line,
        CharacterType sectAfter, string followedAfter)
    {
        var hero = Hero;
        hero.CurFaction = sect;
        hero.curTeacherName = followed;
        // The stats must be current before MaxNeiLi is read below, since the master's limit is set
        // from it: equal to it passes, one more is just out of reach.
        hero.CalculateStats(false, true);
        var boxing = hero.Moves.First(m => m.Base.AssetName == "太祖长拳");
        var teacher = Master(d => d with
        {
            minNeiLiLimitation = shortOf is Short.NeiLi or Short.NeiLiAndMove ? hero.MaxNeiLi + 1 : hero.MaxNeiLi,
        });
        // The shipped demand sits between these two values: 8 is enough and 7 is not.
        boxing.MovePotentialLvl = shortOf is Short.Move or Short.NeiLiAndMove ? 7 : 8;
        var data = teacher.data;
        // The rows carry short keys for texts that live in the teacher data. Anything else, such
        // as CannotJoinLine, is taken as the line itself.
        var expected = line switch
        {
            "accept" => data.canFirstTeachText,
            "neili" => data.minNeiLiLimitText,
            "move" => data.TeachLimitMoves[0].moveLvlLimitText,
            "welcome" => data.welcomeBackText,
            "other" => data.otherSectText,
            _ => line,
        };

        var answer = teacher.checkIfCanTeach();

        Assert.Equal(new TeachDetails(teaches, expected), answer);
        // Checked for refusals too: a master who says no must leave both sect and master as they
        // were. A hero of the same sect with another master's name changes over to this one.
        Assert.Equal((sectAfter, followedAfter), (hero.CurFaction, hero.curTeacherName));
    }

    [Fact]
    public void With_two_moves_short_the_second_is_named_and_a_move_not_known_counts_as_short()
    {
        // The NeiLi demand is switched off, so only the moves can cause the refusal. The hero's
        // boxing is below 50 and the sword is not known at all, which falls short even of level 1;
        // both entries fail and the later one supplies the line.
        var teacher = Master(d => d with
        {
            minNeiLiLimitation = 0,
            TeachLimitMoves =
            [
                new TeachLimitMoveLvl { move = "太祖长拳", lvlLimit = 50, moveLvlLimitText = "拳不够。" },
                new TeachLimitMoveLvl { move = "雪山剑法", lvlLimit = 1, moveLvlLimitText = "剑没学。" },
            ],
        });
        Assert.Equal("剑没学。", teacher.checkIfCanTeach().teachReturnString);
        Assert.Equal(CharacterType.None, Hero.CurFaction);
    }

    /// <summary>
    /// Waits for a line, lets it finish typing, takes the text and only then presses Z, since that
    /// key closes it. Meant for lines that wait for a key; those that close by themselves are read
    /// directly in the test.
    /// </summary>
    private string Read()
    {
        _game.Host.StepUntil(() => DialogManager.Instance!.isShowingDialog(), 600);
        _game.Step(900);
        var line = DialogManager.Instance!.dialogText.Text;
        _game.Tap(Key.Z);
        _game.Step(3);
        return line;
    }

    /// <summary>
    /// The choice counts from zero, so 0 confirms at once and 1 moves down one entry first. The
    /// wait is needed because the menu opens only after the lines before it.
    /// </summary>
    private void Choose(int choice)
    {
        _game.Host.StepUntil(() => DialogManager.Instance!.choiceBox.GameObject.ActiveSelf, 900);
        for (var k = 0; k < choice; k++)
            _game.Tap(Key.DownArrow);
        _game.Tap(Key.Z);
        _game.Step(3);
    }

    [Fact]
    public void A_new_disciple_kneels_then_gets_a_book_and_is_refused_one_beyond_his_level()
    {
        // With both demands removed the hero is accepted for certain, so the test is about the
        // lesson and not the entry.
        var teacher = Master(d => d with { minNeiLiLimitation = 0, TeachLimitMoves = [] });
        _game.Controller.StartRoutine(teacher.RunChoice(null!, "凌霜寒"));

        Assert.Equal(teacher.data.canFirstTeachText, Read());
        Assert.Equal("你恭恭敬敬地在凌霜寒身前磕了三个响头\n喊道：师傅！", Read());
        Choose(0); // 武功
        var ui = TeacherController.i!.teacherUI;
        Assert.Equal(GameState.Teacher, _game.Controller.State);
        Assert.True(ui.GameObject.ActiveSelf);
        Assert.Equal("等级需求：1级", ui.slotUIList[0].countText.Text);
        // Rows beyond the goods must be hidden, so the active ones are counted and not the whole
        // list.
        Assert.Equal(teacher.AvailableItems.Count, ui.slotUIList.Count(r => r.GameObject.ActiveSelf));

        _game.Tap(Key.Z); // 雪山剑法秘籍, level 1
        Assert.Equal(teacher.data.handOverText, Read());
        Assert.Equal("你获得了【雪山剑法秘籍】！", Read());
        Assert.True(Bag.HasItem(ItemDB.GetObjectByName("雪山剑法秘籍")!));

        _game.Tap(Key.Z); // the same book again
        // This refusal needs no key. Read would press Z after it, and that could reach the list
        // and choose the book again.
        _game.Host.StepUntil(() => DialogManager.Instance!.isShowingDialog(), 60);
        _game.Step(600);
        Assert.Equal(TeacherController.AlreadyHasBookLine, DialogManager.Instance!.dialogText.Text);
        _game.Step(300); // closes by itself

        // Two rows down from the first book is the third, whose level the hero has not reached.
        _game.Tap(Key.DownArrow);
        _game.Tap(Key.DownArrow);
        _game.Tap(Key.Z); // 冰河倒挂剑秘籍 asks level 10
        _game.Host.StepUntil(() => DialogManager.Instance!.isShowingDialog(), 60);
        _game.Step(600);
        Assert.Equal(TeacherController.TooLowLine, DialogManager.Instance!.dialogText.Text);
        _game.Step(300);

        _game.Tap(Key.X); // back to his menu, then leave
        Choose(1);
        // Leaving must give control back and hide the list, while the sect and master gained at
        // the start stay with the hero.
        Assert.Equal(GameState.FreeRoam, _game.Controller.State);
        Assert.False(ui.GameObject.ActiveSelf);
        Assert.Equal((CharacterType.XueShan, "凌霜寒"), (Hero.CurFaction, Hero.curTeacherName));
    }

    [Fact]
    public void The_list_keeps_its_selection_within_a_shorter_list()
    {
        var ui = TeacherController.i!.teacherUI;
        // An index left over from a longer list: with two entries it must be pulled back to the
        // last one, 1, and the name shown must belong to it.
        ui.selectedItem = 8;
        ui.Show([ItemDB.GetObjectByName("雪山剑法秘籍")!, ItemDB.GetObjectByName("冰魄令")!], () => { }, _ => { }, "凌霜寒");
        Assert.Equal(1, ui.selectedItem);
        Assert.Equal("冰魄令", ui.itemName.Text);
    }

    /// <summary>
    /// Saves through the game, then reads the file back as raw records. The returned record is an
    /// object inside the table, so changing it and writing the table again produces an edited save
    /// file.
    /// </summary>
    private PlayerSaveData SaveAndOpen(out string path, out Dictionary<string, object?> table)
    {
        Assert.True(SavingSystem.i!.Save(GameController.SaveSlot).Succeeded);
        path = Path.Combine(_dataDir, GameController.SaveSlot);
        table = new NrbfReader(SaveRecords.Game).Read(File.ReadAllBytes(path)).Table!;
        return (PlayerSaveData)((Dictionary<string, object?>)table["Player"]!)["PlayerController"]!;
    }

    [Fact]
    public void A_save_keeps_sect_master_and_advanced_form_and_a_gone_sect_or_master_is_reported_and_left_out()
    {
        Hero.CurFaction = CharacterType.XueShan;
        Hero.curTeacherName = "凌霜寒";
        Hero.Evolve(Hero.Base.evolutions.First(e => e.evolvesInto == "主角·雪山派"));
        // Set to a known value so that the later loads can show the level survives when sect and
        // master are dropped.
        Hero.level = 15;
        var record = SaveAndOpen(out var path, out var table);
        Assert.Equal(("主角·雪山派", CharacterType.XueShan, "凌霜寒"), (record.characters![0].name, record.characters![0].curFaction, record.characters![0].curTeacherName));

        // First the unedited file: what was saved must come back whole before the damaged versions
        // are tried.
        Assert.True(SavingSystem.i!.Load(GameController.SaveSlot));
        Assert.Equal(("主角·雪山派", CharacterType.XueShan, "凌霜寒"), (Hero.Base.AssetName, Hero.CurFaction, Hero.curTeacherName));

        // A sect number the game has no name for: the file is refused with the reason and the running game stays.
        record.characters![0].curFaction = (CharacterType)42;
        File.WriteAllBytes(path, new NrbfWriter(SaveRecords.Game).Write(table));
        Assert.False(SavingSystem.i.Load(GameController.SaveSlot));
        // The refused load must not have touched the hero, so he still has the values from the
        // load before.
        Assert.Equal((CharacterType.XueShan, "凌霜寒"), (Hero.CurFaction, Hero.curTeacherName));

        // A known value that is no sect, and a master no teacher's data names any more: both left out, the rest loads.
        record.characters![0].curFaction = CharacterType.BigBoss;
        record.characters![0].curTeacherName = "无名老僧";
        File.WriteAllBytes(path, new NrbfWriter(SaveRecords.Game).Write(table));
        Assert.True(SavingSystem.i.Load(GameController.SaveSlot));
        // Sect and master are emptied while the advanced form and level 15 are kept, so one bad
        // value does not cost the rest of the save.
        Assert.Equal(("主角·雪山派", CharacterType.None, "", 15), (Hero.Base.AssetName, Hero.CurFaction, Hero.curTeacherName, Hero.level));
        Assert.True(_game.Logged("BigBoss 不是门派，改为未入门派"));

        // The sect is valid again but the unknown master's name is still in the record, so this
        // load shows that the missing master alone is removed and the sect stays.
        record.characters![0].curFaction = CharacterType.XueShan;
        File.WriteAllBytes(path, new NrbfWriter(SaveRecords.Game).Write(table));
        Assert.True(SavingSystem.i.Load(GameController.SaveSlot));
        Assert.Equal((CharacterType.XueShan, ""), (Hero.CurFaction, Hero.curTeacherName));
        Assert.True(_game.Logged("师父 无名老僧 已不在，师徒名分已去掉"));
    }
}

/// <summary>The shipped masters, read as a player meets them.</summary>
public sealed class SectLadderTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().InFreeRoam();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Asset names, used as keys into TeacherDB.
    /// </summary>
    public static TheoryData<string> Masters => new() { "雪山派掌门", "太极门掌门", "尹贺谷谷主", "红莲教教主", "八卦门门主", "花间派派主" };

    [Theory]
    [MemberData(nameof(Masters))]
    public void Every_master_teaches_every_grade_and_a_technique_and_takes_a_weakly_rolled_hero_by_level_ten(string asset)
    {
        var data = TeacherDB.GetObjectByName(asset)!;
        // The sect is taken from the master's own fighter, so books that do not match him fail the
        // next check.
        var sect = data.Master!.type1;
        var items = data.AvailableItems;
        var moves = items.OfType<BookItem>().Select(b => b.Move!).ToList();
        Assert.All(moves, m => Assert.Equal(sect, m.type));
        // The first enum value is left out; every other grade must occur among the fighting moves.
        // Sorting makes the comparison independent of the order of the goods.
        Assert.Equal(Enum.GetValues<MoveLevel>().Skip(1), moves.Where(m => m.IsFightMove).Select(m => m.moveLevel).Distinct().Order());
        Assert.Contains(moves, m => m.category == MoveCategory.Nei);
        Assert.Contains(items, i => i is EvolutionItem);
        // At least one book must be open to a level 1 hero, or a new disciple would have nothing
        // to take.
        Assert.Contains(items, i => i is BookItem && i.requiredLvl == 1);

        // The weakest constitution a roll gives (10, so 15 with the template's 5), no gift: the lowest 内力 at level 10.
        var roll = _game.Controller.gameStartChoiceController;
        // Has to be set before the hero is created and his stats are worked out, as they are meant
        // to reflect this roll.
        roll.randomAttriList_2 = new() { 25, 25, 20, 10 };
        roll.gift_1_index = 4;
        roll.gift_2_index = 4;
        var hero = new Character(CharacterDB.GetObjectByName("主角")!, 10);
        hero.CalculateStats(false, true);
        // What the hero can spend on moves by level 10: the template's starting amount plus half
        // the experience for that level.
        var potential = hero.Base.potentialPower + hero.Base.GetExpForLevel(10) / 2f;
        var needed = 0;
        foreach (var entry in data.TeachLimitMoves)
        {
            // Single also demands that the hero knows the move by level 10, and just once; a limit
            // on a move he lacks would throw here.
            var move = hero.Moves.Single(m => m.Base.AssetName == entry.move);
            // The cost of raising the move from level 1 to the limit, as the difference of two
            // totals. The costs are added up because all the demands must be met from the same
            // pool.
            needed += move.GetPotentialPowerForMoveLevel(entry.lvlLimit, hero.curGenGu) - move.GetPotentialPowerForMoveLevel(1, hero.curGenGu);
        }
        Assert.True(hero.MaxNeiLi >= data.minNeiLiLimitation, $"内力 {hero.MaxNeiLi} < {data.minNeiLiLimitation}");
        Assert.True(needed <= potential, $"潜能 {needed} > {potential}");
        // 15 is the rolled 10 plus the template's 5, so no attribute demand may exceed what the
        // worst roll gives.
        foreach (var minimum in new[] { data.minBiLiLimitation, data.minMinJieLimitation, data.minGenGuLimitation, data.minWuXingLimitation })
            Assert.True(minimum <= 15, "属性门槛高于最弱的掷点");
    }
}
