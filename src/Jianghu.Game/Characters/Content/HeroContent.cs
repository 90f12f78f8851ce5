using Jianghu.Engine.Storage;
using Jianghu.Game.Battle;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.World;

namespace Jianghu.Game.Characters.Content;

/// <summary>
/// The content no run can do without: the hero's template and the pictures the hero is drawn with (the portrait,
/// checked with the template's fields, the walk sheet and the battle figure). Without them a continue would enter the
/// world with an empty party whose next save writes over the real one, so the content check fails and the title
/// refuses to start a run.
/// </summary>
public static class HeroContent
{
    public const string TemplateName = "主角";
    public const string TemplateFile = "characters/" + TemplateName + ".json";

    /// <summary>The level a new game makes the hero at.</summary>
    public const int StartLevel = 1;

    /// <summary>The walk sheet the hero roams with.</summary>
    public const string WalkSheetKey = "hero_m";

    /// <summary>What the title says when a run cannot start.</summary>
    public const string MissingNotice = "游戏内容缺少主角的资料，无法开始游戏，请重新安装";

    /// <summary>Every missing piece as a content error, for the content check.</summary>
    public static IReadOnlyList<ContentError> FindMissing(ContentFolder content)
    {
        var errors = new List<ContentError>();
        if (!content.Exists(TemplateFile))
        {
            errors.Add(new ContentError(TemplateFile, 1, "$", "缺少主角的模板，游戏无法开始"));
        }
        else
        {
            var hero = AssetLoader.Load(CharacterBaseKind.Instance, new ContentIndex(content)).Assets
                .FirstOrDefault(a => a.AssetName == TemplateName);
            // A template that does not load is reported, field by field, by the characters' own check.
            if (hero is not null)
                RequirePicture(content, BattleArt.FigurePath(BattleArt.ArtKey(hero)), TemplateFile, "frontSprite", "缺少主角的战斗图", errors);
        }
        RequirePicture(content, WalkSheet.PathOf(WalkSheetKey), WalkSheet.PathOf(WalkSheetKey), "$", "缺少主角的行走图", errors);
        return errors;
    }

    /// <summary>Why no run can start with the loaded templates and this content (logged by the caller), or null.</summary>
    public static string? WhyNoRun(ContentFolder content)
    {
        if (!DataAssetDB<CharacterBase>.Contains(TemplateName))
            return $"没有主角的模板 {TemplateFile}（文件缺失，或它与它的图画有错，见内容检查）";
        var hero = CharacterDB.GetObjectByName(TemplateName)!;
        foreach (var path in new[] { WalkSheet.PathOf(WalkSheetKey), BattleArt.FigurePath(BattleArt.ArtKey(hero)) })
        {
            if (!content.Exists(path))
                return "缺少主角的图画 " + path;
        }
        return null;
    }

    private static void RequirePicture(ContentFolder content, string path, string file, string field, string reason, List<ContentError> errors)
    {
        if (!content.Exists(path))
            errors.Add(new ContentError(file, 1, field, $"{reason}（{path}）"));
    }
}
