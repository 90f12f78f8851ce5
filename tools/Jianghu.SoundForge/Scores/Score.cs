namespace Jianghu.SoundForge.Scores;

/// <summary>A parsed score file: the header settings and its tracks.</summary>
internal sealed class Score
{
    public required string Name { get; init; }
    public string Title { get; set; } = "";
    public double Tempo { get; set; } = 90;
    public int BeatsPerBar { get; set; } = 4;
    /// <summary>Frequency of 宫 (written 1) in the middle octave.</summary>
    public double KeyHz { get; set; } = 293.66;
    public string Mode { get; set; } = "宫";
    public int Bars { get; set; }
    public bool Loop { get; set; } = true;
    public double ReverbWet { get; set; } = 0.25;
    public double Room { get; set; } = 0.7;
    public double Damping { get; set; } = 0.5;
    /// <summary>Seconds left after the last note of a non-looping piece.</summary>
    public double Tail { get; set; } = 1.5;
    /// <summary>Whether 清角 (4) and 变宫 (7) may appear as passing notes.</summary>
    public bool AllowPien { get; set; }
    public List<Track> Tracks { get; } = [];
}
