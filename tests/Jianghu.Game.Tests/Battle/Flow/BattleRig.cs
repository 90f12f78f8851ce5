using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Jianghu.Game.Battle;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Shell;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Battle.Flow;

/// <summary>
/// The whole game in a headless host, driven into a battle and through it with key presses. It notes the battle's
/// trace (every typed line with both sides' HP at that moment) and every end it reports.
/// </summary>
internal sealed class BattleRig : IDisposable
{
    public const string HeroName = "测试侠";

    public BattleRig(int seed = 7, int? updateRate = 60, string? recordPath = null, ReplayScript? replay = null,
        IReadOnlyDictionary<string, string>? flags = null, string? dataDir = null)
    {
        var options = new HostOptions
        {
            DataDir = dataDir,
            ContentDir = ContentPaths.Find(),
            Seed = seed,
            UpdateRate = updateRate,
            RecordPath = recordPath,
            Replay = replay,
        };
        foreach (var (name, value) in flags ?? new Dictionary<string, string>())
            options.GameFlags[name] = value;
        Host = new HeadlessHost(new JianghuGame(), options);
        Controller = GameController.Instance!;
        Battle = Controller.battleSystem;
        if (Battle.playerUnit is null)
            BattleScreen.Build(Battle.GameObject, Battle);
        Battle.OnDialogTyped += line =>
        {
            Trace.Add($"{line}|{Battle.playerUnit?.Character?.HP}|{Battle.enemyUnit?.Character?.HP}");
            if (PlayerTextStyle.Fault(line) is { } fault)
                _badLines.Add($"{fault}: {line}");
        };
        Battle.OnBattleOver += won => Ends.Add(won);
    }

    public HeadlessHost Host { get; }

    public GameController Controller { get; }

    public BattleSystem Battle { get; }

    public List<string> Trace { get; } = new();

    private readonly List<string> _badLines = new();

    public List<bool> Ends { get; } = new();

    public CharacterParty Party => Controller.playerController.GetComponent<CharacterParty>()!;

    public Character Hero => Party.Characters[0];

    public bool Over => Ends.Count > 0;

    /// <summary>At most this long (simulated) for any one wait; far more than any turn takes.</summary>
    public const int MaxWaitSeconds = 300;

    private int MaxFrames => MaxWaitSeconds * Host.Host.UpdateRate;

    public void StartWild(Character foe, params Character[] party)
    {
        Enter(party);
        Battle.StartBattle(Party, foe);
        WaitForInput();
    }

    public TestSupport.TestEnemy StartEnemy(bool isGameEnd, Character[] foes, params Character[] party)
    {
        var go = Host.Runtime.CreateObject("山贼头子");
        var enemyParty = go.AddComponent<CharacterParty>();
        var enemy = go.AddComponent(new TestSupport.TestEnemy { isGameEnd = isGameEnd });
        // The enemy stands in the world before it fights: its party has started (a starting party rests its members).
        Enter(party);
        enemyParty.Characters = foes.ToList();
        Controller.StartEnemyBattle(enemy);
        WaitForInput();
        return enemy;
    }

    private void Enter(Character[] party)
    {
        Host.Step();
        Party.Characters = party.ToList();
        Controller.playerController.name = HeroName;
        Controller.State = GameState.Battle;
        Battle.GameObject.SetActive(true);
        Controller.worldCamera.GameObject.SetActive(false);
    }

    /// <summary>Steps until the battle waits for the player or has ended.</summary>
    public void WaitForInput() =>
        Host.StepUntil(() => Over || Battle.state is BattleState.ActionSelection or BattleState.MoveSelection
            or BattleState.PartyScreen or BattleState.AboutToUse, MaxFrames);

    public void WaitUntilOver() => Host.StepUntil(() => Over, MaxFrames);

    public void Press(Key key)
    {
        Host.Press(key);
        Host.Step(2);
    }

    /// <summary>Moves the action highlight to an entry (rows 0 1 2 over 3 4 5) and confirms it.</summary>
    public void ChooseAction(int entry)
    {
        Press(Key.UpArrow);
        Press(Key.LeftArrow);
        Press(Key.LeftArrow);
        for (var i = 0; i < entry % 3; i++)
            Press(Key.RightArrow);
        if (entry >= 3)
            Press(Key.DownArrow);
        Press(Key.Z);
    }

    /// <summary>Highlights a move of the two-column menu and confirms it.</summary>
    public void ChooseMove(int index)
    {
        Press(Key.UpArrow);
        Press(Key.LeftArrow);
        if (index % 2 == 1)
            Press(Key.RightArrow);
        if (index >= 2)
            Press(Key.DownArrow);
        Press(Key.Z);
    }

    /// <summary>A whole turn with a move: the action, the move, then the wait for the next input.</summary>
    public void UseMove(int index)
    {
        ChooseAction(0);
        ChooseMove(index);
        WaitForInput();
    }

    /// <summary>The trace lines whose text contains the fragment.</summary>
    public int Count(string fragment) => Trace.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    public int IndexOf(string fragment, int from = 0) =>
        Trace.FindIndex(from, l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Every battle line, names and numbers filled in, must read as the game's Chinese reads.</summary>
    public void Dispose()
    {
        Host.Dispose();
        Assert.True(_badLines.Count == 0, string.Join("\n", _badLines));
    }
}
