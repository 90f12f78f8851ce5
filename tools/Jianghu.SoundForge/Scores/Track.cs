namespace Jianghu.SoundForge.Scores;

/// <summary>One voice of a score: an instrument, its level and register, and its notes in time order.</summary>
internal sealed class Track
{
    public required string Name { get; init; }
    public required Instrument Instrument { get; init; }
    public double Volume { get; init; } = 1.0;
    public int Octave { get; init; }
    public List<NoteEvent> Notes { get; } = [];

    public double LengthBeats => Notes.Count == 0 ? 0 : Notes[^1].StartBeat + Notes[^1].Beats;
}
