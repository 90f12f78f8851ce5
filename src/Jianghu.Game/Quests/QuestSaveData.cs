using System.Runtime.Serialization;

namespace Jianghu.Game.Quests;

/// <summary>
/// One saved quest: its template's asset name and status, then what was drawn when it was taken (the letter's
/// receiver, the bounty's place, spot and wanted man), so a taken errand survives a load. Older saves without the
/// trailing members read them as "nothing drawn". <c>giver</c>, who handed the errand out, came last: files written
/// before it read with no giver, and the journal then leaves that line out.
/// </summary>
[Serializable]
public sealed class QuestSaveData
{
    public string name = "";

    public QuestStatus status;

    public int randomNPCNameIndex = -1;

    public int randomPlaceIndex = -1;

    public int randomPositionIndex = -1;

    public string? randomEnemyName;

    public bool letterDelivered;

#pragma warning disable SYSLIB0050
    [OptionalField]
#pragma warning restore SYSLIB0050
    public string giver = "";
}
