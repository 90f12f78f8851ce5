/*
 * Checks how player settings travel between SettingsKeeper and the file in a game's data folder.
 * The whole-game tests each make a temporary folder, run a GameFixture on it, and look at the
 * current settings, the audio gains or the file itself once the game is disposed. The last test
 * skips the game and gives text straight to PlayerSettingsFile.Parse with a log it can read.
 * Folders are deleted in finally blocks, so a failing assert leaves none behind.
 */
using Jianghu.Engine.Diagnostics;
using Jianghu.Game.Shell.Settings;
using Jianghu.Game.Tests.TestSupport;

namespace Jianghu.Game.Tests.Shell.Settings;

/// <summary>The settings file: kept across runs, and a file that is not ours neither stops the game nor gets lost.</summary>
public sealed class SettingsFileTests
{
    private static string NewDir()
    {
        // The GUID gives each test case a folder of its own; the caller has to delete it.
        var dir = Path.Combine(Path.GetTempPath(), "jianghu-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static SettingsKeeper Keeper(GameFixture game) => game.Runtime.Single<SettingsKeeper>()!;

    [Fact]
    public void Changed_settings_are_there_again_after_a_restart()
    {
        var dir = NewDir();
        try
        {
            // The values are picked to be told apart from the defaults after a reload, and the
            // window's negative x has to survive the round trip too.
            var chosen = new PlayerSettings
            {
                MusicVolume = 3, EffectsVolume = 0, TextSpeed = TextSpeed.Instant, BattleSpeed = 4, FullScreen = true,
                WindowScale = 150, OnScreenButtons = true, Window = new WindowPlacement(-40, 25, 1600, 900),
            };
            // The braces dispose the first game before the second opens the same folder, so only
            // what reached the disk can carry over.
            using (var first = new GameFixture(dir).Started())
            {
                Assert.Equal(PlayerSettings.Defaults, Keeper(first).Current);
                Keeper(first).Change(chosen);
                // Volumes are whole steps of a tenth: 3 becomes a gain of 0.3, and 0 becomes
                // silence.
                Assert.Equal(0.3f, first.AudioManager.musicPlayer!.Gain, 3);
                Assert.Equal(0f, first.AudioManager.sfxPlayer!.Gain);
            }
            // Scoped to the try block, so this game is disposed before the finally block deletes
            // its folder.
            using var second = new GameFixture(dir).Started();
            Assert.Equal(chosen, Keeper(second).Current);
            Assert.Equal(0.3f, second.AudioManager.musicPlayer!.Gain, 3);
            // The rules' own volume is left alone: the player's loudness rides on top of it.
            Assert.Equal(0.6f, second.AudioManager.musicPlayer.Volume, 3);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("{ \"musicVolume\": 3")]                               // cut off mid-write by another program
    [InlineData("[1, 2, 3]")]                                          // JSON, but no object
    [InlineData("{ \"volume\": 0.5, \"fullscreen\": 1 }")]             // another program's settings
    [InlineData("\u0000\u0001binary")]
    public void A_broken_or_foreign_file_starts_with_defaults_logs_it_and_stays_as_it_was(string text)
    {
        var dir = NewDir();
        try
        {
            var path = Path.Combine(dir, PlayerSettingsFile.FileName);
            File.WriteAllText(path, text);
            // Bytes rather than text, so a rewrite that changed only the encoding would show as
            // well.
            var before = File.ReadAllBytes(path);
            using (var game = new GameFixture(dir).Started())
            {
                // Sixty frames leave room for a write that comes later than startup.
                game.Step(60);
                Assert.Equal(PlayerSettings.Defaults, Keeper(game).Current);
                // Setting what is already in force is no change and writes nothing.
                Keeper(game).Change(PlayerSettings.Defaults);
            }
            // Compared after the game is disposed, which also catches a write made on shutdown.
            Assert.Equal(before, File.ReadAllBytes(path));
            // The settings are read as the game is built, before a test can listen: the player's log file tells.
            Assert.Contains(File.ReadLines(Path.Combine(dir, "logs", "game.log")),
                l => l.Contains(PlayerSettingsFile.FileName + ": (整个文件)", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_broken_file_is_replaced_once_the_player_changes_a_setting()
    {
        var dir = NewDir();
        try
        {
            var path = Path.Combine(dir, PlayerSettingsFile.FileName);
            File.WriteAllText(path, "not json");
            using (var game = new GameFixture(dir).Started())
                Keeper(game).Change(PlayerSettings.Defaults with { BattleSpeed = 2 });
            // Parsing the file again proves it is now valid settings and not the old text; the
            // search after it proves that no temporary file stays beside it.
            Assert.Equal(2, PlayerSettingsFile.Parse(File.ReadAllText(path), new GameLog())!.BattleSpeed);
            Assert.Empty(Directory.GetFiles(dir, "*.tmp*"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Each row is a field with a value Parse refuses, plus the name the log must mention. The
    /// refusal can be about a range, a type or a set of choices: battleSpeed 3 fails here, while 2
    /// and 4 are accepted in the tests above.
    /// </summary>
    [Theory]
    [InlineData("\"musicVolume\": 11", "musicVolume")]
    [InlineData("\"effectsVolume\": -1", "effectsVolume")]
    [InlineData("\"textSpeed\": \"quick\"", "textSpeed")]
    [InlineData("\"battleSpeed\": 3", "battleSpeed")]
    [InlineData("\"windowScale\": 90", "windowScale")]
    [InlineData("\"fullScreen\": \"yes\"", "fullScreen")]
    [InlineData("\"window\": { \"x\": 0, \"y\": 0, \"width\": 10, \"height\": 10 }", "window")]
    public void One_wrong_field_is_logged_and_defaulted_and_the_others_are_kept(string field, string name)
    {
        var log = new GameLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        // The first row yields { "game": "jianghu", "onScreenButtons": true, "musicVolume": 11 }.
        // The valid onScreenButtons differs from its default, so it shows whether the good fields
        // were kept.
        var parsed = PlayerSettingsFile.Parse("{ \"game\": \"jianghu\", \"onScreenButtons\": true, " + field + " }", log);

        Assert.NotNull(parsed);
        // Comparing whole records also catches a bad field that disturbs some other setting.
        Assert.Equal(PlayerSettings.Defaults with { OnScreenButtons = true }, parsed);
        Assert.Contains(sink.Lines, l => l.Line.Contains(PlayerSettingsFile.FileName + ": " + name));
    }
}
