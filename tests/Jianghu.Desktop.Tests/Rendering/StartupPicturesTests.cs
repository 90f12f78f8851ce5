using Jianghu.Desktop.Rendering;
using Jianghu.Engine.Storage;
using StbImageWriteSharp;

namespace Jianghu.Desktop.Tests.Rendering;

/// <summary>
/// The first frame's pictures, remembered in the cache and decoded ahead on the next start: a small content folder
/// with one half-transparent picture, and the list the first start leaves behind.
/// </summary>
public sealed class StartupPicturesTests
{
    private static (TempDir Dir, ContentFolder Content, string Cache) Fixture()
    {
        var dir = new TempDir();
        Directory.CreateDirectory(dir.File("content/art"));
        var cache = dir.File("cache");
        Directory.CreateDirectory(cache);
        // Two pixels: opaque red, and white at half alpha (its colour premultiplies to 128).
        var pixels = new byte[] { 255, 0, 0, 255, 255, 255, 255, 128 };
        using (var file = File.Create(dir.File("content/art/a.png")))
            new ImageWriter().WritePng(pixels, 2, 1, ColorComponents.RedGreenBlueAlpha, file);
        return (dir, new ContentFolder(dir.File("content")), cache);
    }

    [Fact]
    public void The_first_frames_pictures_are_decoded_premultiplied_on_the_next_start()
    {
        var (dir, content, cache) = Fixture();
        using var _ = dir;

        var first = StartupPictures.Begin(cache, content);
        Assert.Null(first.Take("art/a.png"));
        first.Drawn("art/a.png");
        first.Drawn("art/missing.png");
        first.Drawn("art/a.png");
        first.FirstFrameShown();
        // Pictures first drawn after the first frame belong to later screens.
        first.Drawn("art/later.png");
        first.FirstFrameShown();
        Assert.Equal(new[] { "art/a.png", "art/missing.png" }, StartupPictures.ReadList(Path.Combine(cache, StartupPictures.FileName)));

        var next = StartupPictures.Begin(cache, content);
        var a = next.Take("art/a.png");
        Assert.NotNull(a);
        Assert.Equal((2, 1), (a.Width, a.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 255, 128, 128, 128, 128 }, a.Pixels);
        // Taken once: the texture cache keeps it from there.
        Assert.Null(next.Take("art/a.png"));
        // A picture that cannot be read is left to the cache, which reports it.
        Assert.Null(next.Take("art/missing.png"));
    }

    [Theory]
    [InlineData("../outside.png\nart/a.png\n")]
    [InlineData("\n\nart/a.png\nart/a.png\n")]
    public void A_damaged_list_decodes_only_pictures_inside_the_content(string list)
    {
        var (dir, content, cache) = Fixture();
        using var _ = dir;
        File.WriteAllBytes(dir.File("outside.png"), File.ReadAllBytes(dir.File("content/art/a.png")));
        File.WriteAllText(Path.Combine(cache, StartupPictures.FileName), list);

        var pictures = StartupPictures.Begin(cache, content);

        Assert.Null(pictures.Take("../outside.png"));
        Assert.NotNull(pictures.Take("art/a.png"));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_costs_only_the_head_start()
    {
        var (dir, content, _) = Fixture();
        using var __ = dir;
        var missingCache = dir.File("no-such-folder");

        var pictures = StartupPictures.Begin(missingCache, content);
        pictures.Drawn("art/a.png");
        pictures.FirstFrameShown();

        Assert.False(Directory.Exists(missingCache));
    }
}
