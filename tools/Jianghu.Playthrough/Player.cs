using Jianghu.Engine.Input;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.Title;
using Jianghu.Game.World;

namespace Jianghu.Playthrough;

/// <summary>
/// What a player does between the goals of a route: gets from the title into a new game, talks to people and picks
/// their choices, reads every line to its end, and takes whatever the world starts on the way (a battle, loot talk,
/// an advancement) to its end before walking on.
/// </summary>
public sealed class Player
{
    public const string HeroName = "石破天";

    private const int ZEvery = 12;

    public Player(PlayHost host)
    {
        Host = host;
        Fighter = new Fighter(host);
        Walker = new Walker(host, HandleInterruption);
    }

    public PlayHost Host { get; }

    public Walker Walker { get; }

    public Fighter Fighter { get; }

    /// <summary>
    /// Which play of the route this is: a route that may end on the wrong screen by chance plays a little differently
    /// each time (wild fights before its last one, which move the chance on).
    /// </summary>
    public int Attempt { get; init; }

    /// <summary>The screenshots of the run (file name without .png, the update after which to take it), in order.</summary>
    public List<(string Shot, long Frame)> Shots { get; } = new();

    /// <summary>The scenes whose first sight is a screenshot: scene name → shot name.</summary>
    public Dictionary<string, string> SceneShots { get; } = new(StringComparer.Ordinal);

    /// <summary>Notes a screenshot, once per name.</summary>
    public void Mark(string shot, long frame)
    {
        if (!Shots.Any(s => s.Shot == shot))
            Shots.Add((shot, frame));
    }

    /// <summary>The wins and losses of every battle so far, for the route's report.</summary>
    public List<bool> Battles { get; } = new();

    /// <summary>Called with each battle's outcome as it ends (the loss route stops on the one it came for).</summary>
    public Action<bool>? OnBattleEnded { get; set; }

    /// <summary>The title: log in, 新的旅程, the creation screen with the hero's name, into the world.</summary>
    public void StartNewGame()
    {
        Host.Step(30);
        Host.Tap(Key.L);
        Host.StepUntil(() => GameStartScreenController.i!.isLogin, 600, "登录");
        Host.Tap(Key.RightArrow);
        Host.Tap(Key.Z);
        Host.StepUntil(() => Host.State == GameState.GameFirstStartChoice, 600, "进入创建角色");
        Host.Step(5);
        Host.Type(HeroName);
        Host.Step(2);
        Host.Tap(Key.Enter);
        Host.StepUntil(() => Host.State == GameState.FreeRoam, 600, "进入江湖");
        Walker.Settle();
    }

    /// <summary>Takes one thing the world started to its next stop.</summary>
    public void HandleInterruption()
    {
        switch (Host.State)
        {
            case GameState.Battle:
                var won = Fighter.Fight();
                Battles.Add(won);
                OnBattleEnded?.Invoke(won);
                return;
            case GameState.GameEndLost or GameState.GameFinalWin:
                throw new RunEndedException(Host.State);
            case GameState.Menu or GameState.PartyScreen or GameState.Bag or GameState.Equipment or GameState.SkillLvlUp or GameState.DaZuo:
                Host.Tap(Key.X);
                Host.Step(10);
                return;
        }
        if (DialogManager.Instance is { } dialogs && dialogs.isShowingDialog())
        {
            ReadOn(dialogs, null);
            return;
        }
        // A fade, a walk-up, an advancement: time passes until a key is wanted again.
        Host.Step(ZEvery);
        if (Host.State is GameState.Evolution)
            Host.Tap(Key.Z);
    }

    /// <summary>
    /// Talks to the person with this saved id ("scene/name"): walks to his side, faces him, presses Z, and answers
    /// each choice list by <paramref name="choose"/> (the choice texts → the index to take; null takes the last,
    /// which leaves). Returns when the world roams again.
    /// </summary>
    public void Talk(string id, Func<IReadOnlyList<string>, int?>? choose = null, Func<bool>? screen = null)
    {
        // His scene may still be coming in.
        Host.StepUntil(() => PersonTile(id) is not null, 1800, $"等{id}出现");
        Walker.WalkNextTo(() => PersonTile(id), id);
        Host.Tap(Key.Z);
        Host.StepUntil(() => !Host.Roaming, 120, $"和{id}说话");
        FinishTalk(choose, screen);
    }

    /// <summary>
    /// Reads on and answers choices until the world roams again; <paramref name="screen"/> takes a screen the talk
    /// opened (a master's book list) and says whether it did.
    /// </summary>
    public void FinishTalk(Func<IReadOnlyList<string>, int?>? choose, Func<bool>? screen = null)
    {
        for (var guard = 0; guard < 4000 && !Host.Roaming; guard++)
        {
            if (screen?.Invoke() == true)
                continue;
            if (Host.State is GameState.Battle or GameState.GameEndLost or GameState.GameFinalWin)
            {
                HandleInterruption();
                continue;
            }
            if (DialogManager.Instance is { } dialogs && dialogs.isShowingDialog())
                ReadOn(dialogs, choose);
            else
                Host.Step(ZEvery);
        }
        Walker.Settle();
    }

    /// <summary>Opens the pause menu and the entry, and waits for its screen.</summary>
    public void OpenMenuEntry(int entry, GameState screen)
    {
        Walker.Settle();
        Host.Tap(Key.X);
        Host.StepUntil(() => Host.State == GameState.Menu, 300, "打开菜单");
        var menu = Host.Game.menuController;
        for (var guard = 0; guard < 16 && menu.selectedItem != entry; guard++)
            Host.Tap(menu.selectedItem < entry ? Key.DownArrow : Key.UpArrow);
        Host.Tap(Key.Z);
        Host.StepUntil(() => Host.State == screen, 300, $"打开{screen}");
    }

    /// <summary>Moves the open choice list to the row and takes it.</summary>
    public void Choose(int want)
    {
        var box = DialogManager.Instance!.choiceBox;
        for (var guard = 0; guard < 20 && box.CurrentChoice != want; guard++)
            Host.Tap(box.CurrentChoice < want ? Key.DownArrow : Key.UpArrow);
        Host.Tap(Key.Z);
        Host.Step(ZEvery);
    }

    /// <summary>One press on an open dialog: a choice picked, or the page turned.</summary>
    private void ReadOn(DialogManager dialogs, Func<IReadOnlyList<string>, int?>? choose)
    {
        var box = dialogs.choiceBox;
        if (box.GameObject.ActiveSelf && box.ChoiceTexts.Count > 0)
        {
            var texts = box.ChoiceTexts.Select(c => c.TextField.Text).ToList();
            Choose(choose?.Invoke(texts) ?? texts.Count - 1);
            return;
        }
        Host.Tap(Key.Z);
        Host.Step(ZEvery);
    }

    /// <summary>The one with this saved id ("scene/name"), if his scene is loaded.</summary>
    public SavableEntity? Saved(string id) =>
        Host.Game.Runtime.FindObjectsOfType<SavableEntity>(includeHidden: true)
            .FirstOrDefault(e => e.uniqueId == id && !e.GameObject.IsDestroyed);

    /// <summary>The tile of the person with this saved id, if his scene is loaded.</summary>
    public (int X, int Y)? PersonTile(string id)
    {
        var entity = Saved(id);
        if (entity is null)
            return null;
        var p = entity.Transform.Position;
        return ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));
    }

    /// <summary>Picks the choice with this text, or leaves when there is none.</summary>
    public static Func<IReadOnlyList<string>, int?> Pick(params string[] wanted) => texts =>
    {
        foreach (var w in wanted)
        {
            var i = texts.ToList().FindIndex(t => t.Contains(w, StringComparison.Ordinal));
            if (i >= 0)
                return i;
        }
        return null;
    };
}
