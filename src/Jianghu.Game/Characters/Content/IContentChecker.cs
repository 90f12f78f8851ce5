using Jianghu.Engine.Storage;

namespace Jianghu.Game.Characters.Content;

/// <summary>One part of the content check: a kind of asset, a map set, anything that can be wrong in content/.</summary>
public interface IContentChecker
{
    /// <summary>What it checks, for the summary line ("characters").</summary>
    string Name { get; }

    ContentCheckResult Check(ContentFolder content);
}
