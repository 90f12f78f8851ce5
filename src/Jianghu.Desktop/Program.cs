using Jianghu.Desktop.Hosting;
using Jianghu.Engine.Hosting;

namespace Jianghu.Desktop;

public static class Program
{
    /// <summary>Starts a wild battle at once, for working on battles; its value names the foe.</summary>
    public const string DebugWildBattleFlag = "--debug-wild-battle";

    public const int UsageError = 2;

    /// <summary>Content the game cannot run without (the bundled font) is missing or damaged.</summary>
    public const int ContentError = 3;

    private static readonly IReadOnlyDictionary<string, bool> GameFlags = GameEntries.Flags(DebugWildBattleFlag);

    [STAThread]
    public static int Main(string[] args) =>
        // The console opens only if a usage line or an error is written: a plain start has its window to open first.
        Run(args, new ConsoleOnFirstUse(() => Console.Out), new ConsoleOnFirstUse(() => Console.Error), GameEntries.Create);

    /// <summary>
    /// The whole program behind a seam: flags are checked before anything opens, so a mistyped flag costs no window.
    /// </summary>
    internal static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<IGameEntry> entry)
    {
        var parsed = CommandLine.Parse(args, GameFlags);
        if (parsed.HelpRequested)
        {
            stdout.WriteLine(CommandLine.Usage);
            stdout.WriteLine($"  {DebugWildBattleFlag} 名字:等级  开局即进入与该角色的野外战斗（调试用）");
            stdout.WriteLine($"  {Game.Title.DebugScreens.Flag} lost|win    开局即打开失败或通关画面（调试用）");
            stdout.WriteLine($"  {Game.Title.ExpectedScreen.Flag} win|lost   到达通关或失败画面即退出（退出码 0），否则退出码 1");
            stdout.WriteLine($"  {Game.JianghuGame.DebugOverlayFlag}            显示镜头的屏幕尺寸读数（调试用）");
            stdout.WriteLine($"  {Game.Items.DebugItems.Flag} 物品:数量,…  开局行囊里另有这些物品（调试用）");
            return 0;
        }
        if (parsed.Options is not { } options)
        {
            stderr.WriteLine(parsed.Error);
            stderr.WriteLine(CommandLine.Usage);
            return UsageError;
        }
        if (options.Headless && options.Screenshots.Count > 0)
        {
            stderr.WriteLine("--screenshot 需要渲染，不能与 --headless 同用；没有显示器时可用 SDL_VIDEODRIVER=offscreen 在窗口模式下截图");
            stderr.WriteLine(CommandLine.Usage);
            return UsageError;
        }
        try
        {
            if (options.Headless)
                return HeadlessRunner.Run(options, entry());
            return WindowRunner.Run(options, entry());
        }
        catch (BrokenContentException e)
        {
            stderr.WriteLine(e.Message);
            stderr.WriteLine("游戏文件不完整，请重新安装游戏。");
            return ContentError;
        }
        catch (Exception e) when (IsNoWindow(e))
        {
            stderr.WriteLine($"无法打开窗口: {e.Message}");
            stderr.WriteLine("没有显示器时可用 --headless，或设 SDL_VIDEODRIVER=offscreen。");
            return 1;
        }
    }

    private static bool IsNoWindow(Exception e) =>
        e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException
        || e.GetType().Name.Contains("Sdl", StringComparison.OrdinalIgnoreCase)
        || (e is InvalidOperationException or PlatformNotSupportedException && e.StackTrace?.Contains("Microsoft.Xna", StringComparison.Ordinal) == true);
}
