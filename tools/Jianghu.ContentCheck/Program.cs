using Jianghu.ContentCheck;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;

// Usage: dotnet run --project tools/Jianghu.ContentCheck -- [CONTENT_DIR]   (default: content/)
// Prints every error as file(line): error field: reason; exits 1 on any error, 0 with a summary otherwise.
string dir = args.Length > 0 ? args[0] : "content";
if (!Directory.Exists(dir))
{
    Console.Error.WriteLine($"{dir}(1): error $: 内容目录不存在");
    return 1;
}

var results = ContentCheckRunner.Run(new ContentFolder(dir), Checkers.All);
int errors = 0;
foreach (var (_, result) in results)
{
    foreach (var error in result.Errors)
    {
        Console.WriteLine(error.ToString());
        errors++;
    }
}

string counts = string.Join(", ", results.Select(r => $"{r.Result.FileCount} {r.Checker.Name}"));
if (errors > 0)
{
    Console.WriteLine($"内容检查失败：{errors} 个错误（{counts}）");
    return 1;
}
Console.WriteLine($"内容检查通过：{counts}，无错误");
return 0;
