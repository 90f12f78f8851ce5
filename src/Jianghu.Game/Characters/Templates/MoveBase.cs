using Jianghu.Game.Characters.Content;

namespace Jianghu.Game.Characters.Templates;

/// <summary>The authored template of a martial-arts move. Read-only once loaded; sounds are content paths.</summary>
public sealed class MoveBase : IDataAsset
{
    public string AssetName { get; init; } = "";

    public string name { get; init; } = "";
    public string description { get; init; } = "";
    public CharacterType type { get; init; }
    public MoveType moveType { get; init; }
    public MoveLevel moveLevel { get; init; }
    public int power { get; init; }
    public int accuracy { get; init; }
    public bool alwaysHits { get; init; }
    public int pp { get; init; }
    public int neiliCost { get; init; } = 40;
    public int coolDown { get; init; }
    public int priority { get; init; }
    public int comborate { get; init; }
    public bool randomPickBattleText { get; init; }
    public IReadOnlyList<string> battleText { get; init; } = Array.Empty<string>();
    public IReadOnlyList<string> reactText { get; init; } = Array.Empty<string>();
    public MoveCategory category { get; init; }
    public MoveEffects effects { get; init; } = new();
    public IReadOnlyList<SecondaryEffects> secondaries { get; init; } = Array.Empty<SecondaryEffects>();
    public MoveTarget target { get; init; }
    public IReadOnlyList<EffectList> thirdEffectList { get; init; } = Array.Empty<EffectList>();
    public IReadOnlyList<EffectList> fifthEffectList { get; init; } = Array.Empty<EffectList>();
    public IReadOnlyList<EffectList> ninethEffectList { get; init; } = Array.Empty<EffectList>();
    public float neiIncreaseAmountByLvl { get; init; }

    /// <summary>Content path of the sound clip; empty until one is authored.</summary>
    public string sound { get; init; } = "";

    public string Name => name;
    public string Description => description;
    public CharacterType Type => type;
    public MoveType MoveType => moveType;
    public MoveLevel MoveLevel => moveLevel;
    public int Power => power;
    public int Accuracy => accuracy;
    public bool AlwaysHits => alwaysHits;
    public int PP => pp;
    public int NeiLiCost => neiliCost;
    public int CoolDown => coolDown;
    public int Priority => priority;
    public int Comborate => comborate;
    public bool RandomPickBattleText => randomPickBattleText;
    public IReadOnlyList<string> BattleText => battleText;
    public IReadOnlyList<string> ReactText => reactText;
    public MoveCategory Category => category;
    public MoveEffects Effects => effects;
    public IReadOnlyList<SecondaryEffects> Secondaries => secondaries;
    public MoveTarget Target => target;
    public IReadOnlyList<EffectList> ThirdEffectList => thirdEffectList;
    public IReadOnlyList<EffectList> FifthEffectList => fifthEffectList;
    public IReadOnlyList<EffectList> NinethEffectList => ninethEffectList;
    public float NeiIncreaseAmountByLvl => neiIncreaseAmountByLvl;
    public string Sound => sound;

    /// <summary>Fight moves are chosen in battle; internal techniques fire by themselves.</summary>
    public bool IsFightMove => category is MoveCategory.Physical or MoveCategory.Special;

    /// <summary>
    /// The most strikes one use can reach: one for a randomly picked line, otherwise one per line up to the six strikes of
    /// a move at level 225 and above. A non-empty reactText must cover this many.
    /// </summary>
    public int MaxReachableCombo => randomPickBattleText ? 1 : Math.Min(6, battleText.Count);
}
