namespace Jianghu.Fuzz;

/// <summary>
/// Notices a case that never ends (a hang is a finding too): if one case runs longer than the limit, it prints the case
/// and stops the process with exit code 3, since a stuck thread cannot be taken back.
/// </summary>
public sealed class Watchdog : IDisposable
{
    private readonly TimeSpan _limit;
    private readonly Thread _thread;
    private readonly object _gate = new();
    private DateTime _started = DateTime.MaxValue;
    private string _case = "";
    private volatile bool _done;

    public Watchdog(TimeSpan limit)
    {
        _limit = limit;
        _thread = new Thread(Watch) { IsBackground = true, Name = "fuzz watchdog" };
        _thread.Start();
    }

    public void Start(string description)
    {
        lock (_gate)
            (_started, _case) = (DateTime.UtcNow, description);
    }

    public void Stop()
    {
        lock (_gate)
            _started = DateTime.MaxValue;
    }

    public void Dispose() => _done = true;

    private void Watch()
    {
        while (!_done)
        {
            Thread.Sleep(250);
            lock (_gate)
            {
                if (_started == DateTime.MaxValue || DateTime.UtcNow - _started < _limit)
                    continue;
                Console.WriteLine($"FINDING hang: {_case} still running after {_limit.TotalSeconds:F0} s");
                Console.Out.Flush();
                Environment.Exit(3);
            }
        }
    }
}
