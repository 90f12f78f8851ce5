/*
 * Finds the checkout by climbing from the test binaries' folder to the nearest directory holding
 * Jianghu.sln, then builds the other paths from that root, repeating the climb on each access.
 */
namespace Jianghu.MapForge.Tests;

/// <summary>The checkout the tests run from: the committed layouts, the tileset and the committed maps.</summary>
internal static class RepoPaths
{
    public static string Root
    {
        get
        {
            // Parent is null above the drive root, which ends the loop and leads to the exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Jianghu.sln")))
                    return dir.FullName;
            }
            throw new DirectoryNotFoundException("no Jianghu.sln above " + AppContext.BaseDirectory);
        }
    }

    public static string Sources => Path.Combine(Root, "tools", "Jianghu.MapForge", "sources");

    public static string Tileset => Path.Combine(Root, "content", "art", "tiles", "town.tsj");

    public static string Maps => Path.Combine(Root, "content", "maps");
}
