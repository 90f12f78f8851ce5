/*
 * Runs the file log sink against a real file system, in a folder made for each test and removed by
 * Dispose. One test makes every write fail and checks that logging carries on; the other checks
 * file permissions and appending across two openings. Both depend on Unix features and return
 * early on Windows.
 */
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Storage;

namespace Jianghu.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "jianghu-log-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // On Windows the tests return before creating the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void A_full_disk_never_stops_the_game_and_the_other_sinks_still_get_every_line()
    {
        if (OperatingSystem.IsWindows())
            return;
        // The log file on a device where every write fails for want of space.
        var path = Path.Combine(_root, "logs", "game.log");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The link can be opened like a file, but writing to /dev/full reports that no space is
        // left.
        File.CreateSymbolicLink(path, "/dev/full");
        using var file = new FileLogSink(path);
        var memory = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(file);
        log.AddSink(memory);

        log.Info("开始");
        log.Error("存档失败：磁盘空间不足");
        log.Info("继续");

        // The sink has given up on its file, while the memory sink holds all three lines in order.
        Assert.False(file.IsWriting);
        Assert.Equal(new[] { "开始", "存档失败：磁盘空间不足", "继续" }, memory.Lines.Select(l => l.Line));
    }

    [Fact]
    public void The_log_file_is_the_owners_alone_even_when_an_older_build_left_it_open()
    {
        if (OperatingSystem.IsWindows())
            return;
        var path = Path.Combine(_root, "logs", "game.log");
        // Nothing has created the logs folder yet, so the sink has to make it, and with private
        // rights. The using block closes the file before its mode is read and before it is opened
        // again.
        using (var first = new FileLogSink(path))
            first.Write(LogLevel.Info, "一");
        Assert.Equal(DataFolder.PrivateFileMode, File.GetUnixFileMode(path));
        Assert.Equal(DataFolder.PrivateFolderMode, File.GetUnixFileMode(Path.GetDirectoryName(path)!));

        // Widens the rights of the existing file, so the second opening has to narrow them again
        // as well as keep the line already written.
        File.SetUnixFileMode(path, DataFolder.PrivateFileMode | UnixFileMode.GroupRead | UnixFileMode.OtherRead | UnixFileMode.OtherWrite);
        using (var second = new FileLogSink(path))
            second.Write(LogLevel.Info, "二");

        Assert.Equal(DataFolder.PrivateFileMode, File.GetUnixFileMode(path));
        Assert.Equal(new[] { "一", "二" }, File.ReadAllLines(path));
    }
}
