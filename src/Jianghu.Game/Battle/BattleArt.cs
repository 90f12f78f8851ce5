using Jianghu.Engine.Core;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Battle;

/// <summary>
/// The look of the battle screen: the lacquer-and-gold palette the other screens use, and where the battle pictures
/// live under content/. A missing picture is no error; the screen then draws plain framed panels and coloured shapes.
/// </summary>
internal static class BattleArt
{
    public const string PanelPath = "art/ui/panel.png";
    public const string PanelLightPath = "art/ui/panel_light.png";
    public const string BarFramePath = "art/ui/bar_frame.png";
    public const int PanelBorder = 12;

    public const string DodgeBadgePath = "art/battle/badge_dodge.png";
    public const string CriticalBadgePath = "art/battle/badge_critical.png";
    public const string BlockBadgePath = "art/battle/badge_block.png";

    /// <summary>Frames of a full-body battle sheet: four walking poses facing right on the top row, facing left below.</summary>
    public const int FigureWidth = 96;
    public const int FigureHeight = 160;
    public const int FigureFrames = 4;

    public static readonly Color Lacquer = Color.FromBytes(31, 23, 25, 235);
    public static readonly Color LacquerDeep = Color.FromBytes(18, 13, 14, 245);
    public static readonly Color Ink = Color.FromBytes(28, 22, 20);
    public static readonly Color ExpFill = Color.FromBytes(214, 170, 60);
    public static readonly Color Vermilion = Color.FromBytes(196, 52, 36);


    public static Sprite? Load(ContentFolder? content, string path) => PartyArt.LoadPicture(content, path);

    /// <summary>The painted backdrop of a terrain.</summary>
    public static string BackgroundPath(BattleTerrain terrain) => terrain switch
    {
        BattleTerrain.Field => "art/battle/bg_field.png",
        _ => "art/battle/bg_town.png",
    };

    /// <summary>The picture of a move family; families without their own art share the fist picture.</summary>
    public static string MovePicturePath(MoveType family) => family switch
    {
        MoveType.isJian => "art/battle/move_jian.png",
        MoveType.isDao => "art/battle/move_dao.png",
        MoveType.isGun => "art/battle/move_gun.png",
        MoveType.isNei => "art/battle/move_nei.png",
        MoveType.isQing => "art/battle/move_qing.png",
        MoveType.isBian => "art/battle/move_bian.png",
        _ => "art/battle/move_quan.png",
    };

    /// <summary>
    /// The art key of a template: the file name of its portrait ("art/portraits/wolf.png" → "wolf"), which names its
    /// battle figure too. Templates without a portrait fight as the default hero figure.
    /// </summary>
    public static string ArtKey(CharacterBase template)
    {
        var path = template.frontSprite;
        if (string.IsNullOrWhiteSpace(path))
            return "hero_m";
        var name = Path.GetFileNameWithoutExtension(path.Replace('\\', '/'));
        return string.IsNullOrWhiteSpace(name) ? "hero_m" : name;
    }

    public static string FigurePath(string key) => $"art/battle/{key}.png";

    /// <summary>A number as the screens print it: at most seven significant digits, whole values without decimals.</summary>
    public static string Number(float value) => PartyArt.Number(value);
}
