using Jianghu.Engine.Hosting;
using Jianghu.Engine.Scene;

namespace Jianghu.Desktop.Tests.Hosting;

public sealed class ProgramTests
{
    private sealed class FlagReader : IGameEntry
    {
        public Dictionary<string, string>? Flags;

        public void Build(Runtime runtime, HostOptions options) => Flags = new Dictionary<string, string>(options.GameFlags);
    }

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

    [Fact]
    public void Headless_run_hands_the_game_its_flag_and_stops_at_the_frame_limit()
    {
        using var dir = new TempDir();
        var entry = new FlagReader();

        var code = Program.Run(
            new[] { "--headless", "--exit-after", "5", "--data-dir", dir.Path, "--debug-wild-battle", "山贼" },
            new StringWriter(), new StringWriter(), () => entry);

        Assert.Equal(0, code);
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
        Assert.Contains("# seed 7", File.ReadAllText(record));
    }
}
