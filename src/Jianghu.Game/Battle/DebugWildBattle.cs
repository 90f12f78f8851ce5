using System.Globalization;
using Jianghu.Engine.Scene;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Battle;

/// <summary>
/// The developer start "--debug-wild-battle ASSET:LEVEL": instead of the title, a fresh level-1 hero with a default
/// creation roll fights a wild character of that template and level. It starts once every screen and the controller
/// have started, so the battle's end goes through the controller like any other battle's.
/// </summary>
public sealed class DebugWildBattle : Component
{
    public const string Flag = "--debug-wild-battle";

    /// <summary>The template of the hero the debug start gives the player.</summary>
    public const string HeroTemplate = "主角";

    public const int MaxLevel = 1000;

    /// <summary>The flag's value as given, "ASSET:LEVEL".</summary>
    public string flagValue = "";

    /// <summary>Reads "ASSET:LEVEL"; false for anything else (no colon, no name, a level that is not 1 … 1000).</summary>
    public static bool TryParse(string? value, out string asset, out int level)
    {
        asset = "";
        level = 0;
        if (string.IsNullOrWhiteSpace(value))
            return false;
        int colon = value.LastIndexOf(':');
        if (colon <= 0 || colon == value.Length - 1)
            return false;
        asset = value[..colon].Trim();
        if (asset.Length == 0)
            return false;
        return int.TryParse(value[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out level)
            && level >= 1 && level <= MaxLevel;
    }

    /// <summary>
    /// Adds the debug start under the root when the flag is given. The value is checked when it starts, so a bad one
    /// is logged like any other line of the run.
    /// </summary>
    public static DebugWildBattle? Arm(Runtime runtime, GameObject root, IReadOnlyDictionary<string, string> flags)
    {
        if (!flags.TryGetValue(Flag, out var value))
            return null;
        var go = runtime.CreateObject("DebugWildBattle", root.Transform);
        return go.AddComponent(new DebugWildBattle { flagValue = value });
    }

    protected override void Start()
    {
        if (!TryParse(flagValue, out var foeAsset, out var foeLevel))
        {
            Runtime.Log.Error($"{Flag} 的值 \"{flagValue}\" 无效，应为 模板名:等级（等级 1 … {MaxLevel}），按正常流程启动");
            return;
        }
        var controller = GameController.Instance;
        var party = controller?.playerController.GetComponent<CharacterParty>();
        if (controller is null || party is null)
        {
            Runtime.Log.Error($"{Flag}: 找不到游戏控制器或玩家队伍，按正常流程启动");
            return;
        }
        EnsureTemplates();
        var heroBase = CharacterDB.GetObjectByName(HeroTemplate);
        var foeBase = CharacterDB.GetObjectByName(foeAsset);
        if (heroBase is null || foeBase is null)
        {
            Runtime.Log.Error($"{Flag}: 找不到角色模板 {(heroBase is null ? HeroTemplate : foeAsset)}，按正常流程启动");
            return;
        }

        // The default roll of a new game, so the hero's stats are those of a freshly created one.
        controller.gameStartChoiceController.RandomAttribute();
        controller.gameStartChoiceController.RandomGift();
        var hero = new Character(heroBase, 1).Attach(Runtime.Random, Runtime.Log);
        party.Characters = new List<Character> { hero };
        if (controller.playerController.name.Length == 0)
            controller.playerController.name = heroBase.name;
        var foe = new Character(foeBase, foeLevel).Attach(Runtime.Random, Runtime.Log);

        Runtime.Log.Info($"{Flag}: {heroBase.name} 对战 {foeBase.name} (等级 {foeLevel})");
        controller.State = GameState.Battle;
        controller.battleSystem.GameObject.SetActive(true);
        controller.worldCamera.GameObject.SetActive(false);
        controller.battleSystem.StartBattle(party, foe);
    }

    /// <summary>The stores are normally filled at start-up; a debug start must not depend on who did it first.</summary>
    private void EnsureTemplates()
    {
        if (!DataAssetDB<MoveBase>.Names.Any())
            MoveDB.Init(Runtime.Content, Runtime.Log);
        if (!DataAssetDB<CharacterBase>.Names.Any())
            CharacterDB.Init(Runtime.Content, Runtime.Log);
    }
}
