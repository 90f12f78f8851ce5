using System.Numerics;
using Jianghu.Engine.Audio;
using Jianghu.Engine.Core;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Battle;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Advancement;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.DaZuo;
using Jianghu.Game.Characters.SkillLvlUp;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Bag;
using Jianghu.Game.Items.EquipmentScreen;
using Jianghu.Game.Items.Shop;
using Jianghu.Game.Items.Teaching;
using Jianghu.Game.Quests;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.Shell.KeyHints;
using Jianghu.Game.Shell.Settings;
using Jianghu.Game.Shell.SystemPages;
using Jianghu.Game.Title;
using Jianghu.Game.World;
using Jianghu.Game.World.Maps;

namespace Jianghu.Game;

/// <summary>
/// The game as the host starts it: the group of objects that lives for the whole run (settings, layers, audio, saving,
/// the controller with its screens, the player, the cameras, the world HUD), built in the order the controller's wake
/// and start rely on.
/// </summary>
public sealed class JianghuGame : IGameEntry
{
    /// <summary>Shows the cameras' red screen-size readout; a developer flag.</summary>
    public const string DebugOverlayFlag = "--debug-overlay";

    /// <summary>The game's own command-line flags (name → takes a value), for the host's parser.</summary>
    public static readonly IReadOnlyDictionary<string, bool> CommandLineFlags = new Dictionary<string, bool>(StringComparer.Ordinal)
    {
        [DebugOverlayFlag] = false,
        [DebugScreens.Flag] = true,
        [DebugItems.Flag] = true,
        [DebugMoney.Flag] = true,
        [KeyHintBar.PadFlag] = false,
        [DebugQuests.Flag] = true,
        [DebugTeacher.Flag] = true,
        [DebugStart.Flag] = true,
        [ExpectedScreen.Flag] = true,
    };

    /// <summary>
    /// Where a new game puts the hero: resting on a tile of the home, 主角家-2 (the content check makes sure the map
    /// keeps this tile inside its region and walkable).
    /// </summary>
    public static readonly Vector2 NewGamePosition = new(33.5f, -96.2f);

    public const string HomeSceneName = "主角家-2";

    /// <summary>
    /// Where the hero waits while the title shows: in the start town, whose region the controller enters itself.
    /// Away from the home, so that a new game moving the hero there is a real entry into the home's region.
    /// </summary>
    public static readonly Vector2 TitlePosition = new(0.5f, 0.8f);

    public const string StartSceneName = "平安镇西-0";

    /// <summary>The template the hero is built from.</summary>
    public const string HeroTemplate = "主角";

    /// <summary>The money a new run starts with: enough for a few buns, not for a blade.</summary>
    public const float StartingMoney = 30f;

    // The world is drawn on a plain grass-coloured ground until the maps arrive.
    private static readonly Color GroundColour = Color.FromBytes(34, 66, 38);

    public void Build(Runtime runtime, HostOptions options)
    {
        var debugOverlay = options.GameFlags.ContainsKey(DebugOverlayFlag);
        // The maps' heads are read, and the template folders listed, while the screens are built; the regions, built
        // last, and the controller's wake, which files the templates, wait for them.
        var mapHeads = MapWorld.BeginLoadHeads(runtime.Content);
        var templates = ContentIndex.ListAhead(runtime.Content, GameController.TemplateFolders);

        var root = runtime.CreateObject("EssentialObjects");
        root.AddComponent<EssentialObjects>();
        Child(root, "GlobalSettings").AddComponent<GlobalSettings>();
        // The player's settings are read before anything that plays sound or types text wakes.
        var settings = Child(root, "SettingsKeeper").AddComponent<SettingsKeeper>();
        settings.UseRun(options);
        Child(root, "BattlePace").AddComponent<BattlePace>();
        Child(root, "GameLayers").AddComponent<GameLayers>();
        BuildAudio(runtime, root, settings);
        Child(root, "SavingSystem").AddComponent<SavingSystem>();

        // The controller wakes last on its object: it looks up the menu and title screens that share it.
        var controllerObject = Child(root, "GameController");
        controllerObject.AddComponent<MenuController>();
        Child(root, "SystemMenu").AddComponent<SystemMenu>();
        var startScreen = controllerObject.AddComponent<GameStartScreenController>();
        controllerObject.AddComponent<GameStartChoiceController>();
        var inputBox = controllerObject.AddComponent<InputBoxController>();
        controllerObject.AddComponent<GameEndScreenController>();
        controllerObject.AddComponent<GameFinalWinScreenController>();
        var controller = controllerObject.AddComponent(new GameController { templateIndex = templates });
        // The play time and the creation roll are saved with the game, under the controller's object.
        controllerObject.AddComponent(new SavableEntity { uniqueId = "GameController" });
        startScreen.GameStartMusic ??= runtime.Audio.Clip(GameAudio.TitleMusic);

        var player = BuildPlayer(root);
        DebugItems.Apply(player.GetComponent<Inventory>(), options.GameFlags, runtime.Log);
        DebugMoney.Apply(player.GetComponent<Wallet>(), options.GameFlags, runtime.Log);
        var worldCamera = BuildWorldCamera(player, debugOverlay);
        var battle = BuildBattle(root, debugOverlay);
        var hud = BuildHud(root);
        var screens = BuildScreens(root);
        BuildFader(root);

        battle.partyScreen = screens.Party;
        battle.inventoryUI = screens.Inventory;
        controller.playerController = player;
        controller.battleSystem = battle;
        controller.worldCamera = worldCamera;
        controller.partyScreen = screens.Party;
        controller.inventoryUI = screens.Inventory;
        controller.equipmentUI = screens.Equipment;
        controller.dazZuoUI = screens.DaZuo;
        controller.skillLvlUpUI = screens.SkillLvlUp;
        controller.timeText = hud.TimeText;
        controller.mapNameUI = hud.MapNameUI;
        controller.mapNameText = hud.MapNameText;
        controller.inputBoxController = inputBox;
        controller.playerVec = DebugStart.Position(options.GameFlags, runtime.Log) ?? NewGamePosition;
        controller.startScene = BuildRegions(runtime, mapHeads);
        DebugScreens.Apply(controllerObject, options);
        ExpectedScreen.Apply(controllerObject, options);
        DebugTeacher.Apply(controllerObject, options);

        BuildKeyHints(root, options, controller, startScreen, battle);
        DebugQuests.Arm(runtime, root, options.GameFlags);

        // Last, so it starts after every screen and the controller it hands the battle to.
        DebugWildBattle.Arm(runtime, root, options.GameFlags);

        // Children added after the group woke were created in the default scene; claim the whole tree again.
        runtime.KeepAlive(root);
        runtime.TargetFrameRate = 300;
    }

    private static void BuildKeyHints(GameObject root, HostOptions options, GameController controller,
        GameStartScreenController startScreen, BattleSystem battle)
    {
        var bar = Child(root, "KeyHintBar").AddComponent<KeyHintBar>();
        bar.forcePad = options.GameFlags.ContainsKey(KeyHintBar.PadFlag);
        bar.stateHints = () =>
        {
            if (SystemMenu.i is { IsOpen: true } system)
            {
                return system.Settings.IsOpen ? StateHints.SettingsPage
                    : system.Journal.IsOpen ? StateHints.Journal
                    : system.Help.IsOpen ? StateHints.Page
                    : system.IsAsking ? StateHints.Question
                    : StateHints.UpDownList;
            }
            var choosing = DialogManager.Instance?.choiceBox?.GameObject.ActiveSelf ?? false;
            return StateHints.For(controller.State, startScreen.isLogin, battle.state, choosing);
        };
    }

    private static GameObject Child(GameObject parent, string name) => parent.Runtime.CreateObject(name, parent.Transform);

    private static void BuildAudio(Runtime runtime, GameObject root, SettingsKeeper settings)
    {
        var go = Child(root, "AudioManager");
        var music = go.AddComponent(new AudioSource { Loop = true, Volume = 0.6f });
        var sfx = go.AddComponent(new AudioSource { Volume = 0.8f });
        void Apply(PlayerSettings s)
        {
            music.Gain = s.MusicGain;
            sfx.Gain = s.EffectsGain;
        }
        Apply(settings.Current);
        settings.Changed += Apply;
        go.AddComponent(new AudioManager
        {
            musicPlayer = music,
            sfxPlayer = sfx,
            sfxList = GameAudio.LoadSfxList(runtime.Audio),
        });
    }

    private static PlayerController BuildPlayer(GameObject root)
    {
        var go = Child(root, "Player");
        go.Tag = "Player";
        go.Layer = GameLayers.PlayerLayerIndex;
        go.Transform.Position = new Vector3(TitlePosition, 0);
        PlayerController.AddBody(go);
        var party = go.AddComponent<CharacterParty>();
        // The hero is member 0 of the party from the start; the creation roll feeds its stats once it is rolled.
        if (CharacterDB.GetObjectByName(HeroTemplate) is { } hero)
            party.Characters = new List<Character> { new(hero, HeroContent.StartLevel) };
        else
            root.Runtime.Log.Error($"找不到主角模板: {HeroTemplate}");
        var player = go.AddComponent<PlayerController>();
        // What a young hero leaving home carries; saved with the player under the same entity.
        go.AddComponent(new Inventory { startingBag = [("金疮药", 3), ("肉包子", 2), ("清水葫芦", 2), ("飞蝗石", 5)] });
        go.AddComponent(new Equipment { startingEquipment = [("粗布短褂", true), ("草鞋", true)] });
        go.AddComponent(new Wallet { startingMoney = StartingMoney });
        go.AddComponent<Quests.QuestList>();
        go.AddComponent(new SavableEntity { uniqueId = "Player" });
        return player;
    }

    private static Camera BuildWorldCamera(PlayerController player, bool debugOverlay)
    {
        // A child of the player, so the view follows every step; the shop's camera move shifts it from there.
        var go = Child(player.GameObject, "Main Camera");
        var camera = go.AddComponent(new Camera { OrthographicSize = MainCamera.BaseHalfHeight, Background = GroundColour });
        go.AddComponent(new MainCamera { camera = camera, showDebugSize = debugOverlay });
        return camera;
    }

    private static BattleSystem BuildBattle(GameObject root, bool debugOverlay)
    {
        var go = Child(root, "BattleSystem");
        var battle = go.AddComponent<BattleSystem>();
        BattleScreen.Build(go, battle);
        var cameraObject = Child(go, "Battle Camera");
        var camera = cameraObject.AddComponent(new Camera { OrthographicSize = BattleCamera.BaseHalfHeight, Depth = 1 });
        cameraObject.AddComponent(new BattleCamera { camera = camera, showDebugSize = debugOverlay });
        go.SetActive(false);
        return battle;
    }

    private sealed record Hud(TextLabel TimeText, GameObject MapNameUI, TextLabel MapNameText);

    private static Hud BuildHud(GameObject root)
    {
        var canvas = UiFactory.Canvas(root.Runtime, "世界界面", 0);
        canvas.Transform.SetParent(root.Transform, keepWorldPosition: false);
        // The date sits on a small lacquer plaque so it reads over any ground; the place name on a wider one that
        // comes and goes.
        InkStyle.Frame(canvas.Transform, "timePlaque", 12, 10, 300, 50, paper: false, alpha: 0.92f);
        var time = UiFactory.Label(canvas.Transform, "timeText", 12, 10, 300, 50, "", 24, InkStyle.Paper, TextAnchor.MiddleCenter);
        time.Outline = true;
        const float bannerWidth = 400, bannerHeight = 60;
        var banner = InkStyle.Frame(canvas.Transform, "mapNameUI", (Canvas.ReferenceWidth - bannerWidth) / 2, 12, bannerWidth, bannerHeight, paper: false, alpha: 0.94f);
        var name = UiFactory.Label(banner.Transform, "mapNameText", 0, 0, bannerWidth, bannerHeight, "", 30, InkStyle.Gold, TextAnchor.MiddleCenter);
        name.Outline = true;
        banner.GameObject.SetActive(false);
        return new Hud(time, banner.GameObject, name);
    }

    private sealed record Screens(PartyScreen Party, InventoryUI Inventory, EquipmentUI Equipment, DaZuoUI DaZuo, SkillLvlUpUI SkillLvlUp);

    private static Screens BuildScreens(GameObject root)
    {
        var canvas = UiFactory.Canvas(root.Runtime, "全屏界面", 10);
        canvas.Transform.SetParent(root.Transform, keepWorldPosition: false);
        T Screen<T>(string name) where T : Component, new()
        {
            var go = UiFactory.Group(canvas.Transform, name, 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
            var screen = go.AddComponent<T>();
            go.SetActive(false);
            return screen;
        }
        var screens = new Screens(
            Screen<PartyScreen>("PartyScreen"),
            Screen<InventoryUI>("InventoryUI"),
            Screen<EquipmentUI>("EquipmentUI"),
            Screen<DaZuoUI>("DaZuoUI"),
            Screen<SkillLvlUpUI>("SkillLvlUpUI"));
        Child(root, "ShopController").AddComponent<ShopController>().inventoryUI = screens.Inventory;
        Child(root, "TeacherController").AddComponent<TeacherController>();
        Child(root, "EvolutionManager").AddComponent<EvolutionManager>();
        Child(root, "DialogManager").AddComponent<DialogManager>();
        return screens;
    }

    private static void BuildFader(GameObject root)
    {
        var canvas = UiFactory.Canvas(root.Runtime, "黑幕", 100);
        canvas.Transform.SetParent(root.Transform, keepWorldPosition: false);
        var image = UiFactory.Panel(canvas.Transform, "Fader", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, Color.Black.WithAlpha(0));
        image.GameObject.AddComponent(new Fader { image = image });
    }

    /// <summary>
    /// The permanent layer of scene regions, one per map under content/maps, each map registered as a scene that
    /// streams in when its region or a neighbour's is entered. The start scene is the start town's region.
    /// </summary>
    private static SceneDetails BuildRegions(Runtime runtime, MapHeadsRead mapHeads)
    {
        var world = mapHeads.Join(runtime.Log, MapObjectFactory.CreateDefault());
        world.RegisterScenes(runtime.Scenes);
        var regions = world.BuildRegions(runtime);
        if (regions.Find(StartSceneName) is { } start)
            return start;
        // Without the start town's map the game still starts: a bare region names the place and plays its music.
        runtime.Log.Error($"没有起始场景的地图: {MapWorld.MapsFolder}/{StartSceneName}.tmj");
        var region = runtime.CreateObject(StartSceneName, regions.Transform);
        var details = region.AddComponent(new SceneDetails { sceneMusic = runtime.Audio.Clip(GameAudio.TownMusic) });
        regions.Add(details);
        return details;
    }
}
