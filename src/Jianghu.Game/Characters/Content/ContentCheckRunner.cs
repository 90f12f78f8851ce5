using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Characters.Content;

/// <summary>Runs a list of checkers over a content tree and gathers their errors.</summary>
public static class ContentCheckRunner
{
    /// <summary>The checkers of the character subsystem; other subsystems add their own to the tool's list.</summary>
    public static IReadOnlyList<IContentChecker> CharacterCheckers { get; } =
    [
        new AssetKindChecker<CharacterBase>(CharacterBaseKind.Instance),
        new AssetKindChecker<MoveBase>(MoveBaseKind.Instance),
    ];

    public static IReadOnlyList<(IContentChecker Checker, ContentCheckResult Result)> Run(
        ContentFolder content, IEnumerable<IContentChecker> checkers) =>
        checkers.Select(c => (c, c.Check(content))).ToList();
}
