/*
 * Builds a small headless world with one SavingSystem and three objects that each carry a
 * SavableEntity, so tests can save, alter and reload known values. The constructor hands an Entry
 * to HeadlessHost; Entry.Build creates the objects and stores their components in this host's
 * properties, after which the constructor installs the test registry and checks and runs a frame.
 * Tests then switch between SetStateA and SetStateB and compare Snapshot results. Dispose ends the
 * underlying host.
 */
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Serialization;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Tests.Shell.Saving;

/// <summary>
/// A bare runtime with the save system and three saved objects: a hero (record, float, and the game's own controller
/// record), a chest (bool) and a sage whose component can be made to misbehave.
/// </summary>
public sealed class SavingHost : IDisposable
{
    public const string Slot = "saveSlot1";

    /// <summary>The game's records plus the test records.</summary>
    public static readonly SaveTypeRegistry TestRegistry = SaveRecords.Build(typeof(SampleSaveData).Assembly);

    /// <summary>The game's checks over the test components too, with no hero required: these saves have none.</summary>
    public static readonly SaveChecks TestChecks =
        SaveChecks.Build(new[] { typeof(SavingSystem).Assembly, typeof(SampleSaveData).Assembly }, Array.Empty<(string, string)>());

    public SavingHost()
    {
        // Build has to run within this constructor call: the next line already uses Saving, which
        // only Entry.Build assigns.
        Host = new HeadlessHost(new Entry(this));
        // Registry and checks go in before the first Step, so no frame runs without the test
        // records.
        Saving.Registry = TestRegistry;
        Saving.Checks = TestChecks;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>
    /// Filled by Entry.Build, as are the component properties below; null! holds only until the
    /// host has been constructed.
    /// </summary>
    public SavingSystem Saving { get; private set; } = null!;

    public SavableEntity HeroEntity { get; private set; } = null!;

    public SampleHero Hero { get; private set; } = null!;

    public SampleWallet Wallet { get; private set; } = null!;

    public Fakes.GameController Controller { get; private set; } = null!;

    public SavableEntity ChestEntity { get; private set; } = null!;

    public SamplePickup Chest { get; private set; } = null!;

    public SavableEntity SageEntity { get; private set; } = null!;

    public FaultyComponent Sage { get; private set; } = null!;

    public string SlotPath => Path.Combine(Host.DataDir, Slot);

    /// <summary>Gives every saved component a recognisable state.</summary>
    public void SetStateA()
    {
        // The braces after items and gifts add to the lists the new record already holds, so those
        // must not be null.
        Hero.data = new SampleSaveData
        {
            name = "令狐冲",
            level = 12,
            position = new[] { 3.5f, -7.25f },
            married = true,
            mood = SampleMood.Drunk,
            grudge = SampleMood.Angry,
            items = { new SampleItemSaveData { name = "金创药", count = 3 }, new SampleItemSaveData { name = "女儿红", count = 1 } },
            gifts = { 2, 5 },
            seconds = 1234.5,
        };
        Wallet.money = 88.5f;
        Controller.timeSpend = 600f;
        Chest.taken = true;
        Sage.state = 4f;
    }

    /// <summary>A second state, different from A in every field.</summary>
    public void SetStateB()
    {
        // Fields not named here, such as items, gifts and seconds, fall back to the new record's
        // own defaults.
        Hero.data = new SampleSaveData { name = "岳不群", level = 30, position = new[] { 0f, 1f }, mood = SampleMood.Calm, grudge = null };
        Wallet.money = 1f;
        Controller.timeSpend = 5f;
        Chest.taken = false;
        Sage.state = 9f;
    }

    /// <summary>
    /// A tuple compares by value, so one assert covers it all: state A gives ("令狐冲", 12, 88.5, 600,
    /// true, 4). Position, mood, grudge, items and gifts are not in it and need their own asserts.
    /// </summary>
    public (string Name, int Level, float Money, float Time, bool Taken, object? Sage) Snapshot() =>
        (Hero.data.name, Hero.data.level, Wallet.money, Controller.timeSpend, Chest.taken, Sage.state);

    public bool Logged(string text) => Host.Logs.Contains(text);

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Nested so that it can reach the private setters of SavingHost.
    /// </summary>
    private sealed class Entry : IGameEntry
    {
        private readonly SavingHost _host;

        public Entry(SavingHost host) => _host = host;

        public void Build(Runtime runtime, HostOptions options)
        {
            _host.Saving = runtime.CreateObject("SavingSystem").AddComponent<SavingSystem>();

            var hero = runtime.CreateObject("Hero");
            // The id is set before the component is added, so the entity never sits on the object
            // without it. The three components that follow share this one id.
            _host.HeroEntity = hero.AddComponent(new SavableEntity { uniqueId = "Hero" });
            _host.Hero = hero.AddComponent<SampleHero>();
            _host.Wallet = hero.AddComponent<SampleWallet>();
            _host.Controller = hero.AddComponent<Fakes.GameController>();

            var chest = runtime.CreateObject("Chest");
            _host.ChestEntity = chest.AddComponent(new SavableEntity { uniqueId = "Chest" });
            _host.Chest = chest.AddComponent<SamplePickup>();

            var sage = runtime.CreateObject("Sage");
            _host.SageEntity = sage.AddComponent(new SavableEntity { uniqueId = "Sage" });
            _host.Sage = sage.AddComponent<FaultyComponent>();
        }
    }
}
