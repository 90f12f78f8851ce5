using Jianghu.Game.Shell;

namespace Jianghu.Playthrough;

/// <summary>An end screen opened: the run is over, whatever the route was doing.</summary>
public sealed class RunEndedException : Exception
{
    public RunEndedException(GameState screen)
        : base($"游戏结束: {screen}")
    {
        Screen = screen;
    }

    public GameState Screen { get; }
}
