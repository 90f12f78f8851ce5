/*
 * Runs FontContentChecker over the real content folder, which must give no errors, and over a
 * temporary folder whose font is absent or garbage, which must give one error naming the font
 * file.
 */
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Storage;
using Jianghu.Game.Title;

namespace Jianghu.Game.Tests.Title;

public sealed class FontContentCheckerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "jianghu-font-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The shipped font test never creates the folder, hence the check before deleting.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void The_shipped_font_passes_the_content_check()
    {
        Assert.Empty(new FontContentChecker().Check(new ContentFolder(ContentPaths.Find())).Errors);
    }

    [Theory]
    [InlineData(-1, "缺少字体文件")]
    [InlineData(0, "损坏")]
    [InlineData(20_000, "损坏")]
    public void A_missing_or_damaged_font_fails_the_content_check_naming_the_file(int garbageBytes, string reason)
    {
        Directory.CreateDirectory(Path.Combine(_dir, "fonts"));
        // -1 leaves the fonts folder empty, 0 writes an empty file and 20000 writes noise, which
        // the fixed seed keeps the same on each run.
        if (garbageBytes >= 0)
        {
            var garbage = new byte[garbageBytes];
            new Random(1).NextBytes(garbage);
            File.WriteAllBytes(Path.Combine(_dir, FontContentChecker.FontPath), garbage);
        }

        var error = Assert.Single(new FontContentChecker().Check(new ContentFolder(_dir)).Errors);

        Assert.Equal(FontContentChecker.FontPath, error.File);
        Assert.Contains(reason, error.Reason);
    }
}
