/*
 * Holds the game's Chinese text to one set of punctuation and spacing rules, as
 * PlayerTextStyle.Fault applies them. The first test pins the rule itself with good and bad
 * samples; the second runs it over the text tables built into the code, one case per table. The
 * last adds a demand Fault is not asked about: spoken lines must end with a closing mark.
 */
using Jianghu.Game.Battle.DialogBox;
using Jianghu.Game.Battle.Effects;
using Jianghu.Game.Characters.Conditions;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Creation;
using Jianghu.Game.Characters.Damage;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Title;

namespace Jianghu.Game.Tests.Characters.ContentFormat;

public sealed class PlayerTextStyleTests
{
    /// <summary>
    /// A null fault means the text is fine; otherwise it is a fragment the message must contain.
    /// Neighbours decide: the colon in "PP: {0}/{1}" follows Latin letters and passes, while the
    /// one in "收: 剩{0}回合" follows Chinese and is reported. Likewise the space in "Z 确认" passes, but
    /// one between two Chinese characters, before a full-width mark or beside a line break does
    /// not.
    /// </summary>
    [Theory]
    [InlineData("只见[对手]躲闪不及，被削去一大块皮肉。", null)]
    [InlineData("目瞪口呆中……\n（还剩{1}回合呆若木鸡）", null)]
    [InlineData("<color=red>【已激活】</color>\n", null)]
    // Key names, numbers and placeholders keep their half-width spacing and marks.
    [InlineData("Z 确认　X 返回", null)]
    [InlineData("内攻 +{0}", null)]
    [InlineData("PP: {0}/{1}", null)]
    [InlineData("升级所需潜能：{0} / {1}", null)]
    [InlineData("内力不足!", "半角标点「!」")]
    [InlineData("无法上阵(队友已昏迷)", "半角标点「(」")]
    [InlineData("敌方即将换人, 想换人再战吗？", "半角标点「,」")]
    [InlineData("收: 剩{0}回合", "半角标点「:」")]
    [InlineData("目瞪口呆中...", "省略号")]
    [InlineData("一个混乱的世界。。。", "省略号")]
    [InlineData("石破天 使用【太极拳】", "半角空格")]
    [InlineData("似乎得到缓解 ！", "半角空格")]
    [InlineData("血流不止……\n 生命减少中", "半角空格")]
    [InlineData("黑风寨主 韩三刀", "半角空格")]
    [InlineData("收招： 2回合", "半角空格")]
    [InlineData("石破天正欲逃跑 \n却见", "半角空格")]
    public void Half_width_marks_and_spaces_inside_Chinese_are_reported(string text, string? fault)
    {
        var found = PlayerTextStyle.Fault(text);

        if (fault is null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found ?? "(none)", StringComparison.Ordinal);
    }

    /// <summary>
    /// Maps a table's name to a function that gathers its texts, so a table is read when its case
    /// runs. Lines built from names are filled in with 甲 and 乙, because the rule has to see the
    /// finished sentence. A new text table is covered once it has an entry here.
    /// </summary>
    private static readonly Dictionary<string, Func<IEnumerable<string>>> BuiltIn = new()
    {
        ["ConditionsDB"] = () => ConditionsDB.Conditions.Values.SelectMany(c => new[] { c.Name, c.StartMessage }),
        ["BattleConditionsDB"] = () => BattleConditionsDB.BattleConditions.Values.SelectMany(c => new[] { c.Name, c.StartMessage }),
        ["GiftToName"] = () => GiftToName.gift2Name_1.Concat(GiftToName.gift2Description_1)
            .Concat(GiftToName.gift2Name_2).Concat(GiftToName.gift2Description_2),
        ["CommonReactText"] = () => CommonReactText.MoveReactText.Concat(CommonReactText.MoveReactTextDmgDescription.SelectMany(l => l))
            .Concat(CommonReactText.ThrowItemReactText).Concat(CommonReactText.randomDialogTexts)
            .Concat(CommonReactText.randomBattleBeforeDialogTexts).Concat(CommonReactText.randomBattleText_BuWei),
        ["AppearenceToName"] = () => AppearenceToName.appearenceToName,
        ["EndingTexts"] = () => [EndingTexts.LossTitle, EndingTexts.LossPoem, EndingTexts.VictoryTitle, EndingTexts.VictoryStory],
        ["MoveEffectTexts"] = () => MoveEffectTexts.Formats.Values,
        ["MoveStartTexts"] = () => MoveStartTexts.Unfinished.Values.Select(name => MoveStartTexts.UnfinishedLine("甲", name))
            .Concat([MoveStartTexts.ShockSuccess("甲", "乙"), MoveStartTexts.ShockFailure("甲"), MoveStartTexts.DrainSuccess("甲", "乙"),
                MoveStartTexts.DrainFailure("甲"), MoveStartTexts.BurstSuccess("乙"), MoveStartTexts.BurstFailure("乙")]),
        ["Stat2Chinese"] = () => Stat2Chinese.stat2Chinese.Values,
    };

    /// <summary>
    /// Hands out the names alone, so a failing case is labelled with its table.
    /// </summary>
    public static TheoryData<string> BuiltInSources() => new(BuiltIn.Keys);

    [Theory]
    [MemberData(nameof(BuiltInSources))]
    public void The_games_own_text_tables_read_right(string source)
    {
        // Pairs the fault with its text, so a failure shows what to correct.
        var faults = BuiltIn[source]().Where(t => PlayerTextStyle.Fault(t) is not null).Select(t => $"{PlayerTextStyle.Fault(t)}: {t}");
        Assert.Empty(faults);
    }

    // The lines a battle or a passer-by says whole are sentences: each closes with its mark, as the content's do.
    [Fact]
    public void The_spoken_lines_of_the_tables_end_as_sentences()
    {
        var spoken = CommonReactText.MoveReactText.Concat(CommonReactText.ThrowItemReactText)
            .Concat(CommonReactText.randomDialogTexts).Concat(CommonReactText.randomBattleBeforeDialogTexts);

        // Looks at the last character, so a line may also end in a closing quote or bracket. An
        // empty line would throw here, which fails the test too.
        Assert.All(spoken, t => Assert.Contains(t[^1], "。！？…”」）"));
    }
}
