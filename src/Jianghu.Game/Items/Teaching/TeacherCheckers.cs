using Jianghu.Game.Characters.Content;

namespace Jianghu.Game.Items.Teaching;

/// <summary>The content checks of the teachers, for the content check tool's list: the files, then what they teach across the kinds.</summary>
public static class TeacherCheckers
{
    public static IReadOnlyList<IContentChecker> All { get; } =
    [
        new AssetKindChecker<TeacherBase>(TeacherBaseKind.Instance),
        new TeacherLadderChecker(),
    ];
}
