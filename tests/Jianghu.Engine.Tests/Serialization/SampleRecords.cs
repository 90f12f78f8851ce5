/*
 * Declares the record and enum types that the sample graphs are made of, and the registry that
 * tells the writer about them. Field order and field types are part of the serialised layout, so
 * changing either changes the bytes on both sides of the comparison. SampleRegistry.Create lists
 * the types that the writer should accept.
 */
using Jianghu.Engine.Serialization;

namespace Jianghu.Engine.Tests.Serialization;

// Records shaped like the game's saved records: public fields only, in the order they are saved.
// [Serializable] is there for the legacy formatter the writer is compared against.

internal enum SampleFaction
{
    Wanderer = 0,
    Sect = 1,
    Bandit = 2,
}

internal enum SampleCondition
{
    /// <summary>
    /// No member has the value 0, so a default value is not a named condition; a fighter without
    /// one holds null instead.
    /// </summary>
    Poison = 1,
    Bleed = 2,
}

[Serializable]
internal sealed class SampleClock
{
    public float TimeSpend;
}

[Serializable]
internal sealed class SampleMove
{
    public string name = "";
    public int pp;
    public int moveLvl;
}

[Serializable]
internal sealed class SampleFighter
{
    public string name = "";
    public int hp;
    public int level;
    /// <summary>
    /// Boxes to either null or a plain SampleCondition, so the serialiser meets no separate
    /// nullable object.
    /// </summary>
    public SampleCondition? statusId;
    public List<SampleMove> moves = new();
    public SampleMove? neiMoveEquipped;
    public float currentFood;
    public SampleFaction curFaction;
    public bool leader;
}

[Serializable]
internal sealed class SamplePlayer
{
    public float[] position = new float[2];
    public List<SampleFighter> characters = new();
    public string name = "";
}

[Serializable]
internal sealed class SampleChoice
{
    public List<int> RandomAttriList_1 = new();
    public List<int> RandomAttriList_2 = new();
    public int Gift_1_index;
}

[Serializable]
internal sealed class SampleItem
{
    public string name = "";
    public int count;
}

[Serializable]
internal sealed class SampleBag
{
    public List<SampleItem> items = new();
    /// <summary>
    /// Starts as null, unlike the other lists, so a bag can be written with a missing list as well
    /// as with an empty one.
    /// </summary>
    public List<string>? itemsHadBefore;
}

[Serializable]
internal sealed class SampleQuest
{
    public string name = "";
    public SampleFaction status;
}

/// <summary>A record that gained a member after files were written; <see cref="SampleNoteBefore"/> is its older shape.</summary>
internal sealed class SampleNote
{
    public string text = "";
#pragma warning disable SYSLIB0050
    /// <summary>
    /// Marks the member as one that a stream may lack without being invalid.
    /// </summary>
    [System.Runtime.Serialization.OptionalField]
#pragma warning restore SYSLIB0050
    public string added = "无";
}

internal sealed class SampleNoteBefore
{
    public string text = "";
}

internal static class SampleRegistry
{
    /// <summary>
    /// Returns a new registry on each call, so tests share no registrations. Enums and inner
    /// records come before the records that hold them. SampleLink is left out on purpose: the
    /// writer's "unregistered-record" case depends on its absence.
    /// </summary>
    public static SaveTypeRegistry Create() => new SaveTypeRegistry()
        .RegisterEnum<SampleFaction>()
        .RegisterEnum<SampleCondition>()
        .RegisterRecord<SampleClock>()
        .RegisterRecord<SampleMove>()
        .RegisterRecord<SampleFighter>()
        .RegisterRecord<SamplePlayer>()
        .RegisterRecord<SampleChoice>()
        .RegisterRecord<SampleItem>()
        .RegisterRecord<SampleBag>()
        .RegisterRecord<SampleQuest>();
}
