using Jianghu.Game.Shell;

namespace Jianghu.Playthrough;

/// <summary>
/// A way through the game from the title to one end screen, and how many updates after the screen opens its
/// screenshot is taken (the victory's story scrolls in first).
/// </summary>
public sealed record Route(GameState Screen, Action<Player> Play, int ShotAfter);
