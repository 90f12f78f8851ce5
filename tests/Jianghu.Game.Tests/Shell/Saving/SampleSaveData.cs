namespace Jianghu.Game.Tests.Shell.Saving;

/// <summary>A record with one member of every shape the game's records use, in a deliberate order.</summary>
public sealed class SampleSaveData
{
    public string name = "";

    public int level;

    public float[] position = new float[2];

    public bool married;

    public SampleMood mood;

    public SampleMood? grudge;

    public List<SampleItemSaveData> items = new();

    public List<int> gifts = new();

    public double seconds;
}
