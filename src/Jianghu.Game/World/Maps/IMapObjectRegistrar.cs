namespace Jianghu.Game.World.Maps;

/// <summary>
/// Attaches the builders of some kinds of map objects to the factory. Every public class of the game assembly that
/// implements it (with a parameterless constructor) is found and run when the default factory is made, so a
/// subsystem adds its kinds with one file of its own.
/// </summary>
public interface IMapObjectRegistrar
{
    void Register(MapObjectFactory factory);
}
