using Jianghu.SoundForge.Dsp;

namespace Jianghu.SoundForge.Scores;

/// <summary>
/// Plays a score into a mono buffer. A looping score is rendered onto a ring exactly
/// <c>bars × beats per bar × samples per beat</c> long: notes that ring past the last bar are added back onto
/// the first, and the reverb runs in its steady state, so the file loops without a seam.
/// </summary>
internal static class ScoreRenderer
{
    public const int SampleRate = 44100;

    /// <summary>Pipa 轮指 and drum rolls: strokes per second.</summary>
    private const double TremoloRate = 13.0;

    public static float[] Render(Score score)
    {
        int sr = SampleRate;
        int samplesPerBeat = (int)Math.Round(sr * 60.0 / score.Tempo);
        float[] buffer;
        if (score.Loop)
        {
            buffer = new float[score.Bars * score.BeatsPerBar * samplesPerBeat];
        }
        else
        {
            double beats = score.Tracks.Max(t => t.LengthBeats);
            buffer = new float[(int)(beats * samplesPerBeat) + (int)(score.Tail * sr)];
        }

        for (int t = 0; t < score.Tracks.Count; t++)
        {
            var track = score.Tracks[t];
            var rng = Rng.For(score.Name, t + 1);
            foreach (var note in track.Notes)
            {
                if (note.IsRest) continue;
                bool downbeat = Math.Abs(note.StartBeat % score.BeatsPerBar) < 1e-9;
                double vel = (1 + 0.07 * rng.NextSigned()) * (downbeat ? 1.08 : 1.0) * (note.Accent ? 1.3 : 1.0);
                // Players sit a hair behind the grid, never ahead of it.
                int late = (int)(rng.NextDouble() * (track.Instrument == Instrument.Drums ? 0.003 : 0.008) * sr);
                int start = (int)Math.Round(note.StartBeat * samplesPerBeat) + late;
                double hold = note.Beats * samplesPerBeat / (double)sr;
                PlayNote(buffer, track, note, start, hold, vel, score, rng, score.Loop);
            }
        }

        if (score.Loop)
        {
            Reverb.ApplyLooped(buffer, sr, score.ReverbWet, score.Room, score.Damping);
            Mastering.Normalize(buffer);
            return buffer;
        }
        Reverb.ApplyOneShot(buffer, sr, score.ReverbWet, score.Room, score.Damping);
        var trimmed = Mastering.TrimSilence(buffer, -55);
        Mastering.FadeOut(trimmed, sr, Math.Clamp(score.Tail, 0.05, 0.3));
        Mastering.Normalize(trimmed);
        return trimmed;
    }

    private static void PlayNote(float[] buffer, Track track, NoteEvent note, int start, double hold, double vel,
        Score score, Rng rng, bool wrap)
    {
        int sr = SampleRate;
        if (track.Instrument == Instrument.Drums)
        {
            foreach (var drum in note.Drums)
            {
                if (note.Tremolo)
                {
                    int strokes = Math.Max(2, (int)Math.Round(hold * TremoloRate * 1.25));
                    for (int k = 0; k < strokes; k++)
                    {
                        double swell = 0.45 + 0.55 * k / (strokes - 1.0);
                        var hit = Percussion.Render(sr, drum, vel * swell * (0.9 + 0.1 * rng.NextSigned()), rng);
                        Mastering.MixInto(buffer, hit, start + (int)(k * hold * sr / strokes), track.Volume, wrap);
                    }
                }
                else
                {
                    Mastering.MixInto(buffer, Percussion.Render(sr, drum, vel, rng), start, track.Volume, wrap);
                }
            }
            return;
        }

        // Chords are softened so a dyad is not twice as loud as a single note.
        double chordGain = 1.0 / Math.Sqrt(note.Pitches.Count);
        foreach (int semis in note.Pitches)
        {
            double freq = score.KeyHz * Math.Pow(2, semis / 12.0);
            if (note.Tremolo && track.Instrument is Instrument.Pipa or Instrument.Zheng or Instrument.Guqin)
            {
                int strokes = Math.Max(2, (int)Math.Round(hold * TremoloRate));
                double gap = hold / strokes;
                for (int k = 0; k < strokes; k++)
                {
                    bool last = k == strokes - 1;
                    double v = vel * (k % 2 == 0 ? 0.85 : 0.7) * (0.95 + 0.05 * rng.NextSigned());
                    var voice = last ? VoiceFor(track.Instrument) : VoiceFor(track.Instrument) with { Ring = 0.02, Release = 0.04 };
                    var s = Pluck.Render(sr, freq, gap, voice, v, rng);
                    Mastering.MixInto(buffer, s, start + (int)(k * gap * sr), track.Volume * chordGain, wrap);
                }
                continue;
            }
            var sound = track.Instrument switch
            {
                Instrument.Dizi => Flute.Render(sr, freq, hold, FluteVoice.Dizi, vel, rng),
                Instrument.Xiao => Flute.Render(sr, freq, hold, FluteVoice.Xiao, vel, rng),
                Instrument.Sheng => Sheng.Render(sr, freq, hold, vel, rng),
                _ => Pluck.Render(sr, freq, hold, VoiceFor(track.Instrument), vel, rng),
            };
            Mastering.MixInto(buffer, sound, start, track.Volume * chordGain * BaseGain(track.Instrument), wrap);
        }
    }

    /// <summary>
    /// Evens out the models: a blown or reed note holds its full level for its whole length while a plucked
    /// string starts to fade at once, so at the same written volume the winds would bury the strings.
    /// </summary>
    private static double BaseGain(Instrument instrument) => instrument switch
    {
        Instrument.Dizi => 0.3,
        Instrument.Xiao => 0.36,
        Instrument.Sheng => 0.28,
        _ => 1.0,
    };

    private static PluckVoice VoiceFor(Instrument instrument) => instrument switch
    {
        Instrument.Guqin => PluckVoice.Guqin,
        Instrument.Pipa => PluckVoice.Pipa,
        _ => PluckVoice.Zheng,
    };
}
