/*
 * Turns the argument array into a HostOptions in one pass from left to right, stopping at the
 * first problem. Parse recognises each flag, takes its value and hands both to Apply, which
 * validates and stores them; replay files and screenshots have helpers of their own. These helpers
 * return null on success or the message to show, and Parse wraps that in a CommandLineResult. A
 * replay file is read and parsed during the pass, because its seed may be needed once all flags
 * are known.
 */
using System.Globalization;

namespace Jianghu.Engine.Hosting;

/// <summary>
/// Reads the host's flags into <see cref="HostOptions"/>. Every flag but --screenshot may be given once. The game may
/// register its own flags (name → whether it takes a value); they land in <see cref="HostOptions.GameFlags"/>, a
/// value-less one with the value "". Any other flag is refused, so a mistyped flag never silently does nothing.
/// </summary>
public static class CommandLine
{
    public const string Usage =
        """
        用法: Jianghu [选项]
          --data-dir 目录            存档、设置和日志所在的目录（默认为用户数据目录）
          --seed 整数                随机种子（默认取回放文件的 "# seed N"，否则为 1）
          --record 文件              把本次输入录成输入脚本
          --replay 文件              按输入脚本回放输入
          --exit-after 帧数          运行这么多帧后退出
          --screenshot 帧号:文件.png  在该帧之后截图，可重复
          --headless                 不开窗口运行
          --update-rate 次数         每秒更新次数，取代游戏自己要求的帧率
          --help                     显示本说明
        """;

    public static CommandLineResult Parse(string[] args, IReadOnlyDictionary<string, bool>? gameFlags = null)
    {
        var options = new HostOptions();
        // Flags already met, compared by exact case; --screenshot is left out because its entries
        // add up.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var seedGiven = false;
        for (var i = 0; i < args.Length; i++)
        {
            var flag = args[i];
            // Help ends the pass at once, so later arguments go unchecked, but a mistake before it
            // is reported instead.
            if (flag is "--help" or "-h")
                return CommandLineResult.Help();
            if (!flag.StartsWith("--", StringComparison.Ordinal))
                return CommandLineResult.Failure($"无法识别的参数: {flag}");
            // Host flags are looked up first, so a game flag of the same name cannot change
            // whether a host flag takes a value.
            var known = IsHostFlag(flag, out var takesValue);
            if (!known && gameFlags is not null && gameFlags.TryGetValue(flag, out var gameTakesValue))
            {
                known = true;
                takesValue = gameTakesValue;
            }
            if (!known)
                return CommandLineResult.Failure($"未知参数: {flag}");
            if (flag != "--screenshot" && !seen.Add(flag))
                return CommandLineResult.Failure($"参数重复: {flag}");
            string value = "";
            if (takesValue)
            {
                // A following flag is not a value: "--record --headless" means the file was forgotten.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
                    return CommandLineResult.Failure($"{flag} 缺少值");
                // Moves the index past the value so the loop doesn't read it as a flag. Only a
                // leading "--" is refused above, so "--seed -5" passes -5 on.
                value = args[++i];
            }
            var error = Apply(options, flag, value, ref seedGiven);
            if (error is not null)
                return CommandLineResult.Failure(error);
        }
        // Decided after the loop so that an explicit --seed wins whether it stands before or after
        // --replay.
        if (!seedGiven && options.Replay?.Seed is { } scriptSeed)
            options.Seed = scriptSeed;
        return CommandLineResult.Success(options);
    }

    private static bool IsHostFlag(string flag, out bool takesValue)
    {
        takesValue = flag is "--data-dir" or "--seed" or "--record" or "--replay" or "--exit-after" or "--screenshot" or "--update-rate";
        return takesValue || flag == "--headless";
    }

    /// <summary>
    /// Stores one flag in the options and returns null, or returns the error text and leaves that
    /// option unset.
    /// </summary>
    private static string? Apply(HostOptions options, string flag, string value, ref bool seedGiven)
    {
        switch (flag)
        {
            case "--data-dir":
                if (PathChecks.FolderProblem(value) is { } folderProblem)
                    return $"--data-dir 不能用 {value}: {folderProblem}";
                options.DataDir = value;
                return null;
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    return $"--seed 需要整数: {value}";
                options.Seed = seed;
                seedGiven = true;
                return null;
            case "--record":
                if (PathChecks.OutputFileProblem(value) is { } recordProblem)
                    return $"--record 不能写到 {value}: {recordProblem}";
                options.RecordPath = value;
                return null;
            case "--replay":
                return LoadReplay(options, value);
            case "--exit-after":
                // NumberStyles.None admits digits only, so a sign or a space is refused, and the
                // second test refuses 0.
                if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    return $"--exit-after 需要正整数帧数: {value}";
                options.ExitAfterFrames = frames;
                return null;
            case "--screenshot":
                return AddScreenshot(options, value);
            case "--headless":
                options.Headless = true;
                return null;
            case "--update-rate":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var rate) || rate < 1 || rate > 10000)
                    return $"--update-rate 需要 1 到 10000 之间的整数: {value}";
                options.UpdateRate = rate;
                return null;
            default:
                // Parse has already refused unknown flags, so what arrives here was registered by
                // the game.
                options.GameFlags[flag] = value;
                return null;
        }
    }

    /// <summary>
    /// Reads and parses the script at once, so a bad file is refused before the game is built. File
    /// errors and format errors each become a message naming the path, and ReplayPath is set only
    /// after both steps succeed.
    /// </summary>
    private static string? LoadReplay(HostOptions options, string path)
    {
        string text;
        try
        {
            if (ReadCapped(path, ReplayScript.MaxBytes) is not { } read)
                return $"--replay {path} 过大（超过 {ReplayScript.MaxBytes / (1024 * 1024)} MiB），不是输入脚本";
            text = read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--replay 无法读取 {path}: {e.Message}";
        }
        try
        {
            options.Replay = ReplayScript.Parse(text);
        }
        catch (ReplayFormatException e)
        {
            return $"--replay {path} {e.Message}";
        }
        options.ReplayPath = path;
        return null;
    }

    // At most `cap` bytes as UTF-8 text, or null past that: an endless device (/dev/zero) or a huge file is never read
    // whole into memory.
    private static string? ReadCapped(string path, int cap)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            // Checked before the chunk is stored, so the buffer never grows past cap; a file of
            // exactly cap bytes is still accepted.
            if (buffer.Length + n > cap)
                return null;
            buffer.Write(chunk, 0, n);
        }
        // GetBuffer avoids a second copy but may be longer than the data, hence the explicit
        // length. GetString keeps a byte order mark, so it is trimmed here before the script is
        // parsed.
        return new System.Text.UTF8Encoding(false).GetString(buffer.GetBuffer(), 0, (int)buffer.Length).TrimStart('\uFEFF');
    }

    /// <summary>"FRAME:PATH.png"; the first colon splits, so a Windows drive letter in the path is fine.</summary>
    private static string? AddScreenshot(HostOptions options, string value)
    {
        var colon = value.IndexOf(':');
        // Refuses both a missing colon (-1) and an empty frame number (0).
        if (colon <= 0)
            return $"--screenshot 需要 帧号:文件.png: {value}";
        if (!long.TryParse(value[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            return $"--screenshot 帧号无效: {value[..colon]}";
        // With "120:C:\a.png" the frame is 120 and the path keeps its own colon, "C:\a.png".
        var path = value[(colon + 1)..];
        // The length test refuses a bare ".png", which has no file name before the extension.
        if (path.Length <= ".png".Length || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot 文件须以 .png 结尾: {path}";
        options.Screenshots.Add((frame, path));
        return null;
    }
}
