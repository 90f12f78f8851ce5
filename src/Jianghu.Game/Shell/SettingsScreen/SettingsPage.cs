/*
 * Draws the settings as two parallel label lists, names and values, and turns key presses into new
 * settings. Build must come first, since it fills both lists and leaves the panel hidden. After
 * Open, the owner calls HandleUpdate once a frame while IsOpen holds. Row meaning, value text and
 * stepping live in SettingsRows, addressed by row number. The page stores no setting itself: it
 * reads the keeper's current settings, hands back a stepped copy and redraws.
 */
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.Shell.Settings;
using Jianghu.Game.Title;

namespace Jianghu.Game.Shell.SettingsScreen;

/// <summary>
/// The settings screen: Up/Down picks a row, Left/Right (or Z) changes its value at once, X goes back. Every change is
/// kept by the <see cref="SettingsKeeper"/>, which writes it to the data folder.
/// </summary>
public sealed class SettingsPage : Component
{
    public const string Heading = "设置";

    public const string Footer = "战斗速度与按住 Z 只加快文字和停顿，不改变战斗本身。";

    private readonly List<TextLabel> _names = new();
    private readonly List<TextLabel> _values = new();
    private GameObject? _panel;

    /// <summary>
    /// Index into SettingsRows.Names and both label lists. Close leaves it alone, so reopening
    /// lands on the same row.
    /// </summary>
    public int selectedRow;

    public bool IsOpen => _panel?.ActiveSelf ?? false;

    /// <summary>Builds the page under a canvas; hidden until opened.</summary>
    public void Build(Transform canvas)
    {
        const float w = 720, rowH = 52, top = 96;
        // With seven rows this is 96 + 364 + 84 = 544; the rows end at 460 and the footer starts
        // at 468.
        var h = top + rowH * SettingsRows.Names.Count + 84;
        var x = (Canvas.ReferenceWidth - w) / 2;
        var y = (Canvas.ReferenceHeight - h) / 2 - 20;
        var panel = InkStyle.Frame(canvas, "设置页", x, y, w, h, paper: false, alpha: 0.97f);
        _panel = panel.GameObject;
        var t = panel.Transform;
        var title = UiFactory.Label(t, "标题", 0, 20, w, 56, Heading, InkStyle.HeadingSize - 8, InkStyle.Gold, TextAnchor.MiddleCenter);
        title.Outline = true;
        for (var n = 0; n < SettingsRows.Names.Count; n++)
        {
            _names.Add(UiFactory.Label(t, "名" + n, 48, top + n * rowH, 200, rowH, SettingsRows.Names[n], InkStyle.EntrySize - 4, InkStyle.Paper, TextAnchor.MiddleLeft));
            var value = UiFactory.Label(t, "值" + n, 240, top + n * rowH, w - 280, rowH, "", InkStyle.EntrySize - 4, InkStyle.Paper, TextAnchor.MiddleCenter);
            value.Wrap = false;
            _values.Add(value);
        }
        UiFactory.Label(t, "说明", 0, h - 76, w, 30, Footer, InkStyle.HintSize, InkStyle.Faint, TextAnchor.MiddleCenter);
        _panel.SetActive(false);
    }

    public void Open()
    {
        _panel?.SetActive(true);
        Refresh();
    }

    public void Close() => _panel?.SetActive(false);

    /// <summary>One frame of keys; false once X has closed the page.</summary>
    public bool HandleUpdate()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.X))
        {
            Close();
            return false;
        }
        var old = selectedRow;
        if (input.GetKeyDown(Key.DownArrow))
            selectedRow++;
        else if (input.GetKeyDown(Key.UpArrow))
            selectedRow--;
        // The row is settled before the value keys are read, so Down and Right in one frame change
        // the row just reached.
        selectedRow = InkStyle.Step(selectedRow, 0, SettingsRows.Names.Count);
        var step = input.GetKeyDown(Key.RightArrow) || input.GetKeyDown(Key.Z) ? 1 : input.GetKeyDown(Key.LeftArrow) ? -1 : 0;
        var changed = false;
        if (step != 0 && SettingsKeeper.i is { } keeper)
        {
            var next = SettingsRows.Step(selectedRow, keeper.Current, step);
            // At the end of a clamped range the step gives equal settings, for example volume 0
            // with Left, so no sound or redraw follows.
            changed = next != keeper.Current;
            keeper.Change(next);
        }
        if (old != selectedRow || changed)
        {
            AudioManager.i?.PlaySfx(AudioId.UISelect);
            Refresh();
        }
        return true;
    }

    private void Refresh()
    {
        // Without a keeper the page still shows values, the defaults, but HandleUpdate then
        // changes none.
        var s = SettingsKeeper.i?.Current ?? PlayerSettings.Defaults;
        for (var n = 0; n < _values.Count; n++)
        {
            _values[n].Text = "〈 " + SettingsRows.ValueText(n, s) + " 〉";
            var selected = n == selectedRow;
            _names[n].Color = selected ? InkStyle.Highlight : InkStyle.Paper;
            _values[n].Color = selected ? InkStyle.Highlight : InkStyle.Paper;
        }
    }
}
