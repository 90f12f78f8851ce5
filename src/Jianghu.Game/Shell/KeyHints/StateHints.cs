/*
 * Maps what the game is waiting for to a ready-made row of key hints. Each set is built once, when
 * the class initialises, and its keyboard and pad texts are rendered then, so For only picks an
 * existing instance and can be called every frame. Sets that For does not return are there for
 * screens that pass one to the hint bar themselves. The sets are display text only: changing one
 * rebinds no key, so its wording has to follow the input code of the screen it describes.
 */
using Jianghu.Game.Battle;

namespace Jianghu.Game.Shell.KeyHints;

/// <summary>
/// The hints each screen shows at its foot, by top-level state (and, in battle, by what the battle waits for). A
/// screen with steps of its own hands its set to <see cref="KeyHintBar.Use"/> instead.
/// </summary>
public static class StateHints
{
    private static KeyHint H(KeyGlyph g, string does) => new(g, does);

    /// <summary>
    /// With no hints the render loop never runs, so both texts are empty strings; For can return
    /// this instead of null.
    /// </summary>
    public static readonly KeyHintSet None = new();
    /// <summary>
    /// Hints keep their argument order: this renders as 【L】登录 then 【X】系统 on the keyboard, and 【Y】登录
    /// then 【B】系统 on a pad.
    /// </summary>
    public static readonly KeyHintSet TitleSignedOut = new(H(KeyGlyph.Login, "登录"), H(KeyGlyph.Back, "系统"));
    public static readonly KeyHintSet TitleSignedIn = new(H(KeyGlyph.LeftRight, "选择"), H(KeyGlyph.Confirm, "确认"), H(KeyGlyph.Back, "系统"));
    // The creation screen reads no X (typing, it is a letter of the name): its way back is the 返回 button.
    public static readonly KeyHintSet Creation = new(H(KeyGlyph.Arrows, "选择"), H(KeyGlyph.Enter, "确认"));
    public static readonly KeyHintSet Roaming = new(H(KeyGlyph.Arrows, "行走"), H(KeyGlyph.Confirm, "交谈／查看"), H(KeyGlyph.Back, "菜单"));
    public static readonly KeyHintSet DialogLine = new(H(KeyGlyph.Confirm, "继续"));
    public static readonly KeyHintSet DialogChoice = new(H(KeyGlyph.UpDown, "选择"), H(KeyGlyph.Confirm, "确认"));
    /// <summary>
    /// Mirrors MenuController.HandleUpdate, where Left opens the system list, Z picks the entry and
    /// X backs out.
    /// </summary>
    public static readonly KeyHintSet Menu = new(H(KeyGlyph.UpDown, "选择"), H(KeyGlyph.Confirm, "确认"), H(KeyGlyph.Left, "系统"), H(KeyGlyph.Back, "返回"));
    public static readonly KeyHintSet BattleActions = new(H(KeyGlyph.Arrows, "选择"), H(KeyGlyph.Confirm, "确认"));
    public static readonly KeyHintSet BattleMoves = new(H(KeyGlyph.Arrows, "选择"), H(KeyGlyph.Confirm, "出招"), H(KeyGlyph.Back, "返回"));
    public static readonly KeyHintSet BattleChoice = new(H(KeyGlyph.UpDown, "选择"), H(KeyGlyph.Confirm, "确认"));
    public static readonly KeyHintSet BattleTyping = new(H(KeyGlyph.Confirm, "按住加快"));
    public static readonly KeyHintSet Lists = new(H(KeyGlyph.Arrows, "选择"), H(KeyGlyph.Confirm, "确认"), H(KeyGlyph.Back, "返回"));
    /// <summary>
    /// The two axes do different things here, so they are separate hints rather than one Arrows
    /// hint.
    /// </summary>
    public static readonly KeyHintSet Bag = new(H(KeyGlyph.LeftRight, "换口袋"), H(KeyGlyph.UpDown, "选择"), H(KeyGlyph.Confirm, "使用"), H(KeyGlyph.Back, "返回"));
    /// <summary>
    /// For answers BattleState.MoveToForget with Lists, not with this set.
    /// </summary>
    public static readonly KeyHintSet ForgetMove = new(H(KeyGlyph.UpDown, "选择"), H(KeyGlyph.Confirm, "确认"));
    public static readonly KeyHintSet EquipmentGrid = new(H(KeyGlyph.Arrows, "选择"), H(KeyGlyph.Confirm, "穿戴／卸下"), H(KeyGlyph.Back, "返回"));
    public static readonly KeyHintSet EquipNei = new(H(KeyGlyph.UpDown, "选择"), H(KeyGlyph.Confirm, "装备内功"), H(KeyGlyph.Back, "返回"));
    public static readonly KeyHintSet Meditating = new(H(KeyGlyph.Back, "收功"));
    public static readonly KeyHintSet SkillLvlUp = new(H(KeyGlyph.UpDown, "选择"), H(KeyGlyph.Confirm, "修炼一重"), H(KeyGlyph.Back, "返回"));
    public static readonly KeyHintSet Teacher = new(H(KeyGlyph.UpDown, "选择"), H(KeyGlyph.Confirm, "请求传授"), H(KeyGlyph.Back, "返回"));
    public static readonly KeyHintSet Ending = new(H(KeyGlyph.UpDown, "选择"), H(KeyGlyph.Confirm, "确认"));
    public static readonly KeyHintSet UpDownList = new(H(KeyGlyph.UpDown, "选择"), H(KeyGlyph.Confirm, "确认"), H(KeyGlyph.Back, "返回"));
    public static readonly KeyHintSet SettingsPage = new(H(KeyGlyph.UpDown, "选择"), H(KeyGlyph.LeftRight, "调整"), H(KeyGlyph.Back, "返回"));
    public static readonly KeyHintSet Page = new(H(KeyGlyph.Back, "返回"));
    public static readonly KeyHintSet Journal = new(H(KeyGlyph.UpDown, "翻看"), H(KeyGlyph.Back, "返回"));
    public static readonly KeyHintSet Question = new(H(KeyGlyph.LeftRight, "选择"), H(KeyGlyph.Confirm, "确认"), H(KeyGlyph.Back, "算了"));

    /// <summary>
    /// Each extra argument counts in one state only: signedIn on the title, battle in Battle,
    /// dialogChoice in Dialog; elsewhere its value is ignored. The fallbacks differ: a battle phase
    /// not named here gets BattleTyping, while a top-level state not named gets None, so a new
    /// state shows no hints until it has an arm. For example, Battle with PartyScreen gives Lists,
    /// and FreeRoam gives Roaming whatever the battle value is.
    /// </summary>
    public static KeyHintSet For(GameState state, bool signedIn, BattleState battle, bool dialogChoice) => state switch
    {
        GameState.GameFirstStart => signedIn ? TitleSignedIn : TitleSignedOut,
        GameState.GameFirstStartChoice => Creation,
        GameState.FreeRoam => Roaming,
        GameState.Dialog => dialogChoice ? DialogChoice : DialogLine,
        GameState.Menu => Menu,
        GameState.Battle => battle switch
        {
            BattleState.ActionSelection => BattleActions,
            BattleState.MoveSelection => BattleMoves,
            BattleState.AboutToUse => BattleChoice,
            BattleState.Bag or BattleState.PartyScreen or BattleState.MoveToForget => Lists,
            BattleState.BattleOver => None,
            _ => BattleTyping,
        },
        GameState.Bag => Bag,
        GameState.SkillLvlUp => SkillLvlUp,
        GameState.Teacher => Teacher,
        GameState.PartyScreen or GameState.Equipment or GameState.DaZuo or GameState.Shop => Lists,
        GameState.GameEndLost or GameState.GameFinalWin => Ending,
        _ => None,
    };
}
