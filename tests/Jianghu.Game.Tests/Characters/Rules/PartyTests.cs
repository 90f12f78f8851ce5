/*
 * Checks how a CharacterParty takes in, restores and reports its members, and how a CharacterGiver
 * hands one over. The constructor builds a Runtime with a seeded random source, an in-memory log
 * and a temp folder, which Dispose removes after the test. NewParty makes the party component on
 * that runtime. Record stands in for the dialog and text callbacks and collects their lines, while
 * Run steps the coroutines that call them. Tests that restore members or check evolutions fill the
 * template stores through Stores.With before anything looks a template up.
 */
using System.Collections;
using Jianghu.Engine.Audio;
using Jianghu.Engine.Core;
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Storage;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Characters.Templates;
using static Jianghu.Game.Tests.Characters.Rules.Templates;

namespace Jianghu.Game.Tests.Characters.Rules;

public sealed class PartyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh Guid gives every test a folder of
    /// its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "jianghu-party-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _lines = new();
    private readonly Runtime _runtime;

    /// <summary>
    /// Both templates are shared by the tests, which therefore change only the characters and save
    /// records made from them.
    /// </summary>
    private static readonly CharacterBase Hero = Fighter("侠客", maxHp: 300);
    private static readonly CharacterBase Wolf = Fighter("狼", maxHp: 100);

    public PartyTests()
    {
        var log = new GameLog();
        log.AddSink(_lines);
        _runtime = new Runtime(new RuntimeServices(new GameRandom(3), log, new DataFolder(_dir), new SilentAudioBackend(),
            new FixedTextMetrics(), new ContentFolder(_dir)));
    }

    public void Dispose()
    {
        // Directory.Delete throws on a missing path, and a test may end without the folder ever
        // having been created.
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Sets the list directly rather than through AddCharacter, so a test can start from any party,
    /// even a full one. ToList matters because the party must be able to grow, which an array
    /// cannot.
    /// </summary>
    private CharacterParty NewParty(params Character[] members)
    {
        var party = _runtime.CreateObject("队伍").AddComponent<CharacterParty>();
        party.Characters = members.ToList();
        return party;
    }

    /// <summary>
    /// Plays a coroutine to its end without a frame loop. A yielded IEnumerator is pushed and
    /// finished before its parent resumes; any other yielded value is ignored and the same routine
    /// steps on. The guard ends the loop after 1000 steps, so a routine that never finishes cannot
    /// hang the test run.
    /// </summary>
    private static void Run(IEnumerator routine)
    {
        var stack = new Stack<IEnumerator>([routine]);
        for (int guard = 0; stack.Count > 0 && guard < 1000; guard++)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
                stack.Pop();
            else if (top.Current is IEnumerator inner)
                stack.Push(inner);
        }
    }

    [Fact]
    public void A_party_of_six_refuses_a_seventh_without_a_notice()
    {
        var party = NewParty(Enumerable.Range(0, 6).Select(_ => new Character(Wolf, 1)).ToArray());
        int notices = 0;
        party.OnUpdated += () => notices++;
        Assert.False(party.AddCharacter(new Character(Wolf, 1)));
        Assert.Equal(6, party.Characters.Count);
        Assert.Equal(0, notices);
    }

    /// <summary>
    /// Starts from an empty party so that the wolf enters through AddCharacter, which has to hand
    /// it the runtime's own Random and Log objects.
    /// </summary>
    [Fact]
    public void Added_members_get_the_runtimes_chance_and_log()
    {
        var party = NewParty();
        var wolf = new Character(Wolf, 1);
        Assert.True(party.AddCharacter(wolf));
        Assert.Same(_runtime.Random, wolf.Chance);
        Assert.Same(_runtime.Log, wolf.Log);
    }

    [Fact]
    public void The_first_healthy_member_or_none()
    {
        var a = new Character(Hero, 1);
        var b = new Character(Wolf, 1);
        var party = NewParty(a, b);
        a.HP = 0;
        Assert.Same(b, party.GetHealthyCharacter());
        b.HP = 0;
        Assert.Null(party.GetHealthyCharacter());
    }

    [Fact]
    public void Restoring_skips_a_member_whose_template_is_gone_and_keeps_the_rest()
    {
        using var stores = Stores.With([Hero, Wolf], []);
        var party = NewParty(new Character(Hero, 1));
        var records = new[] { new Character(Hero, 7).GetSaveData(), new Character(Wolf, 2).GetSaveData(), new Character(Wolf, 3).GetSaveData() };
        // Only the record is renamed; the wolf template stays in the store, so the third record
        // still resolves. Levels 7, 2 and 3 tell the members apart: 7 and 3 must remain, in that
        // order, and replace the level 1 hero.
        records[1].name = "不存在的狼";
        Assert.True(party.RestoreMembers(records));
        Assert.Equal([("侠客", 7), ("狼", 3)], party.Characters.Select(c => (c.Base.AssetName, c.Level)));
        Assert.True(_lines.Contains("存档中的角色模板 不存在的狼 已不存在，已跳过该角色"));
    }

    [Fact]
    public void Restoring_without_the_heros_template_fails_and_leaves_the_party()
    {
        using var stores = Stores.With([Hero, Wolf], []);
        var first = new Character(Wolf, 1);
        var party = NewParty(first);
        // The hero's record comes first and cannot be skipped like a companion's. An empty list is
        // refused as well, and after both failures the party must still hold the very same
        // character object.
        var records = new[] { new Character(Hero, 7).GetSaveData(), new Character(Wolf, 2).GetSaveData() };
        records[0].name = "删掉的主角";
        Assert.False(party.RestoreMembers(records));
        Assert.False(party.RestoreMembers([]));
        Assert.Same(first, Assert.Single(party.Characters));
    }

    [Theory]
    [InlineData("", "狼")]
    [InlineData("阿黄", "阿黄")] // the giver names the character it hands over
    public void A_giver_hands_over_once_and_its_used_flag_is_saved(string givenName, string joinedAs)
    {
        var party = NewParty(new Character(Hero, 1));
        var giver = _runtime.CreateObject("老者").AddComponent<CharacterGiver>();
        giver.characterToGive = new Character(Wolf, 4);
        giver.givenName = givenName;
        var shown = new List<string>();
        giver.ShowDialog = (lines, _) => Record(shown, lines);
        Assert.True(giver.CanBeGiven());
        Run(giver.GiveCharacter(party));
        Assert.Equal(2, party.Characters.Count);
        Assert.Equal(joinedAs, party.NameOf(party.Characters[1]));
        // The member joins the party; the line must not read as if the hero turned into it.
        Assert.Equal([joinedAs + "加入了队伍！", "可以通过【队伍】界面进行查看"], shown);
        Assert.False(giver.CanBeGiven());
        Assert.Equal(true, giver.CaptureState());

        // A second giver plays the loaded game. It gets a character to give as well, so only the
        // restored flag can explain why it refuses.
        var reloaded = _runtime.CreateObject("老者").AddComponent<CharacterGiver>();
        reloaded.characterToGive = new Character(Wolf, 4);
        reloaded.RestoreState(true);
        Assert.False(reloaded.CanBeGiven());
    }

    /// <summary>
    /// The refusal must leave the used flag unset, so the player can make room and come back for
    /// the character.
    /// </summary>
    [Fact]
    public void A_full_party_refuses_the_gift_and_the_giver_keeps_it()
    {
        var party = NewParty(Enumerable.Range(0, 6).Select(_ => new Character(Hero, 1)).ToArray());
        var giver = _runtime.CreateObject("老者").AddComponent<CharacterGiver>();
        giver.characterToGive = new Character(Wolf, 4);
        var shown = new List<string>();
        giver.ShowDialog = (lines, _) => Record(shown, lines);
        Run(giver.GiveCharacter(party));
        Assert.Equal(6, party.Characters.Count);
        Assert.Equal(["队伍已满，【狼】无法加入"], shown);
        Assert.True(giver.CanBeGiven());
        Assert.Equal(false, giver.CaptureState());
    }

    [Fact]
    public void Evolution_notices_name_nobody_advances()
    {
        using var stores = Stores.With([Hero, Wolf], []);
        var adept = new CharacterBase
        {
            AssetName = "学徒", name = "学徒",
            evolutions = [new Evolution { evolvesInto = "侠客", requiredLevel = 5 }],
        };
        // Of levels 4 and 6 only the second reaches the required 5, so one notice is expected,
        // under the given name. Both members keep their template: RunEvolutions tells of the next
        // stage but does not carry it out.
        var party = NewParty(new Character(adept, 4), new Character(adept, 6) { givenName = "小徒" });
        Assert.True(party.CheckForEvolutions());
        var shown = new List<string>();
        party.ShowText = text => Record(shown, [text]);
        Run(party.RunEvolutions());
        // The notice names the member who qualifies, not the hero.
        Assert.Equal(["小徒的武学经验似乎可以迈向下一个阶段\n（赶紧回师门请教吧）"], shown);
        Assert.All(party.Characters, c => Assert.Same(adept, c.Base));
    }

    /// <summary>
    /// As an iterator it adds the lines only when stepped, so a line counts as shown only if the
    /// calling routine yields this one and Run plays it.
    /// </summary>
    private static IEnumerator Record(List<string> shown, IReadOnlyList<string> lines)
    {
        shown.AddRange(lines);
        yield break;
    }
}
