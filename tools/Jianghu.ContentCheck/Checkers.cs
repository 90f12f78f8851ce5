using Jianghu.Game.Characters.Content;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Teaching;
using Jianghu.Game.Quests;
using Jianghu.Game.Title;
using Jianghu.Game.World.Maps;

namespace Jianghu.ContentCheck;

/// <summary>Everything the content check runs, in order. A new kind of content adds its checker here.</summary>
internal static class Checkers
{
    public static IReadOnlyList<IContentChecker> All { get; } =
    [
        .. ContentCheckRunner.CharacterCheckers,
        new HeroContentChecker(),
        .. ItemCheckers.All,
        .. TeacherCheckers.All,
        .. QuestCheckers.All,
        new MapChecker(),
        new FontContentChecker(),
    ];
}
