/*
 * Exercises DataFolder against a real temporary directory: atomic replacement, refusal of names
 * that lead outside, deletion and Unix permissions. Each test opens its own folder under _root,
 * and Dispose removes the whole tree afterwards. Several tests prepare the disk directly through
 * File, so that DataFolder meets pipes, links and loose modes that it did not create itself.
 */
using Jianghu.Engine.Storage;

namespace Jianghu.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid gives each case its own folder
    /// and parallel runs do not collide.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "jianghu-data-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // Tests that return early on Windows may leave no folder to delete. The resulting
            // DirectoryNotFoundException is an IOException, so the catch covers it.
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void An_atomic_write_replaces_the_file_and_leaves_no_temporary_behind()
    {
        var data = new DataFolder(_root);
        data.WriteAllTextAtomic("saveSlot1", "old");
        data.WriteAllTextAtomic("saveSlot1", "new");
        Assert.Equal("new", data.ReadAllText("saveSlot1"));
        // Compares the complete listing, so a leftover temporary file would fail the test whatever
        // its name.
        Assert.Equal(new[] { "saveSlot1" }, Directory.GetFiles(_root).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("a save")]
    [InlineData("an empty file")]
    [InlineData("a pipe")]
    [InlineData("a link")]
    [InlineData("a link to a pipe")]
    public async Task An_atomic_write_puts_a_plain_file_in_place_of_whatever_was_there(string before)
    {
        // The cases rely on mkfifo and on replacing a file that is still open, which are Unix
        // matters.
        if (OperatingSystem.IsWindows())
            return;
        var data = new DataFolder(_root);
        var path = data.PathOf("saveSlot1");
        var elsewhere = Path.Combine(_root, "elsewhere");
        // "nothing" has no case, so the write finds the name unused.
        switch (before)
        {
            case "a save":
                File.WriteAllBytes(path, new byte[4096]);
                break;
            case "an empty file":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case "a pipe":
                await MakePipe(path);
                break;
            case "a link to a pipe":
                await MakePipe(elsewhere);
                File.CreateSymbolicLink(path, elsewhere);
                break;
            case "a link":
                File.WriteAllText(elsewhere, "kept");
                File.CreateSymbolicLink(path, elsewhere);
                break;
        }
        // Opened before the write, so the handle stays on the old 4096-byte file while the name
        // moves to the new one. An overwrite in place would leave this reader only the three bytes
        // of "new".
        using var reader = before == "a save" ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete) : null;

        // On another thread, so a write stuck on the pipe fails the test instead of hanging it.
        await Task.Run(() => data.WriteAllTextAtomic("saveSlot1", "new")).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal("new", data.ReadAllText("saveSlot1"));
        // A null LinkTarget shows that the link itself was replaced. Had the write followed it,
        // the link would remain and the file it points to would have changed.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.DoesNotContain(Directory.GetFiles(_root), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        if (before == "a link")
            Assert.Equal("kept", File.ReadAllText(elsewhere));
        // Whoever had the old file open still reads the old file.
        if (reader is not null)
            Assert.Equal(4096, reader.Read(new byte[8192]));
    }

    private static async Task MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        // The wait is bounded, and a non-zero exit code fails the test here rather than letting it
        // go on without a pipe.
        await mkfifo.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_as_it_was()
    {
        var data = new DataFolder(_root);
        data.WriteAllTextAtomic("saveSlot1", "old");
        // A directory where the temporary file must go makes the write fail before the old file is touched.
        Directory.CreateDirectory(data.PathOf("saveSlot1") + ".tmp");
        // ThrowsAny accepts any exception type, since only the failure and the surviving old text
        // matter here.
        Assert.ThrowsAny<Exception>(() => data.WriteAllTextAtomic("saveSlot1", "new"));
        Assert.Equal("old", data.ReadAllText("saveSlot1"));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/../../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Names_that_leave_the_folder_are_refused(string name)
    {
        // "a/../../escape" starts inside the folder but climbs two levels after going down one, so
        // looking only at the start of a name would miss it. The write is tried as well as PathOf,
        // to show that it applies the same check.
        var data = new DataFolder(_root);
        Assert.Throws<ArgumentException>(() => data.PathOf(name));
        Assert.Throws<ArgumentException>(() => data.WriteAllTextAtomic(name, "x"));
    }

    [Fact]
    public void Exists_and_delete_work_on_plain_names()
    {
        var data = new DataFolder(_root);
        Assert.False(data.Exists("saveSlot1"));
        data.WriteAllBytesAtomic("saveSlot1", new byte[] { 1, 2 });
        Assert.True(data.Exists("saveSlot1"));
        data.Delete("saveSlot1");
        // The second call finds no file and must return quietly.
        data.Delete("saveSlot1");
        Assert.False(data.Exists("saveSlot1"));
    }

    [Fact]
    public void Written_files_are_the_owners_alone_and_looser_ones_are_tightened_but_never_through_a_link()
    {
        if (OperatingSystem.IsWindows())
            return;
        // The subfolder does not exist yet, so its mode is the one DataFolder gives to a folder it
        // creates.
        var data = new DataFolder(Path.Combine(_root, "new"));
        Assert.Equal(DataFolder.PrivateFolderMode, File.GetUnixFileMode(data.Root));
        data.WriteAllTextAtomic("saveSlot1", "old");
        Assert.Equal(DataFolder.PrivateFileMode, File.GetUnixFileMode(data.PathOf("saveSlot1")));

        var loose = data.PathOf("account.json");
        File.WriteAllText(loose, "{}");
        // Set explicitly because the process umask decides the mode of a newly created file.
        File.SetUnixFileMode(loose, DataFolder.PrivateFileMode | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // The result says whether the mode was changed: true for the loose file, then false once
        // it is already private.
        Assert.True(data.KeepPrivate("account.json"));
        Assert.Equal(DataFolder.PrivateFileMode, File.GetUnixFileMode(loose));
        Assert.False(data.KeepPrivate("account.json"));

        var target = Path.Combine(_root, "elsewhere.txt");
        File.WriteAllText(target, "x");
        File.SetUnixFileMode(target, DataFolder.PrivateFileMode | UnixFileMode.OtherRead);
        File.CreateSymbolicLink(data.PathOf("link.json"), target);
        // Returns false for a link and leaves its target readable by others; a missing file also
        // gives false instead of an exception.
        Assert.False(data.KeepPrivate("link.json"));
        Assert.Equal(DataFolder.PrivateFileMode | UnixFileMode.OtherRead, File.GetUnixFileMode(target));
        Assert.False(data.KeepPrivate("missing.json"));
    }
}
