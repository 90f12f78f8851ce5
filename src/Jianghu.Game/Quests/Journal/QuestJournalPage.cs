/*
 * Shows the errands through a fixed set of labels that are built once and refilled as the view
 * moves. Build must run before Open, because Refresh indexes the label lists that Build fills.
 * Open takes an ordered snapshot and returns to the top; after that HandleUpdate expects one call
 * per frame until it returns false.
 */
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.Title;

namespace Jianghu.Game.Quests.Journal;

/// <summary>
/// The quest journal (任务簿): the errands taken, open ones first, three to a page; Up/Down moves through them, X or Z
/// closes it. It changes no quest.
/// </summary>
public sealed class QuestJournalPage : Component
{
    public const string Heading = "任务簿";

    public const int PerPage = 3;

    private readonly List<TextLabel> _headings = new();
    private readonly List<TextLabel> _bodies = new();
    private TextLabel? _empty;
    private TextLabel? _pageText;
    private GameObject? _panel;
    /// <summary>
    /// Replaced only in Open, so an errand taken while the page is up is not listed until it is
    /// opened again.
    /// </summary>
    private List<Quest> _shown = new();

    /// <summary>
    /// Index into the snapshot of the top row; HandleUpdate keeps it between 0 and the count less
    /// PerPage.
    /// </summary>
    public int firstShown;

    public bool IsOpen => _panel?.ActiveSelf ?? false;

    /// <summary>The errands as the page lists them now.</summary>
    public IReadOnlyList<Quest> Shown => _shown;

    public void Build(Transform canvas)
    {
        // Three blocks of 150 from 96 end at 546, just above the page line at h - 48 = 552; a
        // larger PerPage or blockH needs a taller panel.
        const float w = 900, h = 600, top = 96, blockH = 150;
        var panel = InkStyle.Frame(canvas, "任务簿", (Canvas.ReferenceWidth - w) / 2, (Canvas.ReferenceHeight - h) / 2 - 20, w, h, paper: true, alpha: 0.98f);
        _panel = panel.GameObject;
        var t = panel.Transform;
        InkStyle.InkLabel(t, "标题", 0, 20, w, 56, Heading, InkStyle.HeadingSize - 8, InkStyle.Ink, TextAnchor.MiddleCenter);
        for (var n = 0; n < PerPage; n++)
        {
            _headings.Add(InkStyle.InkLabel(t, "名" + n, 50, top + n * blockH, w - 100, 36, "", InkStyle.SubheadingSize - 2, InkStyle.InkBrown, TextAnchor.MiddleLeft));
            var body = InkStyle.InkLabel(t, "文" + n, 70, top + n * blockH + 38, w - 130, blockH - 44, "", InkStyle.BodySize - 2, InkStyle.Ink, TextAnchor.UpperLeft);
            body.Wrap = true;
            _bodies.Add(body);
        }
        _empty = InkStyle.InkLabel(t, "空", 60, top + 40, w - 120, 80, QuestJournalText.Empty, InkStyle.BodySize, InkStyle.InkSoft, TextAnchor.MiddleCenter);
        _pageText = InkStyle.InkLabel(t, "页", 0, h - 48, w, 30, "", InkStyle.HintSize, InkStyle.InkSoft, TextAnchor.MiddleCenter);
        _panel.SetActive(false);
    }

    public void Open()
    {
        // With no quest list the page still opens, on the empty text.
        _shown = QuestJournalText.Order(QuestList.GetQuestList()?.Quests ?? []);
        firstShown = 0;
        _panel?.SetActive(true);
        Refresh();
    }

    public void Close() => _panel?.SetActive(false);

    /// <summary>One frame of keys; false once the page has closed.</summary>
    public bool HandleUpdate()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.X) || input.GetKeyDown(Key.Z))
        {
            Close();
            return false;
        }
        var old = firstShown;
        if (input.GetKeyDown(Key.DownArrow))
            firstShown++;
        else if (input.GetKeyDown(Key.UpArrow))
            firstShown--;
        // Moves one errand at a time: with five, the last start is 2. The inner Max matters below
        // three errands, as Math.Clamp throws when its upper bound is under the lower.
        firstShown = Math.Clamp(firstShown, 0, Math.Max(0, _shown.Count - PerPage));
        if (old != firstShown)
        {
            AudioManager.i?.PlaySfx(AudioId.UISelect);
            Refresh();
        }
        return true;
    }

    private void Refresh()
    {
        _empty?.GameObject.SetActive(_shown.Count == 0);
        for (var n = 0; n < PerPage; n++)
        {
            var at = firstShown + n;
            // Rows past the end are blanked, or they would keep text from an earlier opening.
            var has = at < _shown.Count;
            _headings[n].Text = has ? QuestJournalText.Heading(_shown[at]) : "";
            _bodies[n].Text = has ? QuestJournalText.Body(_shown[at]) : "";
        }
        // Five errands with firstShown 2 read as 3–5 of 5.
        if (_pageText is not null)
            _pageText.Text = _shown.Count > PerPage ? $"第 {firstShown + 1}–{Math.Min(_shown.Count, firstShown + PerPage)} 项，共 {_shown.Count} 项　↑↓ 翻看" : "";
    }
}
