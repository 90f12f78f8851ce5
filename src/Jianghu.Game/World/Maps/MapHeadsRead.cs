using Jianghu.Engine.Diagnostics;

namespace Jianghu.Game.World.Maps;

/// <summary>
/// The maps' heads being read on a worker (see <see cref="MapWorld.BeginLoadHeads"/>). The worker touches nothing
/// of the running game; the world, and the log lines of what was wrong with the files, are taken on the main loop
/// when the regions are built, so the run sees the same world and the same lines whenever the worker finished.
/// </summary>
public sealed class MapHeadsRead
{
    private readonly Task<MapWorld.MapsRead> _read;
    private MapWorld? _world;

    internal MapHeadsRead(Task<MapWorld.MapsRead> read) => _read = read;

    /// <summary>
    /// Waits for the read if it is still going, logs its errors and gives the world (the same one, logged once, when
    /// asked again); a read that threw throws here.
    /// </summary>
    public MapWorld Join(GameLog log, MapObjectFactory factory) =>
        _world ??= _read.GetAwaiter().GetResult().Adopt(log, factory);
}
