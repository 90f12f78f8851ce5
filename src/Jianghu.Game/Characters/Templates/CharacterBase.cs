using Jianghu.Game.Characters.Content;

namespace Jianghu.Game.Characters.Templates;

/// <summary>
/// The authored template of one kind of fighter. Read-only once loaded: runtime numbers live on <see cref="Character"/>,
/// so one template serves every character of its kind without leaking changes between them.
/// </summary>
public sealed class CharacterBase : IDataAsset
{
    /// <summary>Moves a new character takes from learnableMoves at most; also the bound of LearnMove.</summary>
    public static int MaxNumOfMoves => 8;

    /// <summary>Fight-move slots (Physical and Special).</summary>
    public static int MaxNumOfFightMoves => 4;

    /// <summary>Internal-technique slots (Nei).</summary>
    public static int MaxNumOfNeiMoves => 4;

    public string AssetName { get; init; } = "";

    public string name { get; init; } = "";
    public string description { get; init; } = "";

    /// <summary>Content path of the picture; empty until art is authored.</summary>
    public string frontSprite { get; init; } = "";

    /// <summary>Content path of the picture; empty until art is authored.</summary>
    public string backSprite { get; init; } = "";

    public CharacterType type1 { get; init; }
    public CharacterType type2 { get; init; }
    public int maxHp { get; init; }
    public int maxNeiLi { get; init; } = 100;
    public int attack { get; init; }
    public int defence { get; init; }
    public int spAttack { get; init; }
    public int spDefence { get; init; }
    public int speed { get; init; }
    public int expYield { get; init; }
    public GrowthRate growthRate { get; init; }
    public float age { get; init; } = 16;
    public float appearence { get; init; }
    public float fightLevel { get; init; }
    public float prestige { get; init; }
    public float biLi { get; init; } = 5;
    public float minJie { get; init; } = 5;
    public float wuXing { get; init; } = 5;
    public float genGu { get; init; } = 5;
    public float potentialPower { get; init; }
    public int followRate { get; init; } = 255;
    public IReadOnlyList<LearnableMove> learnableMoves { get; init; } = Array.Empty<LearnableMove>();

    /// <summary>Asset names of the book-learnable moves; authored only.</summary>
    public IReadOnlyList<string> learnableByItems { get; init; } = Array.Empty<string>();

    public IReadOnlyList<Evolution> evolutions { get; init; } = Array.Empty<Evolution>();
    public float food { get; init; } = 100;

    /// <summary>Asset names of the items a beaten character of this kind may drop, each by its own rate.</summary>
    public IReadOnlyList<string> itemDrops { get; init; } = Array.Empty<string>();

    /// <summary>Asset names of the equipment a beaten character of this kind may drop, each by its own rate.</summary>
    public IReadOnlyList<string> equipmentDrops { get; init; } = Array.Empty<string>();
    public float water { get; init; } = 100;

    public string Name => name;
    public string Description => description;
    public string FrontSprite => frontSprite;
    public string BackSprite => backSprite;
    public CharacterType Type1 => type1;
    public CharacterType Type2 => type2;
    public int MaxHp => maxHp;
    public int MaxNeiLi => maxNeiLi;
    public int Attack => attack;
    public int Defence => defence;
    public int SpAttack => spAttack;
    public int SpDefence => spDefence;
    public int Speed => speed;
    public IReadOnlyList<LearnableMove> LearnableMoves => learnableMoves;
    public IReadOnlyList<Evolution> Evolutions => evolutions;
    public int FollowRate => followRate;
    public int ExpYield => expYield;
    public GrowthRate GrowthRate => growthRate;
    public float Age => age;
    public float Appearence => appearence;
    public float FightLevel => fightLevel;
    public float Prestige => prestige;
    public float BiLi => biLi;
    public float MinJie => minJie;
    public float WuXing => wuXing;
    public float GenGu => genGu;
    public float PotentialPower => potentialPower;

    /// <summary>Whether a foe of this kind is boss-ranked (it cannot be fled from).</summary>
    public bool IsBoss => type2 is CharacterType.LittleBoss or CharacterType.BigBoss or CharacterType.SuperBoss;

    /// <summary>
    /// Total experience needed to be at a level. A curve outside the two known ones is read as Fast: the −1 it would
    /// otherwise give makes every level check pass and the reward loops never end.
    /// </summary>
    public int GetExpForLevel(int level)
    {
        return growthRate switch
        {
            GrowthRate.MediumFast => level * level * level,
            _ => 4 * level * level * level / 5,
        };
    }
}
