/*
 * Runs a small stack of screens on one canvas: the entry list, three full pages and a yes-or-no
 * question. Awake builds them all hidden, and Open then decides which entries this caller gets and
 * stores its two callbacks. From there the owner calls HandleUpdate each frame while IsOpen holds,
 * and exactly one layer receives the keys: an open page first, then the question, then the list.
 * Entries are identified by their index in EntryLabels, while _shown maps visible rows to those
 * indexes. Leaving goes through Leave, directly or after the question.
 */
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
/// 回到初始界面 (only from the pause menu: the title is already there), 退出游戏.
/// While it is open it takes every key of the screen that opened it; X steps back one page at a time. Leaving the run
/// (to the title or out of the game) with play that is not saved asks first.
/// </summary>
public sealed class SystemMenu : Component
{
    public const int CanvasSortOrder = 150;

    public static readonly IReadOnlyList<string> EntryLabels = ["设置", "任务簿", "按键说明", "回到初始界面", "退出游戏"];

    /// <summary>
    /// These are positions in EntryLabels, so reordering the labels means changing the numbers with
    /// them. HandleUpdate switches on them and _shown stores them.
    /// </summary>
    public const int SettingsEntry = 0, JournalEntry = 1, KeyHelpEntry = 2, TitleEntry = 3, QuitEntry = 4;

    public const string QuitQuestion = "还有没存档的进度，退出后就会丢失。确定退出游戏吗？";

    /// <summary>
    /// Index 0 is the answer that leaves and 1 the one that stays; Ask tests only for 0. The title
    /// choices keep the same order and count because both questions share one pair of labels.
    /// </summary>
    public static readonly IReadOnlyList<string> QuitChoices = ["退出游戏", "算了"];

    public const string TitleQuestion = "还有没存档的进度，回去就会丢失。确定回到初始界面吗？";

    public static readonly IReadOnlyList<string> TitleChoices = ["回到初始界面", "算了"];

    private const float EntryHeight = 54, ListTop = 70, ListWidth = 220;

    private readonly List<TextLabel> _entries = new();
    private readonly List<TextLabel> _answers = new();
    /// <summary>
    /// Entry numbers in the order they appear. Without the title entry it holds 0, 1, 2, 4, so the
    /// fourth row (index 3) is QuitEntry.
    /// </summary>
    private readonly List<int> _shown = new();
    private GameObject? _list;
    private Image? _listPanel;
    private GameObject? _question;
    private TextLabel? _questionText;
    private Action? _toTitle;
    /// <summary>
    /// The entry that raised the open question, kept so that a yes in a later frame knows whether
    /// to quit or go to the title.
    /// </summary>
    private int _asked;
    private SettingsPage _settings = null!;
    private KeyHelpPage _help = null!;
    private QuestJournalPage _journal = null!;
    private Func<bool> _unsavedPlay = () => false;

    /// <summary>
    /// An entry number, not a row. It outlives closing, so the list reopens where the player left
    /// it if that entry is still shown.
    /// </summary>
    public int selectedItem;

    public int selectedAnswer = 1;

    public static SystemMenu? i => Runtime.CurrentSingle<SystemMenu>();

    /// <summary>
    /// The list is hidden while a page covers it, so the list alone cannot tell whether the menu is
    /// open; the pages and the question have to be checked too.
    /// </summary>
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
        const float w = ListWidth;
        // Left of the pause menu's panel (220 wide, 32 from the right edge), top-aligned with it.
        var panel = InkStyle.Frame(canvas, "系统", Canvas.ReferenceWidth - 220 - 32 - w - 16, 32, w, PanelHeight(EntryLabels.Count), paper: false, alpha: 0.97f);
        _list = panel.GameObject;
        _listPanel = panel;
        UiFactory.Label(panel.Transform, "标题", 0, 14, w, 48, "系统", InkStyle.SubheadingSize, InkStyle.Gold, TextAnchor.MiddleCenter).Outline = true;
        for (var n = 0; n < EntryLabels.Count; n++)
            _entries.Add(InkStyle.ListButton(panel.Transform, EntryLabels[n], 20, ListTop + n * EntryHeight, w - 40, EntryHeight - 8, EntryLabels[n], InkStyle.EntrySize - 4));
        _list.SetActive(false);
    }

    private void BuildQuestion(Transform canvas)
    {
        const float w = 620, h = 220;
        var panel = InkStyle.Frame(canvas, "退出确认", (Canvas.ReferenceWidth - w) / 2, (Canvas.ReferenceHeight - h) / 2, w, h, paper: true, alpha: 0.98f);
        _question = panel.GameObject;
        var text = InkStyle.InkLabel(panel.Transform, "问题", 40, 30, w - 80, 90, QuitQuestion, InkStyle.BodySize + 2, InkStyle.Ink, TextAnchor.MiddleCenter);
        text.Wrap = true;
        _questionText = text;
        for (var n = 0; n < QuitChoices.Count; n++)
            _answers.Add(InkStyle.ListButton(panel.Transform, QuitChoices[n], 90 + n * 240, 140, 200, 54, QuitChoices[n], InkStyle.EntrySize - 4));
        _question.SetActive(false);
    }

    /// <summary>
    /// Five entries give 70 + 270 + 24 = 364, four give 310. Open uses this again to shrink the
    /// panel when the title entry is left out.
    /// </summary>
    private static float PanelHeight(int entries) => ListTop + EntryHeight * entries + 24;

    /// <summary>
    /// Opens the list; <paramref name="unsavedPlay"/> tells whether leaving now would lose play, and
    /// <paramref name="toTitle"/>, when given, ends the run on the title (the entry is left out without it).
    /// </summary>
    public void Open(Func<bool>? unsavedPlay = null, Action? toTitle = null)
    {
        _unsavedPlay = unsavedPlay ?? (() => false);
        _toTitle = toTitle;
        _shown.Clear();
        for (var n = 0; n < EntryLabels.Count; n++)
        {
            var shown = n != TitleEntry || toTitle is not null;
            // _entries holds the text labels; the parent is the button around each one, so hiding
            // or moving that takes the whole entry along.
            _entries[n].Transform.Parent!.GameObject.SetActive(shown);
            if (!shown)
                continue;
            // The entries close up over a left-out one, so the list has no hole.
            var button = _entries[n].Transform.Parent!;
            // The count is read before this entry is added, so it is the entry's own row. With the
            // title entry left out, quit lands at 70 + 3 × 54 = 232 instead of 286.
            button.LocalPosition = button.LocalPosition with { Y = ListTop + _shown.Count * EntryHeight };
            _shown.Add(n);
        }
        if (_listPanel is not null)
            _listPanel.GameObject.GetComponent<UiRect>()!.Height = PanelHeight(_shown.Count);
        // The last selection may have been the title entry, which this opening can leave out; a
        // selection that is not shown falls back to the first entry.
        if (!_shown.Contains(selectedItem))
            selectedItem = SettingsEntry;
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
            // The page returns false in the frame X closes it, which brings the list back.
            // Returning here keeps that same X press from reaching the list and closing it as
            // well.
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
        // Movement is counted in visible rows and mapped back to an entry number, so a left-out
        // entry is skipped: without the title entry, Up from quit goes from row 3 to row 2, the
        // key help. IndexOf gives -1 for an entry that is not shown, which becomes row 0.
        var row = Math.Max(0, _shown.IndexOf(selectedItem));
        if (input.GetKeyDown(Key.DownArrow))
            row++;
        else if (input.GetKeyDown(Key.UpArrow))
            row--;
        selectedItem = _shown[InkStyle.Step(row, 0, _shown.Count)];
        if (old != selectedItem)
        {
            AudioManager.i?.PlaySfx(AudioId.UISelect);
            InkStyle.Recolour(_entries, selectedItem);
        }
        // Z acts on the selection as moved above, so an arrow and Z in the same frame open the
        // newly chosen entry.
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
            // The guarded case has to stand before the plain one. The callback is asked only now,
            // at the moment of leaving, so its answer reflects the play as it stands rather than
            // as it was when the list opened.
            case TitleEntry or QuitEntry when _unsavedPlay():
                AskBefore(selectedItem);
                break;
            case TitleEntry or QuitEntry:
                Leave(selectedItem);
                break;
        }
    }

    private void AskBefore(int entry)
    {
        _asked = entry;
        var title = entry == TitleEntry;
        if (_questionText is not null)
            _questionText.Text = title ? TitleQuestion : QuitQuestion;
        var choices = title ? TitleChoices : QuitChoices;
        for (var n = 0; n < _answers.Count; n++)
            _answers[n].Text = choices[n];
        // Every question starts on the answer that stays, so pressing Z twice in a row on an entry
        // cannot throw away unsaved play.
        selectedAnswer = 1;
        _question?.SetActive(true);
        InkStyle.Recolour(_answers, selectedAnswer);
    }

    private void Leave(int entry)
    {
        if (entry == QuitEntry)
        {
            Runtime.Quit();
            return;
        }
        // The menu is closed before the callback runs, so whatever ends the run finds IsOpen
        // already false.
        CloseAll();
        _toTitle?.Invoke();
    }

    private void Ask()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.X))
        {
            // The list was left active beneath the question, so hiding the question is enough to
            // hand the keys back to it in the next frame.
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
        // Either answer closes the question; only index 0 goes on to leave, with the entry
        // remembered in _asked.
        _question?.SetActive(false);
        if (selectedAnswer == 0)
            Leave(_asked);
    }
}
