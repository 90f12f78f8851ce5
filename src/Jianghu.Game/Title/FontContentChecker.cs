using Jianghu.Engine.Storage;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters.Content;

namespace Jianghu.Game.Title;

/// <summary>
/// The content check's rule for the one font every text of the game is drawn with: it is there, and whole enough for
/// the glyph rasteriser (<see cref="TrueTypeCheck"/>), which a damaged file would crash.
/// </summary>
public sealed class FontContentChecker : IContentChecker
{
    public const string FontPath = "fonts/LXGWWenKai-Regular.ttf";

    public string Name => "字体";

    public ContentCheckResult Check(ContentFolder content)
    {
        var errors = new ContentErrorSink(FontPath);
        var path = content.FullPath(FontPath);
        if (!File.Exists(path))
            errors.Add(1, "$", "缺少字体文件：游戏的文字都用它显示");
        else if (new FileInfo(path).Length > TrueTypeCheck.MaxBytes)
            errors.Add(1, "$", $"文件超过 {TrueTypeCheck.MaxBytes / (1024 * 1024)} MiB，不是字体");
        else if (TrueTypeCheck.Problem(File.ReadAllBytes(path)) is { } problem)
            errors.Add(1, "$", "字体文件已损坏：" + problem);
        return new ContentCheckResult(1, errors.Errors);
    }
}
