using Jianghu.Engine.Serialization;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Quests;
using Jianghu.Game.Quests.Journal;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Tests.Quests;

/// <summary>Who gave a quest, through the save's records: kept, and empty for files written before it was.</summary>
public sealed class QuestGiverSaveTests
{
    [Theory]
    [InlineData(false, "猎户", "猎户")]
    [InlineData(true, "猎户", "")]   // written before quests kept their giver: read, and the journal leaves the line out
    [InlineData(false, "<color=red>猎户</color> ", "猎户")]   // an edited file's markup shows as its plain words
    public void A_quest_record_keeps_its_giver_and_one_written_before_givers_reads_without(bool olderFile, string written, string giver)
    {
        using var rig = new QuestRig();
        var pelts = QuestRig.Template("收狼皮");
        DataAssetDB<QuestBase>.Init([pelts], null);
        var taken = new Quest(pelts) { Status = QuestStatus.Started, Giver = written };
        var game = SaveRecords.Build();
        var writer = game;
        if (olderFile)
        {
            writer = new SaveTypeRegistry();
            foreach (var t in game.Types)
            {
                writer.Register(t.ClrType != typeof(QuestSaveData) ? t
                    : new SaveTypeInfo(t.ClrType, t.FullTypeName, t.LibraryName, t.Members.Where(m => m.Name != "giver").ToList(), t.Create));
            }
        }
        var file = new Dictionary<string, object?> { ["Player"] = new Dictionary<string, object?> { ["QuestList"] = new List<QuestSaveData> { taken.GetSaveData() } } };

        var read = new NrbfReader(game).Read(new NrbfWriter(writer).Write(file));

        Assert.True(read.Success, read.Error);
        var back = new Quest(((List<QuestSaveData>)((Dictionary<string, object?>)read.Table!["Player"]!)["QuestList"]!)[0]);
        Assert.Equal((pelts, QuestStatus.Started, giver), (back.Base, back.Status, back.Giver));
        Assert.Equal(!olderFile, QuestJournalText.Body(back).Contains("委托人"));
    }
}
