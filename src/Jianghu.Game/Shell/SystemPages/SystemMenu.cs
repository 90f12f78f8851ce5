using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Quests;
using Jianghu.Game.Quests.Journal;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.Shell.KeyHelp;
using Jianghu.Game.Shell.SettingsScreen;
using Jianghu.Game.Title;

namespace Jianghu.Game.Shell.SystemPages;

/// <summary>
/// The small 系统 list beside the pause menu (Left from the menu) and over the title (X there): 设置, 任务簿, 按键说明,
/// 退出游戏.
/// While it is open it takes every key of the screen that opened it; X steps back one page at a time. Quitting with
/// play that is not saved asks first.
/// </summary>
public sealed class SystemMenu : Component
{
    public const int CanvasSortOrder = 150;

    public static readonly IReadOnlyList<string> EntryLabels = ["设置", "任务簿", "按键说明", "退出游戏"];

    public const int SettingsEntry = 0, JournalEntry = 1, KeyHelpEntry = 2, QuitEntry = 3;

    public const string QuitQuestion = "还有没存档的进度，退出后就会丢失。确定退出游戏吗？";

    public static readonly IReadOnlyList<string> QuitChoices = ["退出游戏", "算了"];

    private readonly List<TextLabel> _entries = new();
    private readonly List<TextLabel> _answers = new();
    private GameObject? _list;
    private GameObject? _question;
    private SettingsPage _settings = null!;
    private KeyHelpPage _help = null!;
    private QuestJournalPage _journal = null!;
    private Func<bool> _unsavedPlay = () => false;

    public int selectedItem;

    public int selectedAnswer = 1;

    public static SystemMenu? i => Runtime.CurrentSingle<SystemMenu>();

    public bool IsOpen => (_list?.ActiveSelf ?? false) || IsAsking || _settings.IsOpen || _help.IsOpen || _journal.IsOpen;

    public bool IsAsking => _question?.ActiveSelf ?? false;

    public SettingsPage Settings => _settings;

    public KeyHelpPage Help => _help;

    public QuestJournalPage Journal => _journal;

    protected override void Awake()
    {
        Runtime.SetSingle(this);
        var canvas = InkStyle.NewCanvas(Runtime, "系统画布", CanvasSortOrder);
        _settings = GameObject.AddComponent<SettingsPage>();
        _help = GameObject.AddComponent<KeyHelpPage>();
        _journal = GameObject.AddComponent<QuestJournalPage>();
        _settings.Build(canvas.Transform);
        _help.Build(canvas.Transform);
        _journal.Build(canvas.Transform);
        BuildList(canvas.Transform);
        BuildQuestion(canvas.Transform);
    }

    protected override void OnDestroy() => Runtime.ClearSingle(this);

    private void BuildList(Transform canvas)
    {
        const float w = 220, entryH = 54, top = 70;
        var h = top + entryH * EntryLabels.Count + 24;
        // Left of the pause menu's panel (220 wide, 32 from the right edge), top-aligned with it.
        var panel = InkStyle.Frame(canvas, "系统", Canvas.ReferenceWidth - 220 - 32 - w - 16, 32, w, h, paper: false, alpha: 0.97f);
        _list = panel.GameObject;
        UiFactory.Label(panel.Transform, "标题", 0, 14, w, 48, "系统", InkStyle.SubheadingSize, InkStyle.Gold, TextAnchor.MiddleCenter).Outline = true;
        for (var n = 0; n < EntryLabels.Count; n++)
            _entries.Add(InkStyle.ListButton(panel.Transform, EntryLabels[n], 20, top + n * entryH, w - 40, entryH - 8, EntryLabels[n], InkStyle.EntrySize - 4));
        _list.SetActive(false);
    }

    private void BuildQuestion(Transform canvas)
    {
        const float w = 620, h = 220;
        var panel = InkStyle.Frame(canvas, "退出确认", (Canvas.ReferenceWidth - w) / 2, (Canvas.ReferenceHeight - h) / 2, w, h, paper: true, alpha: 0.98f);
        _question = panel.GameObject;
        var text = InkStyle.InkLabel(panel.Transform, "问题", 40, 30, w - 80, 90, QuitQuestion, InkStyle.BodySize + 2, InkStyle.Ink, TextAnchor.MiddleCenter);
        text.Wrap = true;
        for (var n = 0; n < QuitChoices.Count; n++)
            _answers.Add(InkStyle.ListButton(panel.Transform, QuitChoices[n], 90 + n * 240, 140, 200, 54, QuitChoices[n], InkStyle.EntrySize - 4));
        _question.SetActive(false);
    }

    /// <summary>Opens the list; <paramref name="unsavedPlay"/> tells whether quitting now would lose play.</summary>
    public void Open(Func<bool>? unsavedPlay = null)
    {
        _unsavedPlay = unsavedPlay ?? (() => false);
        _list?.SetActive(true);
        AudioManager.i?.PlaySfx(AudioId.UISelect);
        InkStyle.Recolour(_entries, selectedItem);
    }

    /// <summary>Closes every page of it at once.</summary>
    public void CloseAll()
    {
        _list?.SetActive(false);
        _question?.SetActive(false);
        _settings.Close();
        _help.Close();
        _journal.Close();
    }

    /// <summary>One frame of keys while it is open.</summary>
    public void HandleUpdate()
    {
        // A page covers the list while it is open; the list comes back when X closes the page.
        if (_settings.IsOpen)
        {
            _list?.SetActive(!_settings.HandleUpdate());
            return;
        }
        if (_help.IsOpen)
        {
            _list?.SetActive(!_help.HandleUpdate());
            return;
        }
        if (_journal.IsOpen)
        {
            _list?.SetActive(!_journal.HandleUpdate());
            return;
        }
        if (IsAsking)
        {
            Ask();
            return;
        }
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.X) || input.GetKeyDown(Key.RightArrow))
        {
            _list?.SetActive(false);
            return;
        }
        var old = selectedItem;
        if (input.GetKeyDown(Key.DownArrow))
            selectedItem++;
        else if (input.GetKeyDown(Key.UpArrow))
            selectedItem--;
        selectedItem = InkStyle.Step(selectedItem, 0, EntryLabels.Count);
        if (old != selectedItem)
        {
            AudioManager.i?.PlaySfx(AudioId.UISelect);
            InkStyle.Recolour(_entries, selectedItem);
        }
        if (!input.GetKeyDown(Key.Z))
            return;
        AudioManager.i?.PlaySfx(AudioId.UISelected);
        switch (selectedItem)
        {
            case SettingsEntry:
                _list?.SetActive(false);
                _settings.Open();
                break;
            case KeyHelpEntry:
                _list?.SetActive(false);
                _help.Open();
                break;
            case JournalEntry:
                _list?.SetActive(false);
                _journal.Open();
                break;
            case QuitEntry when _unsavedPlay():
                selectedAnswer = 1;
                _question?.SetActive(true);
                InkStyle.Recolour(_answers, selectedAnswer);
                break;
            case QuitEntry:
                Runtime.Quit();
                break;
        }
    }

    private void Ask()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.X))
        {
            _question?.SetActive(false);
            return;
        }
        var old = selectedAnswer;
        if (input.GetKeyDown(Key.RightArrow))
            selectedAnswer++;
        else if (input.GetKeyDown(Key.LeftArrow))
            selectedAnswer--;
        selectedAnswer = InkStyle.Step(selectedAnswer, 0, QuitChoices.Count);
        if (old != selectedAnswer)
        {
            AudioManager.i?.PlaySfx(AudioId.UISelect);
            InkStyle.Recolour(_answers, selectedAnswer);
        }
        if (!input.GetKeyDown(Key.Z))
            return;
        _question?.SetActive(false);
        if (selectedAnswer == 0)
            Runtime.Quit();
    }
}
