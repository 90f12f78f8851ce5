namespace Jianghu.Game.Tests.Shell.Saving;

/// <summary>A record held in a list of another record, as the bag and the party hold theirs.</summary>
public sealed class SampleItemSaveData
{
    public string name = "";

    public int count;
}
