using System.Collections;
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Shell.KeyHints;
using Jianghu.Game.Title;
using Jianghu.Game.World;

namespace Jianghu.Game.Characters.DaZuo;

/// <summary>
/// The meditation screen (打坐): the player picks NeiLi recovery or HP recovery, and the screen counts the chosen value
/// up one point at a time, in the frame times it is handed, until it is full, the player presses X, or (healing,
/// which turns one NeiLi into one HP) NeiLi runs out. At most one point is gained per frame; what is left of a long
/// frame carries over in <see cref="timer"/>.
/// </summary>
public sealed class DaZuoUI : Component
{
    public const string NeiLiFullLine = "内力已恢复至巅峰！";
    public const string HpFullLine = "生命已恢复至巅峰！";
    public const string NoNeiLiLine = "内力不足！";

    /// <summary>How long the end-of-meditation line stays before it closes by itself.</summary>
    public const float LineSeconds = 1f;

    public NeiLiBar neiliBar = null!;
    public HPBar hpBar = null!;
    public GameObject dazuoBackground = null!;
    public GameObject dazuoOnSelectedUI = null!;
    public List<TextLabel> SelectionText = new();
    public TextLabel statusText = null!;
    public int selection;
    public Character? character;
    public DaZuoUIState state = DaZuoUIState.Onselect;
    public float timer;
    public float neiliIncreaseRate = 0.05f;
    public float hpIncreaseRate = 0.1f;

    public bool isUpdating { get; set; }

    // The bars are written only when a number changed: the amounts are strings, and most frames change nothing.
    private int _shownHp = -1, _shownMaxHp = -1, _shownNeiLi = -1, _shownMaxNeiLi = -1;
    private Character? _shownCharacter;
    private DaZuoUIState _shownState = (DaZuoUIState)(-1);

    protected override void Awake()
    {
        if (neiliBar is null)
            DaZuoLayout.Build(this);
        GameObject.SetActive(false);
    }

    public void HandleUpdate(Action onBack, Character? character, float deltaTime)
    {
        this.character = character;
        if (character is null)
        {
            onBack();
            return;
        }
        var input = Runtime.Input;
        // While the breath runs only X stops it; the menu reads Up, Down, Z and X.
        KeyHintBar.i?.Use(state is DaZuoUIState.Heal or DaZuoUIState.NeiLi ? StateHints.Meditating : StateHints.UpDownList);
        switch (state)
        {
            case DaZuoUIState.Heal:
                RefreshBars();
                if (input.GetKeyDown(Key.X))
                    StopHPIncrease();
                else if (HandleHPIsMax())
                    StopWith(HpFullLine);
                else if (character.NeiLi > 0)
                    HandleHPIncrease(deltaTime);
                else
                    StopWith(NoNeiLiLine);
                break;
            case DaZuoUIState.NeiLi:
                RefreshBars();
                if (input.GetKeyDown(Key.X))
                    StopNeiLiIncrease();
                else if (!HandleNeiLiIsMax())
                    HandleNeiLiIncrease(deltaTime);
                else
                    StopWith(NeiLiFullLine);
                break;
            default:
                UpdateDaZuoSelection();
                var previous = selection;
                if (input.GetKeyDown(Key.DownArrow))
                    selection++;
                else if (input.GetKeyDown(Key.UpArrow))
                    selection--;
                selection = Math.Clamp(selection, 0, Math.Max(0, SelectionText.Count - 1));
                if (selection != previous)
                    _shownState = (DaZuoUIState)(-1);
                if (input.GetKeyDown(Key.Z))
                {
                    Runtime.Log.Info(string.Format("选择{0}！", selection < SelectionText.Count ? SelectionText[selection].Text : ""));
                    HandleSelectedFunc(onBack);
                }
                else if (input.GetKeyDown(Key.X))
                {
                    onBack();
                }
                break;
        }
    }

    /// <summary>The menu with the highlighted entry; the bars are hidden until a recovery starts.</summary>
    public void UpdateDaZuoSelection()
    {
        if (_shownState == DaZuoUIState.Onselect)
            return;
        _shownState = DaZuoUIState.Onselect;
        dazuoBackground.SetActive(true);
        dazuoOnSelectedUI.SetActive(true);
        InkStyle.Recolour(SelectionText, selection);
        statusText.Text = DaZuoLayout.MenuHint;
    }

    public void HandleSelectedFunc(Action onBack)
    {
        switch (selection)
        {
            case 0:
                Begin(DaZuoUIState.NeiLi);
                break;
            case 1:
                Begin(DaZuoUIState.Heal);
                break;
            default:
                onBack();
                break;
        }
    }

    public void SetHealthData(Character c) => hpBar.SetHP(ValueBar.Share(c.HP, c.MaxHp), c.HP, c.MaxHp);

    public void SetNeiLiData(Character c) => neiliBar.SetNeiLi(ValueBar.Share(c.NeiLi, c.MaxNeiLi), c.NeiLi, c.MaxNeiLi);

    /// <summary>One frame of NeiLi recovery: a point each time the counted time passes the rate.</summary>
    public void HandleNeiLiIncrease(float deltaTime)
    {
        ShowBars(true);
        timer += deltaTime;
        if (timer > neiliIncreaseRate)
        {
            character!.NeiLi += 1;
            timer -= neiliIncreaseRate;
        }
    }

    /// <summary>One frame of healing: each point of HP is paid with a point of NeiLi.</summary>
    public void HandleHPIncrease(float deltaTime)
    {
        ShowBars(true);
        timer += deltaTime;
        if (timer > hpIncreaseRate)
        {
            character!.HP += 1;
            character.NeiLi -= 1;
            timer -= hpIncreaseRate;
        }
    }

    public void StopNeiLiIncrease() => Stop();

    public void StopHPIncrease() => Stop();

    public bool HandleNeiLiIsMax()
    {
        if (character is null || character.NeiLi < character.MaxNeiLi)
            return false;
        character.NeiLi = character.MaxNeiLi;
        return true;
    }

    public bool HandleHPIsMax()
    {
        if (character is null || character.HP < character.MaxHp)
            return false;
        character.HP = character.MaxHp;
        return true;
    }

    private void Begin(DaZuoUIState recovery)
    {
        state = recovery;
        timer = 0;
        _shownState = recovery;
        statusText.Text = recovery == DaZuoUIState.NeiLi ? DaZuoLayout.NeiLiHint : DaZuoLayout.HealHint;
        RefreshBars();
    }

    private void Stop()
    {
        state = DaZuoUIState.Onselect;
        ShowBars(false);
        timer = 0;
    }

    private void StopWith(string line)
    {
        Stop();
        if (DialogManager.Instance is { } dialogs)
            StartRoutine(Say(dialogs, line));
    }

    private static IEnumerator Say(DialogManager dialogs, string line)
    {
        yield return dialogs.ShowDialogText(line, waitForInput: false, waitSecToClose: LineSeconds);
    }

    private void ShowBars(bool shown)
    {
        if (hpBar.GameObject.ActiveSelf != shown)
            hpBar.GameObject.SetActive(shown);
        if (neiliBar.GameObject.ActiveSelf != shown)
            neiliBar.GameObject.SetActive(shown);
        if (!shown)
            _shownState = (DaZuoUIState)(-1);
    }

    private void RefreshBars()
    {
        var c = character!;
        if (!ReferenceEquals(c, _shownCharacter) || c.HP != _shownHp || c.MaxHp != _shownMaxHp)
            SetHealthData(c);
        if (!ReferenceEquals(c, _shownCharacter) || c.NeiLi != _shownNeiLi || c.MaxNeiLi != _shownMaxNeiLi)
            SetNeiLiData(c);
        (_shownCharacter, _shownHp, _shownMaxHp, _shownNeiLi, _shownMaxNeiLi) = (c, c.HP, c.MaxHp, c.NeiLi, c.MaxNeiLi);
    }
}
