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

    // A painting too wide to share a page: its kept pixels are what later starts copy into its texture.
    private const string Painting = "art/painting.png";

    private static byte[] PaintingPixels(byte shade)
    {
        var pixels = new byte[600 * 2 * 4];
        for (var i = 0; i < pixels.Length; i += 4)
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)(i / 4 % 251), shade, 200, (byte)(i % 3 == 0 ? 255 : 128));
        return pixels;
    }

    private static void WritePainting(TempDir dir, byte shade)
    {
        using var file = File.Create(dir.File("content/" + Painting));
        new ImageWriter().WritePng(PaintingPixels(shade), 600, 2, ColorComponents.RedGreenBlueAlpha, file);
    }

    // What the bands of a kept picture add up to, or null when it refused them.
    private static byte[]? Copied(CachedPixels kept)
    {
        var whole = new byte[kept.Width * kept.Height * 4];
        var stride = kept.Width * 4;
        return kept.CopyTo((row, rows, band) => Buffer.BlockCopy(band, 0, whole, row * stride, rows * stride)) ? whole : null;
    }

    public static TheoryData<string> KeptFileFaults => new()
    {
        "missing", "truncated", "painting changed", "kept for another picture", "damaged pixels", "cache not writable",
    };

    [Theory]
    [MemberData(nameof(KeptFileFaults))]
    public void A_paintings_kept_pixels_are_used_only_while_they_are_its_own_and_whole(string fault)
    {
        var (dir, content, cache) = Fixture();
        using var _ = dir;
        WritePainting(dir, 10);
        var first = StartupPictures.Begin(cache, content);
        first.Drawn(Painting);
        first.FirstFrameShown();
        // The second start decodes it, as it would without a cache, and keeps its pixels for the third.
        var decoded = StartupPictures.Begin(cache, content).Take(Painting)?.Pixels;
        Assert.NotNull(decoded);
        var keptFile = CachedPixels.FileFor(cache, Painting);
        Assert.True(File.Exists(keptFile));
        var kept = StartupPictures.Begin(cache, content).Take(Painting)?.Kept;
        Assert.NotNull(kept);
        Assert.Null(StartupPictures.Begin(cache, content).Take(Painting)?.Pixels);
        Assert.Equal(decoded.Pixels, Copied(kept));

        var expected = decoded.Pixels;
        switch (fault)
        {
            case "missing":
                File.Delete(keptFile);
                break;
            case "truncated":
                using (var f = File.OpenWrite(keptFile))
                    f.SetLength(f.Length - 7);
                break;
            case "painting changed":
                var before = File.GetLastWriteTimeUtc(dir.File("content/" + Painting));
                WritePainting(dir, 90);
                File.SetLastWriteTimeUtc(dir.File("content/" + Painting), before.AddSeconds(2));
                expected = StartupPictures.Decode(dir.File("content/" + Painting))!.Pixels;
                Assert.NotEqual(decoded.Pixels, expected);
                break;
            case "kept for another picture":
                // Two names may come out as one file name: the file says whose pixels it holds.
                var stamp = CachedPixels.StampOf(dir.File("content/" + Painting))!.Value;
                Assert.True(CachedPixels.Write(cache, "art/other.png", stamp, 600, 2, decoded.Pixels));
                File.Move(CachedPixels.FileFor(cache, "art/other.png"), keptFile, overwrite: true);
                break;
            case "damaged pixels":
                var bytes = File.ReadAllBytes(keptFile);
                bytes[^100] ^= 0x40;
                File.WriteAllBytes(keptFile, bytes);
                break;
            case "cache not writable":
                File.Delete(keptFile);
                Directory.Delete(Path.GetDirectoryName(keptFile)!);
                File.WriteAllText(Path.GetDirectoryName(keptFile)!, "a file where the folder would be");
                break;
        }

        var next = StartupPictures.Begin(cache, content).Take(Painting);
        Assert.NotNull(next);
        if (fault == "damaged pixels")
        {
            // Whole by its length, so it is offered; its sum gives it away as it is copied, and it is removed, so
            // the picture is decoded from its file (the texture cache does that) and kept again by the next start.
            Assert.NotNull(next.Kept);
            Assert.Null(Copied(next.Kept));
            Assert.False(File.Exists(keptFile));
            Assert.NotNull(StartupPictures.Begin(cache, content).Take(Painting)?.Pixels);
        }
        else
        {
            Assert.Null(next.Kept);
            Assert.Equal(expected, next.Pixels?.Pixels);
        }
        if (fault == "cache not writable")
        {
            Assert.False(Directory.Exists(Path.GetDirectoryName(keptFile)));
            return;
        }
        // Kept again, now from the painting as it is.
        var again = StartupPictures.Begin(cache, content).Take(Painting)?.Kept;
        Assert.NotNull(again);
        Assert.Equal(expected, Copied(again));
    }

    [Fact]
    public void Only_a_painting_too_large_to_share_a_page_is_kept()
    {
        var (dir, content, cache) = Fixture();
        using var _ = dir;
        var first = StartupPictures.Begin(cache, content);
        first.Drawn("art/a.png");
        first.FirstFrameShown();

        Assert.NotNull(StartupPictures.Begin(cache, content).Take("art/a.png")?.Pixels);
        Assert.NotNull(StartupPictures.Begin(cache, content).Take("art/a.png")?.Pixels);
        Assert.False(Directory.Exists(Path.Combine(cache, CachedPixels.Folder)));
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
        var a = next.Take("art/a.png")?.Pixels;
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
