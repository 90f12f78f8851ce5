/*
 * Turns score text into a Score holding tracks of timed NoteEvents. Parse walks the lines once:
 * until the first track line each line is a header, and after it each line is notes for the latest
 * track. The running beat is passed into ParseNoteLine and ParseToken and returned advanced, which
 * gives every event its start. Headers must come first because the note code relies on the meter,
 * the bar count, the loop flag and the pien flag. Malformed input is reported as a
 * FormatException, in most cases naming file and line.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Jianghu.SoundForge.Dsp;

namespace Jianghu.SoundForge.Scores;

/// <summary>
/// Reads the note format described in the README: header lines <c>key: value</c>, then <c>track</c> lines
/// each followed by bars of jianpu-style tokens separated by <c>|</c>. Every bar is checked to hold exactly
/// one bar of beats, and a looping piece's tracks must all be <c>bars</c> long, so a loop can never drift.
/// </summary>
internal static partial class ScoreParser
{
    /// <summary>
    /// Semitones above 宫, indexed by written degree; slot 0 is padding so that degrees 1 to 7 need
    /// no offset.
    /// </summary>
    private static readonly int[] DegreeSemitones = [0, 0, 2, 4, 5, 7, 9, 11];

    public static Score ParseFile(string path) =>
        Parse(Path.GetFileNameWithoutExtension(path), File.ReadAllLines(path), Path.GetFileName(path));

    public static Score Parse(string name, IReadOnlyList<string> lines, string fileLabel)
    {
        var score = new Score { Name = name };
        // Null means the header is still being read.
        Track? track = null;
        double beat = 0;
        for (int ln = 0; ln < lines.Count; ln++)
        {
            string where = $"{fileLabel}:{ln + 1}";
            string line = StripComment(lines[ln]).Trim();
            if (line.Length == 0) continue;

            if (line.StartsWith("track ", StringComparison.Ordinal))
            {
                // Checks the previous track before it is replaced. The last track has no
                // successor, so the call after the loop checks it.
                FinishTrack(score, track, fileLabel);
                track = ParseTrackLine(line, where);
                score.Tracks.Add(track);
                // Tracks sound together, so each one starts again from beat 0.
                beat = 0;
                continue;
            }
            if (track is null)
            {
                ParseHeader(score, line, where);
                continue;
            }
            beat = ParseNoteLine(score, track, line, beat, where);
        }
        FinishTrack(score, track, fileLabel);
        if (score.Tracks.Count == 0) throw new FormatException($"{fileLabel}: no tracks");
        return score;
    }

    private static string StripComment(string line)
    {
        int hash = line.IndexOf('#');
        return hash >= 0 ? line[..hash] : line;
    }

    /// <summary>
    /// Does nothing before the first track or for a piece that does not loop, whose tracks may
    /// differ in length. For a loop of 8 bars in 4/4 the track must hold 32 beats, within 1e-6.
    /// </summary>
    private static void FinishTrack(Score score, Track? track, string fileLabel)
    {
        if (track is null || !score.Loop) return;
        double want = score.Bars * score.BeatsPerBar;
        if (Math.Abs(track.LengthBeats - want) > 1e-6)
        {
            throw new FormatException(
                $"{fileLabel}: track '{track.Name}' is {track.LengthBeats / score.BeatsPerBar:0.##} bars, the loop is {score.Bars}");
        }
    }

    /// <summary>
    /// Applies one setting to the score. Keys ignore case, a repeated key overwrites the earlier
    /// value, and only the first colon splits, so a title may contain colons.
    /// </summary>
    private static void ParseHeader(Score s, string line, string where)
    {
        int colon = line.IndexOf(':');
        if (colon <= 0) throw new FormatException($"{where}: expected 'key: value' before the first track");
        string key = line[..colon].Trim().ToLowerInvariant();
        string value = line[(colon + 1)..].Trim();
        switch (key)
        {
            case "title": s.Title = value; break;
            case "tempo": s.Tempo = Number(value, where, 20, 300); break;
            case "meter":
                var m = MeterRegex().Match(value);
                // The beat is fixed as a quarter note, so only the upper number is stored: 3/4
                // gives 3.
                if (!m.Success || m.Groups[2].Value != "4") throw new FormatException($"{where}: meter must be N/4");
                s.BeatsPerBar = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                break;
            case "key": s.KeyHz = KeyFrequency(value, where); break;
            case "mode":
                // The substring test alone would also accept an empty value or a run such as 宫商,
                // hence the length check.
                if (!"宫商角徵羽".Contains(value, StringComparison.Ordinal) || value.Length != 1)
                    throw new FormatException($"{where}: mode must be one of 宫商角徵羽");
                s.Mode = value;
                break;
            case "bars": s.Bars = (int)Number(value, where, 1, 512); break;
            case "loop": s.Loop = YesNo(value, where); break;
            case "reverb": s.ReverbWet = Number(value, where, 0, 1); break;
            case "room": s.Room = Number(value, where, 0, 1); break;
            case "damping": s.Damping = Number(value, where, 0, 1); break;
            case "tail": s.Tail = Number(value, where, 0, 10); break;
            case "pien": s.AllowPien = YesNo(value, where); break;
            default: throw new FormatException($"{where}: unknown header '{key}'");
        }
    }

    /// <summary>
    /// Splits on spaces, so a track name cannot contain one. Options may come in any order after
    /// the instrument, whose name ignores case, and a repeated option takes the last value.
    /// </summary>
    private static Track ParseTrackLine(string line, string where)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3) throw new FormatException($"{where}: expected 'track NAME INSTRUMENT [vol=..] [octave=..]'");
        if (!Enum.TryParse<Instrument>(parts[2], true, out var instrument))
            throw new FormatException($"{where}: unknown instrument '{parts[2]}'");
        double vol = 1.0;
        int octave = 0;
        foreach (var opt in parts.Skip(3))
        {
            var kv = opt.Split('=', 2);
            if (kv.Length != 2) throw new FormatException($"{where}: bad option '{opt}'");
            switch (kv[0])
            {
                case "vol": vol = Number(kv[1], where, 0, 4); break;
                case "octave": octave = (int)Number(kv[1], where, -3, 3); break;
                default: throw new FormatException($"{where}: unknown option '{kv[0]}'");
            }
        }
        return new Track { Name = parts[1], Instrument = instrument, Volume = vol, Octave = octave };
    }

    /// <summary>
    /// Adds one line of bars to the track and returns the beat after them. A trailing x2 plays the
    /// whole line twice: four-beat bars '1 2 3 5 | 6 5 3 2 x2' move the beat on by 16.
    /// </summary>
    private static double ParseNoteLine(Score score, Track track, string line, double beat, string where)
    {
        // Zero can only mean that the header was left out, as the header itself accepts 1 to 512.
        if (score.Loop && score.Bars == 0) throw new FormatException($"{where}: a looping score needs 'bars:' in its header");
        int repeat = 1;
        var rep = RepeatRegex().Match(line);
        if (rep.Success)
        {
            repeat = int.Parse(rep.Groups[1].Value, CultureInfo.InvariantCulture);
            line = line[..rep.Index];
        }
        // Empty pieces are dropped, so bar lines at the start or end of a line are optional.
        var bars = line.Split('|').Select(b => b.Trim()).Where(b => b.Length > 0).ToList();
        for (int r = 0; r < repeat; r++)
        {
            // Tokens are parsed anew on each repeat, so every pass gets its own events and a later
            // '-' lengthens only the last copy.
            foreach (var bar in bars)
            {
                double barStart = beat;
                foreach (var token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    beat = ParseToken(score, track, token, beat, where);
                }
                double got = beat - barStart;
                // Checked bar by bar so that the error points at the faulty bar. In 4/4, '1 2_ 3_
                // 5 -' passes with 1 + 0.5 + 0.5 + 1 + 1 = 4.
                if (Math.Abs(got - score.BeatsPerBar) > 1e-6)
                    throw new FormatException($"{where}: bar '{bar}' holds {got:0.###} beats, not {score.BeatsPerBar}");
            }
        }
        return beat;
    }

    /// <summary>
    /// Reads one token, appends its event to the track and returns the beat at which the next token
    /// starts.
    /// </summary>
    private static double ParseToken(Score score, Track track, string token, double beat, string where)
    {
        if (token == "-")
        {
            if (track.Notes.Count == 0) throw new FormatException($"{where}: '-' with nothing to hold");
            // Lengthens the previous event by one whole beat, whatever its own length. That event
            // may be a rest or lie in an earlier bar, but the added beat counts towards the
            // current bar.
            track.Notes[^1].Beats += 1;
            return beat + 1;
        }
        int end = token.Length;
        double beats = 1;
        bool tremolo = false, accent = false;
        // Peels marks off the end until another character appears. Lengths multiply, so their
        // order is free: '5_.' and '5._' both last 0.75 beats, and '5__' lasts 0.25. Octave marks
        // are not in this set and must stand before these, as in '5,_'.
        while (end > 0 && "_.~>".Contains(token[end - 1]))
        {
            switch (token[end - 1])
            {
                case '_': beats *= 0.5; break;
                case '.': beats *= 1.5; break;
                case '~': tremolo = true; break;
                default: accent = true; break;
            }
            end--;
        }
        string body = token[..end];
        if (body.Length == 0) throw new FormatException($"{where}: empty token '{token}'");
        var pitches = new List<int>();
        var drums = new List<Drum>();
        // A '0' leaves both lists empty. It is still stored as an event, which is how a rest takes
        // up time and can be held with '-'.
        if (body != "0")
        {
            foreach (var part in body.Split('+'))
            {
                if (track.Instrument == Instrument.Drums)
                {
                    if (part == "r")
                    {
                        drums.Add(Drum.SmallDrum);
                        // The flag belongs to the whole event, so in 'B+r' the big drum is marked
                        // as tremolo too.
                        tremolo = true;
                    }
                    else
                    {
                        drums.Add(DrumFor(part, where));
                    }
                }
                else
                {
                    pitches.Add(PitchFor(score, track, part, where));
                }
            }
        }
        track.Notes.Add(new NoteEvent
        {
            StartBeat = beat,
            Beats = beats,
            Pitches = pitches,
            Drums = drums,
            Tremolo = tremolo,
            Accent = accent,
        });
        return beat + beats;
    }

    /// <summary>
    /// Case matters: 'B' is the big drum and 'b' the small one.
    /// </summary>
    private static Drum DrumFor(string part, string where) => part switch
    {
        "B" => Drum.BigDrum,
        "b" => Drum.SmallDrum,
        "k" => Drum.Woodblock,
        "K" => Drum.LowWoodblock,
        "G" => Drum.BigGong,
        "g" => Drum.SmallGong,
        "C" => Drum.Cymbal,
        "c" => Drum.SmallCymbal,
        _ => throw new FormatException($"{where}: unknown stroke '{part}' (B b k K G g C c r)"),
    };

    /// <summary>
    /// Returns semitones above 宫, which may be negative. With the track octave at 0, '5,' is 7 - 12
    /// = -5 and '1'' is 12. The score's mode plays no part.
    /// </summary>
    private static int PitchFor(Score score, Track track, string part, string where)
    {
        int degree = part[0] switch
        {
            >= '1' and <= '7' => part[0] - '0',
            '宫' => 1,
            '商' => 2,
            '角' => 3,
            '徵' => 5,
            '羽' => 6,
            _ => throw new FormatException($"{where}: '{part}' is not a note (1-7 or 宫商角徵羽)"),
        };
        // Runs for digits only in effect, since none of the five Chinese names maps to 4 or 7.
        if ((degree == 4 || degree == 7) && !score.AllowPien)
            throw new FormatException($"{where}: '{part}' is outside the pentatonic scale (set 'pien: yes' to allow 4 and 7)");
        // Marks add to the track's octave and may be repeated: two commas lower the note by 24
        // semitones.
        int octave = track.Octave;
        foreach (char ch in part[1..])
        {
            octave += ch switch
            {
                '\'' => 1,
                ',' => -1,
                _ => throw new FormatException($"{where}: bad octave mark in '{part}'"),
            };
        }
        return DegreeSemitones[degree] + 12 * octave;
    }

    private static double KeyFrequency(string value, string where)
    {
        var m = KeyRegex().Match(value);
        if (!m.Success) throw new FormatException($"{where}: key must be a note name like D or F#4");
        // The position in the string is the semitone; the spaces stand for the black keys, giving
        // C 0, D 2, E 4, F 5 and B 11.
        int semitone = "C D EF G A B".IndexOf(m.Groups[1].Value[0], StringComparison.Ordinal);
        if (m.Groups[2].Value == "#") semitone++;
        if (m.Groups[2].Value == "b") semitone--;
        // The octave digit is optional and defaults to 4, the octave of middle C.
        int octave = m.Groups[3].Success && m.Groups[3].Value.Length > 0 ? m.Groups[3].Value[0] - '0' : 4;
        // MIDI numbering, where A4 is 69 and sounds at 440 Hz. D gives 12 * 5 + 2 = 62, so 440 *
        // 2^(-7/12), about 293.66 Hz.
        int midi = 12 * (octave + 1) + semitone;
        return 440.0 * Math.Pow(2, (midi - 69) / 12.0);
    }

    /// <summary>
    /// Both limits are allowed values. The invariant culture keeps the decimal point the same under
    /// any system locale.
    /// </summary>
    private static double Number(string value, string where, double min, double max)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || v < min || v > max)
            throw new FormatException($"{where}: '{value}' is not a number in {min}..{max}");
        return v;
    }

    /// <summary>
    /// Exact lower-case match; 'Yes' is rejected.
    /// </summary>
    private static bool YesNo(string value, string where) => value switch
    {
        "yes" => true,
        "no" => false,
        _ => throw new FormatException($"{where}: expected yes or no, got '{value}'"),
    };

    [GeneratedRegex(@"^(\d+)/(\d+)$")]
    private static partial Regex MeterRegex();

    /// <summary>
    /// Needs white space before the x, and matches only at the end of the line.
    /// </summary>
    [GeneratedRegex(@"\s+x(\d+)\s*$")]
    private static partial Regex RepeatRegex();

    [GeneratedRegex(@"^([A-G])([#b]?)([0-8]?)$")]
    private static partial Regex KeyRegex();
}
