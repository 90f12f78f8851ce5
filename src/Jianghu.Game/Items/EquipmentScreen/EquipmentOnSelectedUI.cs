/*
 * Shows the action list for a chosen piece and reports the choice through callbacks, without
 * touching the equipment bag itself. EquipmentUI builds on it: Open shows the box, HandleUpdate is
 * then called while it is open, and the owner closes it by deactivating the object. The selection
 * field outlives closing, so the box reopens on the row used last.
 */
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Audio;

namespace Jianghu.Game.Items.EquipmentScreen;

/// <summary>The box a chosen piece opens: 装备, 卸下, 丢弃. Up and Down move without wrapping; Z acts, X closes the box.</summary>
public sealed class EquipmentOnSelectedUI : Component
{
    /// <summary>
    /// The order is a contract: the row index goes to EquipmentUI.EquipOrUnload, where 2 throws
    /// away, 1 takes off and anything else wears.
    /// </summary>
    public static readonly IReadOnlyList<string> Options = ["装备", "卸下", "丢弃"];

    public const float Width = 200, RowHeight = 52;

    /// <summary>
    /// Three rows give 3 * 52 + 24 = 180; the 24 is split into 12 above the first row and 12 below
    /// the last.
    /// </summary>
    public static float Height => Options.Count * RowHeight + 24;

    public List<TextLabel> SelectionText = new();
    public int selection;

    // The Z that opened the box must not also pick its first row.
    private long _openedFrame = -1;

    public static EquipmentOnSelectedUI Create(Transform parent, float x, float y)
    {
        var height = Height;
        var go = UiFactory.Group(parent, "EquipmentOnSelectedUI", x, y, Width, height);
        var box = go.AddComponent<EquipmentOnSelectedUI>();
        UiFactory.Panel(go.Transform, "底板", 0, 0, Width, height, LacquerPalette.LacquerDeep, LacquerPalette.Gold, 2);
        for (int k = 0; k < Options.Count; k++)
            box.SelectionText.Add(UiFactory.Label(go.Transform, "option" + k, 24, 12 + k * RowHeight, Width - 48, RowHeight, Options[k], 28, LacquerPalette.Paper, TextAnchor.MiddleCenter));
        go.SetActive(false);
        return box;
    }

    public void Open()
    {
        _openedFrame = Runtime.FrameCount;
        GameObject.SetActive(true);
        Mark();
    }

    public void HandleUpdate(Action<int> onSelected, Action onBack)
    {
        if (Runtime.FrameCount == _openedFrame)
            return;
        var input = Runtime.Input;
        int previous = selection;
        if (input.GetKeyDown(Key.DownArrow))
            ++selection;
        else if (input.GetKeyDown(Key.UpArrow))
            --selection;
        // Down on the last row makes 3, which is clamped back to 2; it then equals previous, so
        // neither sound nor repaint follows.
        selection = Math.Clamp(selection, 0, SelectionText.Count - 1);
        if (selection != previous)
        {
            AudioManager.i?.PlaySfx(AudioId.UISelect);
            Mark();
        }
        // Read after the move, so an arrow and Z in one frame act on the new row.
        if (input.GetKeyDown(Key.Z))
        {
            AudioManager.i?.PlaySfx(AudioId.UISelected);
            onSelected(selection);
        }
        else if (input.GetKeyDown(Key.X))
        {
            AudioManager.i?.PlaySfx(AudioId.UISelected);
            onBack();
        }
    }

    private void Mark()
    {
        var highlight = LacquerPalette.Highlight;
        for (int k = 0; k < SelectionText.Count; k++)
            SelectionText[k].Color = k == selection ? highlight : LacquerPalette.Paper;
    }
}
