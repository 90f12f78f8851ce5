/*
 * Command-line entry that turns recipes and score files into audio files. Main reads the
 * arguments, then renders effects into the sfx folder and music into the music folder, both
 * filtered by the same optional set of names. Effects are written straight to WAV; music is
 * parsed, rendered, written to a scratch WAV and encoded to Ogg. Each finished file gets one line
 * on the console from Report.
 */
using System.Globalization;
using Jianghu.SoundForge.Dsp;
using Jianghu.SoundForge.Io;
using Jianghu.SoundForge.Scores;
using Jianghu.SoundForge.Sfx;

namespace Jianghu.SoundForge;

/// <summary>
/// Renders every game sound: effects from the recipes in Sfx/, music from the scores in scores/.
/// Usage: <c>Jianghu.SoundForge OUTPUT_DIR [--only NAME[,NAME..]] [--scores DIR]</c>.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Exit codes: 0 for success, 1 for a rendering error, 2 for bad arguments.
    /// </summary>
    private static int Main(string[] args)
    {
        string? outDir = null;
        string scoresDir = Path.Combine(AppContext.BaseDirectory, "scores");
        HashSet<string>? only = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a following value; an option given last without one falls to the
                // default case and prints the usage.
                case "--only" when i + 1 < args.Length:
                    only = [.. args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries)];
                    break;
                case "--scores" when i + 1 < args.Length:
                    scoresDir = args[++i];
                    break;
                default:
                    // Catches unknown options as well as a second output folder.
                    if (args[i].StartsWith("--", StringComparison.Ordinal) || outDir is not null)
                    {
                        Console.Error.WriteLine("usage: Jianghu.SoundForge OUTPUT_DIR [--only NAME[,NAME..]] [--scores DIR]");
                        return 2;
                    }
                    outDir = args[i];
                    break;
            }
        }
        if (outDir is null)
        {
            Console.Error.WriteLine("usage: Jianghu.SoundForge OUTPUT_DIR [--only NAME[,NAME..]] [--scores DIR]");
            return 2;
        }

        // The first failure ends the run, and files already written stay in place. The listed
        // types cover malformed scores, encoder failures and file errors; other exceptions are not
        // caught here.
        try
        {
            RenderEffects(Path.Combine(outDir, "sfx"), only);
            RenderMusic(Path.Combine(outDir, "music"), scoresDir, only);
            return 0;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or IOException)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    private static void RenderEffects(string dir, HashSet<string>? only)
    {
        Directory.CreateDirectory(dir);
        foreach (var recipe in SfxLibrary.All)
        {
            if (only is not null && !only.Contains(recipe.Name)) continue;
            // A fresh generator seeded from the recipe's name, so rendering a subset with --only
            // gives the same noise as a full run.
            var samples = recipe.Make(Rng.For(recipe.Name));
            string path = Path.Combine(dir, recipe.Name + ".wav");
            WavWriter.Write(path, samples, SfxKit.SampleRate);
            Report(path, samples, SfxKit.SampleRate, "");
        }
    }

    private static void RenderMusic(string dir, string scoresDir, HashSet<string>? only)
    {
        Directory.CreateDirectory(dir);
        // The intermediate WAVs are large; they live in a scratch folder named after this process.
        string scratch = Path.Combine(Path.GetTempPath(), "jianghu-soundforge-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(scratch);
        try
        {
            // Ordinal sorting makes the processing order the same on each machine, as the
            // directory listing promises none.
            foreach (var file in Directory.GetFiles(scoresDir, "*.txt").Order(StringComparer.Ordinal))
            {
                string name = Path.GetFileNameWithoutExtension(file);
                if (only is not null && !only.Contains(name)) continue;
                var score = ScoreParser.ParseFile(file);
                var samples = ScoreRenderer.Render(score);
                string wav = Path.Combine(scratch, name + ".wav");
                string ogg = Path.Combine(dir, name + ".ogg");
                WavWriter.Write(wav, samples, ScoreRenderer.SampleRate);
                // Masking to 31 bits keeps the serial non-negative as an int. It depends on the
                // name alone, so a rerun gives the same stream serial.
                int serial = (int)(Rng.For(name).Next() & 0x7FFFFFFF);
                OggEncoder.Encode(wav, ogg, serial, score.Title.Length > 0 ? score.Title : name);
                string loop = score.Loop
                    ? $"loop {score.Bars} bars × {score.BeatsPerBar} @ {score.Tempo} bpm"
                    : "one-shot";
                Report(ogg, samples, ScoreRenderer.SampleRate, loop);
            }
        }
        finally
        {
            // Runs after a failure too, so a broken score or encoder error does not leave the
            // large WAVs behind.
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>
    /// Call only once the file is complete, since its size is read from disk. Duration and levels
    /// come from the samples in memory, so for music they describe the signal before encoding.
    /// </summary>
    private static void Report(string path, float[] samples, int sr, string note)
    {
        long bytes = new FileInfo(path).Length;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Path.GetFileName(path),-20} {samples.Length / (double)sr,7:0.000} s  {samples.Length,8} smp  peak {Mastering.PeakDb(samples),6:0.0} dBFS  rms {Mastering.RmsDb(samples),6:0.0} dBFS  {bytes / 1024.0,7:0.0} KiB  {note}"));
    }
}
