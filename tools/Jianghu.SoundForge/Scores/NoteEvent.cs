using Jianghu.SoundForge.Dsp;

namespace Jianghu.SoundForge.Scores;

/// <summary>
/// One written note, chord or stroke. Pitches are semitones above the score's 宫 (the track octave already
/// applied); drum tracks use <see cref="Drums"/> instead.
/// </summary>
internal sealed class NoteEvent
{
    public required double StartBeat { get; init; }
    public required double Beats { get; set; }
    public required IReadOnlyList<int> Pitches { get; init; }
    public required IReadOnlyList<Drum> Drums { get; init; }
    public bool Tremolo { get; init; }
    public bool Accent { get; init; }
    public bool IsRest => Pitches.Count == 0 && Drums.Count == 0;
}
