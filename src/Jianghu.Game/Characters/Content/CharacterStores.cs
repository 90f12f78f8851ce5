using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Conditions;

namespace Jianghu.Game.Characters.Content;

/// <summary>
/// Start-up of everything this subsystem keeps by name, in the order the rest of the game relies on: characters, moves,
/// then the two condition tables.
/// </summary>
public static class CharacterStores
{
    /// <summary>Builds the stores; returns every content error (each is logged too).</summary>
    public static IReadOnlyList<ContentError> Init(ContentFolder content, GameLog log)
    {
        var errors = new List<ContentError>();
        errors.AddRange(CharacterDB.Init(content, log));
        errors.AddRange(MoveDB.Init(content, log));
        ConditionsDB.Init();
        BattleConditionsDB.Init();
        return errors;
    }

    /// <summary>The game's start-up: as <see cref="Init"/>, but the templates are read when first asked for.</summary>
    public static IReadOnlyList<ContentError> Index(ContentIndex index, GameLog log)
    {
        var errors = new List<ContentError>();
        errors.AddRange(CharacterDB.Index(index, log));
        errors.AddRange(MoveDB.Index(index, log));
        ConditionsDB.Init();
        BattleConditionsDB.Init();
        return errors;
    }
}
