using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Templates;

namespace Jianghu.Game.Items.Teaching;

/// <summary>
/// What a sect's master teaches and asks (content/teachers/&lt;asset&gt;.json, format in docs/teacher-format.md): the
/// books and tokens he hands out, the minimums a newcomer must meet, and his lines. Read-only once loaded; the map
/// puts it on a person whose party's first fighter is the master himself.
/// </summary>
public sealed record TeacherBase : IDataAsset
{
    public const string WelcomeBackDefault = "好徒儿，今天准备学点什么？";
    public const string OtherSectDefault = "你已经加入别的门派了，难道还想从我这里偷师？！";
    public const string HandOverDefault = "本门武功博大进深，努力去修练吧！";

    public string AssetName { get; init; } = "";

    /// <summary>Asset name of the master's character template: his name and sect when the person carries no fighter.</summary>
    public string master { get; init; } = "";

    /// <summary>Asset names of the items handed out, in list order.</summary>
    public IReadOnlyList<string> availableItems { get; init; } = [];

    public string canFirstTeachText { get; init; } = "";
    public int minNeiLiLimitation { get; init; }
    public string minNeiLiLimitText { get; init; } = "";
    public int minBiLiLimitation { get; init; }
    public string minBiLiLimitText { get; init; } = "";
    public int minMinJieLimitation { get; init; }
    public string minMinJieLimitText { get; init; } = "";
    public int minGenGuLimitation { get; init; }
    public string minGenGuLimitText { get; init; } = "";
    public int minWuXingLimitation { get; init; }
    public string minWuXingLimitText { get; init; } = "";
    public bool isMale { get; init; }
    public string isMaleLimitText { get; init; } = "";
    public IReadOnlyList<TeachLimitMoveLvl> TeachLimitMoves { get; init; } = [];

    /// <summary>His own way of greeting his disciple back, of sending off another sect's member, of handing over a book.</summary>
    public string welcomeBackText { get; init; } = WelcomeBackDefault;
    public string otherSectText { get; init; } = OtherSectDefault;
    public string handOverText { get; init; } = HandOverDefault;

    public CharacterBase? Master => CharacterDB.GetObjectByName(master);

    /// <summary>The items of the list that exist, in list order.</summary>
    public IReadOnlyList<ItemBase> AvailableItems => availableItems.Select(ItemDB.GetObjectByName).OfType<ItemBase>().ToList();
}
