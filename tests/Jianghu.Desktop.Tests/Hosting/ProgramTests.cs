/*
 * Runs the program through Program.Run with its arguments, output writers and game factory, and
 * judges it by exit code, error text and whether the factory was called. A refused command line
 * must give code 2 with the factory untouched; an accepted one runs headless under a small frame
 * limit, in a temporary data folder, and gives 0. FlagReader takes the place of the game and keeps
 * only the flags it was given.
 */
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Scene;

namespace Jianghu.Desktop.Tests.Hosting;

public sealed class ProgramTests
{
    private sealed class FlagReader : IGameEntry
    {
        /// <summary>
        /// Null until Build runs; it then holds a copy, which can be read after the run has ended.
        /// </summary>
        public Dictionary<string, string>? Flags;

        public void Build(Runtime runtime, HostOptions options) => Flags = new Dictionary<string, string>(options.GameFlags);
    }

    /// <summary>
    /// The cases cover an unknown flag, a missing value, a value that is no number, and a flag
    /// standing where a value belongs: in "--debug-wild-battle --headless" the second word is not
    /// taken as the name. The last screenshot case is well formed but is refused together with
    /// --headless.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "--exit-after" }, "--exit-after")]
    [InlineData(new[] { "--exit-after", "zero" }, "--exit-after")]
    [InlineData(new[] { "--debug-wild-battle" }, "--debug-wild-battle")]
    [InlineData(new[] { "--debug-wild-battle", "--headless" }, "--debug-wild-battle")]
    [InlineData(new[] { "--screenshot", "30" }, "--screenshot")]
    [InlineData(new[] { "--headless", "--screenshot", "3:/tmp/x.png" }, "--screenshot")]
    public void Bad_command_lines_exit_2_naming_the_flag_before_the_game_is_built(string[] args, string flag)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var built = false;

        var code = Program.Run(args, stdout, stderr, () =>
        {
            built = true;
            return new FlagReader();
        });

        Assert.Equal(2, code);
        Assert.False(built);
        Assert.Contains(flag, stderr.ToString());
        Assert.Contains("用法", stderr.ToString());
    }

    /// <summary>Paths the file system refuses, each named by what is wrong with it.</summary>
    public enum BadPath { RecordIntoMissingFolder, RecordOntoFolder, DataDirIsFile, DataDirUnderFile, DataDirPartTooLong, ReplayEndless, ReplayHuge, ReplayLineTooLong }

    [Theory]
    [InlineData(BadPath.RecordIntoMissingFolder, "--record")]
    [InlineData(BadPath.RecordOntoFolder, "--record")]
    [InlineData(BadPath.DataDirIsFile, "--data-dir")]
    [InlineData(BadPath.DataDirUnderFile, "--data-dir")]
    [InlineData(BadPath.DataDirPartTooLong, "--data-dir")]
    [InlineData(BadPath.ReplayEndless, "--replay")]
    [InlineData(BadPath.ReplayHuge, "--replay")]
    [InlineData(BadPath.ReplayLineTooLong, "--replay")]
    public void Paths_the_run_could_not_use_exit_2_with_a_message_before_anything_starts(BadPath bad, string flag)
    {
        using var dir = new TempDir();
        var file = dir.File("a-file");
        File.WriteAllText(file, "");
        var huge = dir.File("huge.txt");
        // SetLength gives the file its size, one byte past the limit, without the test having to
        // write that much content.
        using (var f = File.Create(huge))
            f.SetLength(ReplayScript.MaxBytes + 1);
        var longLine = dir.File("long.txt");
        // The prefix adds 7 characters to a text already at the limit, so the line as a whole is
        // too long.
        File.WriteAllText(longLine, "1 text " + new string('侠', ReplayScript.MaxLineLength) + "\n");
        // Each path fails for a different reason: a parent folder is absent, a folder stands where
        // a file is needed or the reverse, or a name of 300 characters exceeds the 255 that common
        // file systems allow. /dev/zero never reaches an end, so the replay reader has to stop by
        // itself.
        string[] args = bad switch
        {
            BadPath.RecordIntoMissingFolder => ["--record", Path.Combine(dir.Path, "no-such-folder", "run.txt")],
            BadPath.RecordOntoFolder => ["--record", dir.Path],
            BadPath.DataDirIsFile => ["--data-dir", file],
            BadPath.DataDirUnderFile => ["--data-dir", Path.Combine(file, "saves")],
            BadPath.DataDirPartTooLong => ["--data-dir", Path.Combine(dir.Path, new string('a', 300))],
            BadPath.ReplayEndless => ["--replay", "/dev/zero"],
            BadPath.ReplayHuge => ["--replay", huge],
            _ => ["--replay", longLine],
        };
        var stderr = new StringWriter();
        var built = false;

        // The frame limit ends the run even if a bad path is accepted, so the failure shows as a
        // wrong exit code and not as a hang.
        var code = Program.Run(["--headless", "--exit-after", "3", .. args], new StringWriter(), stderr, () =>
        {
            built = true;
            return new FlagReader();
        });

        Assert.Equal(2, code);
        Assert.False(built);
        Assert.Contains(flag, stderr.ToString());
        // Lines of a .NET stack trace begin this way; the user should get a message and not an
        // exception dump.
        Assert.DoesNotContain("   at ", stderr.ToString());
        // Checking the record path must not create the folder it lacks.
        Assert.False(Directory.Exists(Path.Combine(dir.Path, "no-such-folder")));
    }

    [Fact]
    public void Headless_run_hands_the_game_its_flag_and_stops_at_the_frame_limit()
    {
        using var dir = new TempDir();
        var entry = new FlagReader();

        var code = Program.Run(
            new[] { "--headless", "--exit-after", "5", "--data-dir", dir.Path, "--debug-wild-battle", "山贼" },
            new StringWriter(), new StringWriter(), () => entry);

        Assert.Equal(0, code);
        // The word after the flag arrives as its value, stored under the flag's own constant.
        Assert.Equal("山贼", entry.Flags![Program.DebugWildBattleFlag]);
    }

    [Fact]
    public void Headless_run_records_the_input_script_on_the_way_out()
    {
        using var dir = new TempDir();
        var record = dir.File("run.txt");

        var code = Program.Run(
            new[] { "--headless", "--exit-after", "3", "--data-dir", dir.Path, "--record", record, "--seed", "7" },
            new StringWriter(), new StringWriter(), () => new FlagReader());

        Assert.Equal(0, code);
        // The script is read only after Run has returned, since it is written on the way out; the
        // seed line repeats the value given by --seed.
        Assert.Contains("# seed 7", File.ReadAllText(record));
    }
}
