/*
 * Holds the fixed data of one errand, which Quest reads to hand it out, test whether it can be
 * finished, and pay for it. The lower-case properties are set at creation; the capitalised getters
 * after the constant return the same values, except that InProgressDialogue adds a fallback.
 */
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.World;

namespace Jianghu.Game.Quests;

/// <summary>
/// A quest template read from content/quests (format: docs/content-format.md). Read-only: what a bounty or a letter
/// draws when it is taken lives on the runtime <see cref="Quest"/>, so two takings never share one target.
/// </summary>
public sealed record QuestBase : IDataAsset
{
    /// <summary>
    /// Saves store this key, not the display name, and loading finds the template by it, so
    /// changing it orphans saved errands.
    /// </summary>
    public string AssetName { get; init; } = "";

    public string name { get; init; } = "";
    public string description { get; init; } = "";
    public Dialog startDialogue { get; init; } = new();
    public Dialog inProgressDialogue { get; init; } = new();
    public Dialog completedDialogue { get; init; } = new();
    public bool redoable { get; init; }
    /// <summary>
    /// Tested before isCunzhangFaXin in StartQuest, so it wins when both are set.
    /// </summary>
    public bool isBukuai { get; init; }
    public bool isCunzhangFaXin { get; init; }
    public bool isCunzhangShouXin { get; init; }
    /// <summary>
    /// Completion stops after one fixed line, with no cost or reward.
    /// </summary>
    public bool isFinalBoss { get; init; }
    public bool randomPos { get; init; }
    public IReadOnlyList<string> randomSceneNames { get; init; } = [];
    public IReadOnlyList<CharacterBase> randomEnemyList { get; init; } = [];
    public IReadOnlyList<ItemBase> requiredItem { get; init; } = [];
    public bool itemNotCost { get; init; }
    public bool itemAllNeeded { get; init; }
    /// <summary>
    /// The hero needs more HP than this: a cost of 20 refuses him at 20 and passes him at 21.
    /// </summary>
    public float hpCost { get; init; }
    /// <summary>
    /// Inclusive: a limit of 10 admits level 10 and refuses 11.
    /// </summary>
    public float lvlMaxLimit { get; init; } = DefaultLvlMaxLimit;
    /// <summary>
    /// Saves keep the receiver's index, so reordering these names changes who a saved letter is
    /// for.
    /// </summary>
    public IReadOnlyList<string> nextNPCs { get; init; } = [];
    public ItemBase? rewardItem { get; init; }
    public float rewardMoney { get; init; }
    /// <summary>
    /// For a bounty, 100 here with n = 2 and a level threshold of 1000 pays 100 + 200 + 50 = 350;
    /// at n = 15 the growth starts over.
    /// </summary>
    public float rewardExp { get; init; }
    public float rewardPotentialPower { get; init; }

    public const float DefaultLvlMaxLimit = 255f;

    public string Name => name;
    public string Description => description;
    public Dialog StartDialogue => startDialogue;

    /// <summary>The words while the errand is unfinished; a quest that has none repeats how it was handed out.</summary>
    public Dialog InProgressDialogue => inProgressDialogue.lines.Count > 0 ? inProgressDialogue : startDialogue;

    public Dialog CompletedDialogue => completedDialogue;
    public bool Redoable => redoable;
    public bool IsBukuai => isBukuai;
    public bool IsCunzhangFaXin => isCunzhangFaXin;
    public bool IsCunzhangShouXin => isCunzhangShouXin;
    public bool IsFinalBoss => isFinalBoss;
    public bool RandomPos => randomPos;
    public IReadOnlyList<string> RandomSceneNames => randomSceneNames;
    public IReadOnlyList<CharacterBase> RandomEnemyList => randomEnemyList;
    public IReadOnlyList<ItemBase> RequiredItem => requiredItem;
    public bool ItemNotCost => itemNotCost;
    public bool ItemAllNeeded => itemAllNeeded;
    public float HpCost => hpCost;
    public float LvlMaxLimit => lvlMaxLimit;
    public IReadOnlyList<string> NextNPCs => nextNPCs;
    public ItemBase? RewardItem => rewardItem;
    public float RewardMoney => rewardMoney;
    public float RewardExp => rewardExp;
    public float RewardPotentialPower => rewardPotentialPower;
}
