namespace Jianghu.Playthrough;

/// <summary>The driver could not go on: what it was doing and where the run stood.</summary>
public sealed class StuckException : Exception
{
    public StuckException(string what, PlayHost host)
        : base($"{what}（{host.Where()}）")
    {
    }
}
