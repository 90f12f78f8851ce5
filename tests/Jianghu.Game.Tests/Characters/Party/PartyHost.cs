using Jianghu.Engine.Audio;
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Storage;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Characters.Party;

/// <summary>
/// Just enough game for the party screen: settings, audio, a named player with a party, and the screen on a canvas,
/// driven every frame like the game controller drives it. Members are built from the shipped templates.
/// </summary>
public sealed class PartyHost : IDisposable
{
    public const string HeroName = "李逍遥";
    public const string HeroTemplate = "主角";
    public const string WolfTemplate = "野狼";
    public const string SelectSound = "audio/sfx/ui_select.wav";

    private readonly Entry _entry = new();

    public PartyHost()
    {
        Audio = new RecordingAudioBackend();
        Host = new HeadlessHost(_entry, new HostOptions { ContentDir = ContentPaths.Find(), Seed = 7 }, Audio);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public RecordingAudioBackend Audio { get; }

    public PartyScreen Screen => _entry.Screen!;

    public CharacterParty Party => _entry.Party!;

    public int Selected => _entry.Driver!.Selected;

    public int Backs => _entry.Driver!.Backs;

    /// <summary>A member of a shipped template at a level; tests may build members before their host exists.</summary>
    public static Character Member(string template = HeroTemplate, int level = 5)
    {
        if (!DataAssetDB<CharacterBase>.Contains(template))
            LoadTemplates(new ContentFolder(ContentPaths.Find()), new GameLog());
        return new Character(CharacterDB.GetObjectByName(template) ?? throw new InvalidOperationException("缺少模板 " + template), level);
    }

    private static void LoadTemplates(ContentFolder content, GameLog log)
    {
        CharacterDB.Init(content, log);
        MoveDB.Init(content, log);
    }

    /// <summary>Gives the party these members, opens the screen and lets one frame pass.</summary>
    public PartyHost Open(params Character[] members)
    {
        Party.Characters = members.ToList();
        Screen.GameObject.SetActive(true);
        Screen.Init();
        _entry.Driver!.Driving = true;
        Host.Step();
        return this;
    }

    public void Tap(Key key)
    {
        Host.Tap(key);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    private sealed class Entry : IGameEntry
    {
        public PartyScreen? Screen;
        public CharacterParty? Party;
        public Driver? Driver;

        public void Build(Runtime runtime, HostOptions options)
        {
            LoadTemplates(runtime.Content, runtime.Log);

            runtime.CreateObject("GlobalSettings").AddComponent<GlobalSettings>();
            var audio = runtime.CreateObject("AudioManager");
            audio.AddComponent(new AudioManager
            {
                sfxPlayer = audio.AddComponent(new AudioSource()),
                sfxList = GameAudio.LoadSfxList(runtime.Audio),
            });

            var player = runtime.CreateObject("Player");
            Party = player.AddComponent<CharacterParty>();
            player.AddComponent(new PlayerController { name = HeroName });

            var canvas = UiFactory.Canvas(runtime, "全屏界面", 10);
            var screenObject = UiFactory.Group(canvas.Transform, "PartyScreen", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
            Screen = screenObject.AddComponent<PartyScreen>();
            Driver = runtime.CreateObject("Driver").AddComponent(new Driver { Screen = Screen });
        }
    }

    /// <summary>The game controller's part: one HandleUpdate per frame while the screen is open, counting the callbacks.</summary>
    private sealed class Driver : Component
    {
        public PartyScreen Screen = null!;
        public bool Driving;
        public int Selected;
        public int Backs;

        protected override void Update(float deltaTime)
        {
            if (Driving && Screen.GameObject.ActiveSelf)
                Screen.HandleUpdate(() => Selected++, () => Backs++);
        }
    }
}
