using System.Runtime.InteropServices;

namespace Jianghu.Desktop.Tests.Rendering;

/// <summary>
/// Sets a variable for native code as well: on Unix .NET keeps its own copy of the environment, and SDL reads the
/// process's real one when it starts.
/// </summary>
internal static class NativeEnvironment
{
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows())
            SetEnv(name, value, 1);
    }
}
