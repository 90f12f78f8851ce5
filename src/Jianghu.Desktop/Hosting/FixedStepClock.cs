namespace Jianghu.Desktop.Hosting;

/// <summary>
/// Wall time owed to the simulation, paid out only in whole fixed updates. The debt is capped, so after a stall (a
/// dragged window, a breakpoint) the game resumes instead of racing through seconds of updates.
/// </summary>
internal sealed class FixedStepClock
{
    public const double MaxOwed = 0.25;

    // Sixty frames of five updates each should come out as five every frame, not four and six from rounding.
    private const double Slack = 1e-7;

    public double Owed { get; private set; }

    public void Add(double elapsedSeconds)
    {
        if (elapsedSeconds > 0 && double.IsFinite(elapsedSeconds))
            Owed = Math.Min(Owed + elapsedSeconds, MaxOwed);
    }

    /// <summary>Takes one update's worth of owed time, if that much is owed.</summary>
    public bool TryTake(double step)
    {
        if (Owed + Slack < step)
            return false;
        Owed = Math.Max(0, Owed - step);
        return true;
    }
}
