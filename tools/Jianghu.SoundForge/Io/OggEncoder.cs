using System.Diagnostics;

namespace Jianghu.SoundForge.Io;

/// <summary>
/// Hands a rendered WAV to the reference Vorbis encoder (oggenc from vorbis-tools). The stream serial is
/// fixed from the track name; oggenc otherwise picks a random one and every regeneration would differ.
/// </summary>
internal static class OggEncoder
{
    public const string Quality = "4";

    public static void Encode(string wavPath, string oggPath, int serial, string title)
    {
        var psi = new ProcessStartInfo("oggenc")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-Q", "-q", Quality, "-s", serial.ToString(System.Globalization.CultureInfo.InvariantCulture), "-t", title, "-o", oggPath, wavPath })
        {
            psi.ArgumentList.Add(arg);
        }
        Process proc;
        try
        {
            proc = Process.Start(psi) ?? throw new InvalidOperationException("oggenc did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("oggenc not found; install vorbis-tools (apt-get install -y vorbis-tools)", e);
        }
        using (proc)
        {
            string err = proc.StandardError.ReadToEnd();
            proc.StandardOutput.ReadToEnd();
            if (!proc.WaitForExit(120_000))
            {
                proc.Kill();
                throw new InvalidOperationException($"oggenc timed out on {wavPath}");
            }
            if (proc.ExitCode != 0)
            {
                throw new InvalidOperationException($"oggenc failed on {wavPath} (exit {proc.ExitCode}): {err}");
            }
        }
    }
}
