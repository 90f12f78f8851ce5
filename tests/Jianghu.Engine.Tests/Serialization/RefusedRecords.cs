namespace Jianghu.Engine.Tests.Serialization;

// Fixtures for files the reader must refuse although the writer can produce them.

[Serializable]
internal sealed class SampleLink
{
    public string label = "";
    public SampleLink? next;
}

/// <summary>Written under SampleClock's name, with the member as an int instead of a float.</summary>
internal sealed class SampleClockWithIntTime
{
    public int TimeSpend;
}

/// <summary>Written under SampleItem's name, with one member more than the game's.</summary>
internal sealed class SampleItemWithExtra
{
    public string name = "";
    public int count;
    public int quality;
}

/// <summary>Written under SampleItem's name, with a member missing.</summary>
internal sealed class SampleItemWithoutCount
{
    public string name = "";
}

/// <summary>An auto-property hides a backing field the legacy formatter would write.</summary>
internal sealed class SampleWithProperty
{
    public int Shown = 1;

    public int Hidden { get; set; }
}

internal class SampleBase
{
    public int inherited = 1;
}

internal sealed class SampleDerived : SampleBase
{
    public int own = 1;
}

internal sealed class SampleWithDictionaryOfInts
{
    public Dictionary<string, int> table = new();
}
