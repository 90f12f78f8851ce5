/*
 * Takes the hero's template and pictures away one at a time and watches both places that must
 * notice: the content check and the title screen. CopyWithout makes a full copy of the shipped
 * content under a temporary root and deletes one file from it. The check is then run on that copy,
 * or a whole game is started on it and driven by key presses. Dispose removes the copy and reloads
 * the stores from the shipped content.
 */
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.Title;

namespace Jianghu.Game.Tests.Characters.ContentFormat;

/// <summary>
/// The hero's template and pictures are required: without any of them the content check fails, and the title starts
/// no run (a continue would have entered the world with an empty party and saved it over the real one).
/// </summary>
public sealed class HeroContentTests : IDisposable
{
    /// <summary>
    /// The GUID keeps instances apart, so cases running side by side do not share a copy.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "jianghu-hero-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
        // The stores are process-wide; leave them as the shipped content builds them.
        CharacterStores.Init(new ContentFolder(ContentPlaces.Shipped), new Engine.Diagnostics.GameLog());
    }

    /// <summary>
    /// Paths relative to the content root. The same string names the file to delete and the text to
    /// look for in the errors.
    /// </summary>
    public static TheoryData<string> Required => new()
    {
        "characters/主角.json",
        "art/portraits/hero_m.png",
        "art/chars/hero_m.png",
        "art/battle/hero_m.png",
    };

    [Fact]
    public void The_shipped_content_has_the_hero()
    {
        Assert.Empty(new HeroContentChecker().Check(new ContentFolder(ContentPlaces.Shipped)).Errors);
    }

    [Theory]
    [MemberData(nameof(Required))]
    public void Without_a_piece_of_the_hero_the_content_check_fails(string removed)
    {
        var content = new ContentFolder(CopyWithout(removed));
        // The hero checker is not among CharacterCheckers and has to be appended.
        var checkers = ContentCheckRunner.CharacterCheckers.Append(new HeroContentChecker());

        var errors = ContentCheckRunner.Run(content, checkers).SelectMany(r => r.Result.Errors).Select(e => e.ToString()).ToList();

        // The error may name the removed file or be reported against the hero's template file, so
        // either form is accepted.
        Assert.Contains(errors, e => e.Contains(removed, StringComparison.Ordinal) || e.StartsWith(HeroContent.TemplateFile, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Required))]
    public void Without_a_piece_of_the_hero_the_title_starts_no_run_and_says_why(string removed)
    {
        var options = new HostOptions { ContentDir = CopyWithout(removed), DataDir = Path.Combine(_root, "data") };
        // Disposed when the method ends, before Dispose deletes the root that holds the game's
        // data folder.
        using var game = new GameFixture(options).Started();
        game.LogIn();

        // Both entries are tried in the same game, so the first refusal must leave the title
        // usable for the second.
        foreach (var entry in new[] { 0, 1 })
        {
            var title = GameStartScreenController.i!;
            while (title.selectedItem != entry)
                game.Tap(title.selectedItem < entry ? Key.RightArrow : Key.LeftArrow);
            game.Tap(Key.Z);
            game.Step(5);

            Assert.Equal(GameState.GameFirstStart, game.Controller.State);
            Assert.Equal(HeroContent.MissingNotice, title.Notice);
        }
        Assert.True(game.Logged("无法开始游戏"));
    }

    private string CopyWithout(string removed)
    {
        var copy = Path.Combine(_root, "content");
        if (!Directory.Exists(copy))
        {
            foreach (var file in Directory.EnumerateFiles(ContentPlaces.Shipped, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(copy, Path.GetRelativePath(ContentPlaces.Shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }
        // A new instance per case means the copy was whole until now, so exactly one file is
        // missing.
        File.Delete(Path.Combine(copy, removed));
        return copy;
    }
}
