/*
 * Builds the object graphs that the writer tests serialise, each aimed at a different feature of
 * the format or of the collections' internal state. Build turns a name into a new graph, and Names
 * feeds the same names to the theory. List capacity, dictionary history and shared instances all
 * reach the serialised bytes, so the way a graph is put together matters as much as its contents.
 * Rewriting a builder into an equal but tidier form can drop the case it covers.
 */
namespace Jianghu.Engine.Tests.Serialization;

/// <summary>Save tables of the game's shape: entity id → (component name → record or value).</summary>
internal static class SampleGraphs
{
    /// <summary>
    /// Must match the cases in Build: a name without a case throws there, and a case without a name
    /// here is not run by the theory.
    /// </summary>
    public static readonly string[] Names = { "full", "empty", "primitive-first", "fighter-without-status", "long-null-run", "cleared-tables", "shared-references" };

    public static Dictionary<string, object?> Build(string name) => name switch
    {
        "full" => Full(),
        "empty" => new Dictionary<string, object?>(),
        "primitive-first" => PrimitiveFirst(),
        "fighter-without-status" => FighterWithoutStatus(),
        "long-null-run" => LongNullRun(),
        "cleared-tables" => ClearedTables(),
        "shared-references" => SharedReferences(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    public static Dictionary<string, object?> Full()
    {
        // The same move name instance twice (interned literal) and an equal string built at run time.
        var punch = new SampleMove { name = "长拳", pp = 10, moveLvl = 1 };
        var palm = new SampleMove { name = "长拳", pp = 3, moveLvl = 2 };
        var inner = new SampleMove { name = string.Concat("易筋", "经"), pp = 0, moveLvl = 0 };
        var hero = new SampleFighter
        {
            name = "主角", hp = 120, level = 3, statusId = SampleCondition.Bleed,
            moves = new List<SampleMove> { punch, palm }, neiMoveEquipped = inner, currentFood = 75.5f,
            curFaction = SampleFaction.Wanderer, leader = true,
        };
        var friend = new SampleFighter
        {
            name = "侠客", hp = 80, level = 2, statusId = null, moves = new List<SampleMove>(), neiMoveEquipped = null,
            currentFood = 100f, curFaction = SampleFaction.Sect,
        };
        var player = new SamplePlayer { position = new[] { 12.5f, -3.25f }, characters = new List<SampleFighter> { hero, friend }, name = "小明" };

        var choice = new SampleChoice { Gift_1_index = 5 };
        // The five values give a backing array of five. Removing the last lowers the count to 4
        // but leaves the 5 in the array, because a list does not clear freed slots of a plain
        // value type. A serialiser that copies only the live items would differ here.
        choice.RandomAttriList_1.AddRange(new[] { 3, 1, 4, 1, 5 });
        choice.RandomAttriList_1.RemoveAt(4); // leaves a stale value in the backing array
        // One Add allocates four slots, so three unused zeros follow the 9 in the backing array.
        choice.RandomAttriList_2.Add(9);

        var bag = new SampleBag
        {
            items = new List<SampleItem> { new() { name = "金疮药", count = 3 }, new() { name = "馒头", count = 1 } },
            itemsHadBefore = new List<string> { "金疮药", "馒头", "金疮药" },
        };
        // A null element in the third of four slots. It runs together with the unused fourth slot,
        // so the array ends in two nulls of which only one counts as an item.
        bag.items.Add(null!);

        var quests = new List<SampleQuest> { new() { name = "送信", status = SampleFaction.Sect }, new() { name = "除暴", status = SampleFaction.Bandit } };

        var playerState = new Dictionary<string, object?> { ["PlayerController"] = player, ["Inventory"] = bag, ["Wallet"] = 250.75f, ["QuestList"] = quests };
        // After the removal and the new insertion the table has seen five additions but holds four
        // entries. The dictionary's version number is serialised too, so it cannot be worked out
        // from the count.
        playerState.Remove("QuestList");
        playerState["QuestList"] = quests; // reuses the freed slot
        return new Dictionary<string, object?>
        {
            ["controller"] = new Dictionary<string, object?> { ["GameController"] = new SampleClock { TimeSpend = 1000.5f } },
            ["player"] = playerState,
            ["start-choice"] = new Dictionary<string, object?> { ["GameStartChoiceController"] = choice },
            ["bandit-1"] = new Dictionary<string, object?> { ["EnemyController"] = true },
            ["drop-1"] = new Dictionary<string, object?> { ["EquipmentDrop"] = null },
            ["nothing"] = new Dictionary<string, object?>(),
            ["giver-1"] = new Dictionary<string, object?> { ["ItemGiver"] = false, ["Pickup"] = true },
        };
    }

    /// <summary>
    /// Puts a float ahead of everything else and mixes boxed primitives, a string, a null, a nested
    /// table and an enum as direct values of the outer table, with no record among them.
    /// </summary>
    private static Dictionary<string, object?> PrimitiveFirst() => new()
    {
        ["money"] = 12f,
        ["flag"] = true,
        ["count"] = 7,
        ["text"] = "平安镇",
        ["none"] = null,
        ["state"] = new Dictionary<string, object?> { ["Wallet"] = 3f },
        ["faction"] = SampleFaction.Bandit,
        ["echo"] = "echo", // key and value are one instance: looked up twice in a row
    };

    private static Dictionary<string, object?> FighterWithoutStatus()
    {
        // The fighter without a status comes first, the reverse of Full, where the hero has one
        // and the friend has none. The class is thus first met with a null in its nullable enum
        // member.
        var a = new SampleFighter { name = "甲", statusId = null };
        var b = new SampleFighter { name = "乙", statusId = SampleCondition.Poison };
        var player = new SamplePlayer { name = "甲", characters = { a, b } };
        return new Dictionary<string, object?> { ["player"] = new Dictionary<string, object?> { ["PlayerController"] = player } };
    }

    private static Dictionary<string, object?> LongNullRun()
    {
        // One string in 300 slots leaves a run of 299 nulls, more than the format's one-byte null
        // count can hold, so the record with the wider count is needed.
        var seen = new List<string>(300) { "一" };
        // Three nulls added to a list of capacity 20 join the 17 unused slots in one run of 20,
        // which still fits the one-byte count.
        var bag = new SampleBag { itemsHadBefore = seen, items = new List<SampleItem>(20) };
        for (int i = 0; i < 3; i++)
            bag.items.Add(null!);
        return new Dictionary<string, object?> { ["bag"] = new Dictionary<string, object?> { ["Inventory"] = bag } };
    }

    private static Dictionary<string, object?> ClearedTables()
    {
        // Three bucket states with few or no entries: Clear keeps the allocated buckets, a
        // capacity of 50 allocates far more than its one entry needs, and a capacity of 0
        // allocates none. The bucket count is serialised, so the two empty tables do not give the
        // same bytes.
        var cleared = new Dictionary<string, object?> { ["a"] = 1, ["b"] = 2 };
        cleared.Clear();
        var sized = new Dictionary<string, object?>(50) { ["Pickup"] = false };
        return new Dictionary<string, object?> { ["cleared"] = cleared, ["sized"] = sized, ["never"] = new Dictionary<string, object?>(0) };
    }

    private static Dictionary<string, object?> SharedReferences()
    {
        // Repeats objects at several depths: the item twice in one list and once as a table value,
        // the position array and the character list in both players, and the whole state table
        // under two keys. Each must be written once and referred to by its id afterwards; copies
        // would change the bytes.
        var item = new SampleItem { name = "铜钱", count = 2 };
        var position = new[] { 1f, 2f };
        var bag = new SampleBag { items = { item, item }, itemsHadBefore = null };
        var a = new SamplePlayer { name = "甲", position = position };
        var b = new SamplePlayer { name = "乙", position = position, characters = a.characters };
        var state = new Dictionary<string, object?> { ["Inventory"] = bag, ["A"] = a, ["B"] = b, ["Again"] = item };
        return new Dictionary<string, object?> { ["x"] = state, ["y"] = state };
    }
}
