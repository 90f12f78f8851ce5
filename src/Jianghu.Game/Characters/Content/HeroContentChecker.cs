using Jianghu.Engine.Storage;

namespace Jianghu.Game.Characters.Content;

/// <summary>The content check's rule that the hero's template and pictures are there.</summary>
public sealed class HeroContentChecker : IContentChecker
{
    public string Name => "主角必需内容";

    public ContentCheckResult Check(ContentFolder content) => new(1, HeroContent.FindMissing(content));
}
