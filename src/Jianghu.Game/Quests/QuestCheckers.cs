using Jianghu.Game.Characters.Content;

namespace Jianghu.Game.Quests;

/// <summary>The content checks of the quest subsystem, for the content check tool's list.</summary>
public static class QuestCheckers
{
    public static IReadOnlyList<IContentChecker> All { get; } =
    [
        new AssetKindChecker<QuestBase>(QuestBaseKind.Instance),
        new QuestWorldChecker(),
    ];
}
