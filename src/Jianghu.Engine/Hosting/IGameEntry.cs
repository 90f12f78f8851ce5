using Jianghu.Engine.Scene;

namespace Jianghu.Engine.Hosting;

/// <summary>The game as a host sees it: something that fills a fresh runtime with its first objects and scenes.</summary>
public interface IGameEntry
{
    /// <summary>Called once, before the first update.</summary>
    void Build(Runtime runtime, HostOptions options);
}
