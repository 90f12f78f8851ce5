using Jianghu.Engine.Hosting;

namespace Jianghu.Game.Tests.Characters.ContentFormat;

/// <summary>Where the shipped content and the test's own bad content live, found from the test's output folder.</summary>
internal static class ContentPlaces
{
    public static string Shipped => ContentPaths.Find();

    public static string BadContent
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "tests", "Jianghu.Game.Tests", "Characters", "Fixtures", "BadContent");
                if (Directory.Exists(candidate))
                    return candidate;
            }
            throw new DirectoryNotFoundException("找不到测试用的内容目录 Fixtures/BadContent");
        }
    }
}
