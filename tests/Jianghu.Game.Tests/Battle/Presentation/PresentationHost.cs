using System.Collections;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Routines;
using Jianghu.Engine.Scene;
using Jianghu.Game.Battle;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Tests.Battle.Presentation;

/// <summary>
/// The battle screen alone in a headless host: the built screen under a shown battle object, stepped at a chosen
/// update rate, with helpers that run a staged routine and count the updates it took.
/// </summary>
public sealed class PresentationHost : IDisposable
{
    private readonly Entry _entry = new();

    public PresentationHost(int updatesPerSecond = 60)
    {
        Host = new HeadlessHost(_entry, new HostOptions { ContentDir = ContentPaths.Find(), UpdateRate = updatesPerSecond });
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public BattleScreen Screen => _entry.Screen!;

    public Runtime Runtime => Host.Runtime;

    public float FrameTime => Host.Host.FrameTime;

    /// <summary>Starts the routine on the screen and steps until it ends; returns the updates that took.</summary>
    public int Run(IEnumerator routine, int maxFrames = 6000)
    {
        var r = Screen.StartRoutine(routine);
        return Host.StepUntil(() => r.IsDone, maxFrames);
    }

    public Routine Start(IEnumerator routine) => Screen.StartRoutine(routine);

    public int StepUntil(Func<bool> condition, int maxFrames = 6000) => Host.StepUntil(condition, maxFrames);

    /// <summary>A bare fighter without moves or portrait; genGu 0 and level 0 give it zero maxima.</summary>
    public static Character Fighter(int level = 5, float genGu = 5, string name = "木人") =>
        new(new CharacterBase { AssetName = name, name = name, maxHp = 200, maxNeiLi = 100, genGu = genGu, attack = 10, defence = 10, speed = 10 }, level);

    public void Dispose() => Host.Dispose();

    private sealed class Entry : IGameEntry
    {
        public BattleScreen? Screen { get; private set; }

        public void Build(Runtime runtime, HostOptions options)
        {
            var battle = runtime.CreateObject("BattleSystem");
            Screen = BattleScreen.Build(battle);
        }
    }
}
