using System.Runtime;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Storage;

namespace Jianghu.Desktop.Hosting;

/// <summary>
/// The runtime's start-up profile: each run records which methods were compiled while the game started, and the next
/// run compiles those on spare cores ahead of the threads that need them. Kept in the data folder's cache; a folder
/// that cannot be written only costs the head start.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>The data folder's cache, where start-up leaves what the next start can use.</summary>
    public static string CacheDir(HostOptions options) => Path.Combine(options.DataDir ?? DataFolder.DefaultRoot(), "cache");

    public static void Start(string cacheDir)
    {
        try
        {
            Directory.CreateDirectory(cacheDir);
            ProfileOptimization.SetProfileRoot(cacheDir);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the profile the game starts as it would anyway.
        }
    }
}
