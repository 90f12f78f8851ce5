namespace Jianghu.MapForge;

/// <summary>
/// The object kinds of docs/map-format.md with the Tiled type of each property, so a typo or a wrong type is caught
/// here rather than at play time. A property outside the table can still be written with an explicit type
/// (<c>name:int = 3</c>) for kinds the game gains later; it is then passed through unchecked.
/// </summary>
internal static class KindTable
{
    private static readonly string[] EnemyFields =
        ["dialogAfterBattle", "fovLength", "isNPC", "isYaMen", "isGameEnd", "isFinalBoss", "enemyAppearsClip"];

    private static readonly string[] PersonFields =
        ["uniqueId", "walkSheet", "portrait", "facing", "dialog", "party", "itemGiver", "itemGiverCount", "itemGiverDialog"];

    public static readonly IReadOnlyDictionary<string, string[]> Kinds = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["SceneDetails"] = ["connectedScenes", "sceneMusic", "wildCharacters", "battleTerrain", "edgeStyle"],
        ["LocationPortal"] = ["destionPortal", "spawnPoint", "uniqueId"],
        ["Portal"] = ["sceneToLoad", "destionPortal", "spawnPoint", "uniqueId"],
        ["SpawnPoint"] = [],
        ["NPC"] = [.. PersonFields, "Randomdialog", "progressItems", "dialogAfterOne", "dialogAfterAll", "choiceTexts", "movementPattern", "timeBetweenPattern", "invisible",
            "characterAge", "showFightLevel", "characterDescription", "questToStart", "questToComplete", "healer",
            "waterHealer", "signalBoard", "isYaMenBoard", "characterGiver", "characterGiverName", "spar", .. EnemyFields,
            "equipmentDrop", "merchantItems", "merchantEquipments", "teacher", "itemGiverIsStone"],
        ["Enemy"] = [.. PersonFields, .. EnemyFields, "itemDrop", "equipmentDrop"],
        ["Pickup"] = ["uniqueId", "item"],
        ["StoryItem"] = ["dialog"],
        ["QuestObject"] = ["questToCheck", "onStart", "onComplete", "children"],
    };

    /// <summary>Kinds that must carry a uniqueId.</summary>
    public static readonly IReadOnlySet<string> People = new HashSet<string>(StringComparer.Ordinal) { "NPC", "Enemy", "Pickup" };

    private static readonly IReadOnlyDictionary<string, string> Types = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["characterAge"] = "int", ["fovLength"] = "int", ["sceneToLoad"] = "int", ["itemGiverCount"] = "int",
        ["timeBetweenPattern"] = "float",
        ["invisible"] = "bool", ["showFightLevel"] = "bool", ["healer"] = "bool", ["waterHealer"] = "bool",
        ["signalBoard"] = "bool", ["isYaMenBoard"] = "bool", ["spar"] = "bool", ["isNPC"] = "bool", ["isYaMen"] = "bool",
        ["isGameEnd"] = "bool", ["isFinalBoss"] = "bool", ["itemGiverIsStone"] = "bool",
        ["spawnPoint"] = "object",
    };

    /// <summary>Properties whose value is a list; a single-line value is fine, several lines are joined with '\n'.</summary>
    public static string TypeOf(string property) => Types.GetValueOrDefault(property, "string");

    public static bool Allows(string kind, string property) =>
        Kinds.TryGetValue(kind, out var fields) && fields.Contains(property);
}
