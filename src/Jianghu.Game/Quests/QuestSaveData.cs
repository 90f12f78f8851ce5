namespace Jianghu.Game.Quests;

/// <summary>
/// One saved quest: its template's asset name and status, then what was drawn when it was taken (the letter's
/// receiver, the bounty's place, spot and wanted man), so a taken errand survives a load. Older saves without the
/// trailing members read them as "nothing drawn".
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
}
