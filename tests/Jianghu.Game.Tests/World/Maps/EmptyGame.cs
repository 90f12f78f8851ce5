using Jianghu.Engine.Hosting;
using Jianghu.Engine.Scene;

namespace Jianghu.Game.Tests.World.Maps;

/// <summary>An entry that builds nothing, so a map can be built into an otherwise empty runtime.</summary>
public sealed class EmptyGame : IGameEntry
{
    public void Build(Runtime runtime, HostOptions options)
    {
    }
}
