namespace Jianghu.Engine.Routines;

/// <summary>Waits this many seconds of frame time; the routine resumes on the first frame at or past the mark.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
