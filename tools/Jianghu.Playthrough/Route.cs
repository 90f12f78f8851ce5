using Jianghu.Game.Shell;

namespace Jianghu.Playthrough;

/// <summary>A way through the game from the title to one end screen.</summary>
public sealed record Route(GameState Screen, Action<Player> Play);
