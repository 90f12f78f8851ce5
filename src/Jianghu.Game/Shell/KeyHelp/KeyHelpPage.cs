/*
 * Draws a fixed table of controls once, into a panel that starts hidden, and afterwards only
 * switches that panel on and off. Build has to run first, since Open and Close do nothing until
 * the panel exists. While the page is up, its owner calls HandleUpdate each frame and takes false
 * as the sign to stop.
 */
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Title;

namespace Jianghu.Game.Shell.KeyHelp;

/// <summary>The key-help page: every key of the game, on the keyboard and on a 手柄, and what it does. X or Z closes it.</summary>
public sealed class KeyHelpPage : Component
{
    public const string Heading = "按键说明";

    /// <summary>Keyboard key, 手柄 button, what it does.</summary>
    public static readonly IReadOnlyList<(string Keys, string Pad, string Does)> Rows =
    [
        ("方向键", "十字键 / 左摇杆", "行走；移动选项"),
        ("Z", "A", "确认；交谈；战斗中按住可加快文字"),
        ("X", "B", "返回；在野外打开菜单"),
        ("Enter", "", "创建人物时确认（输入名字时 Z 是字母）"),
        ("L", "", "开始界面登录"),
        ("F1", "", "显示或隐藏屏幕按键"),
        ("F11 / Alt+Enter", "", "切换全屏"),
        ("菜单中 ←", "菜单中 ←", "设置、任务簿、按键说明、退出游戏"),
        ("开始界面 X", "开始界面 B", "设置、任务簿、按键说明、退出游戏"),
    ];

    private GameObject? _panel;

    public bool IsOpen => _panel?.ActiveSelf ?? false;

    public void Build(Transform canvas)
    {
        const float w = 900, rowH = 44, top = 130;
        // Height follows the table, so a new row needs no change here: nine rows give 130 + 44 * 9
        // + 40 = 566.
        var h = top + rowH * Rows.Count + 40;
        var x = (Canvas.ReferenceWidth - w) / 2;
        var y = (Canvas.ReferenceHeight - h) / 2 - 20;
        var panel = InkStyle.Frame(canvas, "按键页", x, y, w, h, paper: true, alpha: 0.98f);
        _panel = panel.GameObject;
        var t = panel.Transform;
        InkStyle.InkLabel(t, "标题", 0, 20, w, 56, Heading, InkStyle.HeadingSize - 8, InkStyle.Ink, TextAnchor.MiddleCenter);
        // Left edges and widths pair up by index and must stay inside w: the last column ends at
        // 470 + 400 = 870 of 900.
        float[] cols = [40, 260, 470];
        float[] widths = [210, 200, 400];
        string[] heads = ["键盘", "手柄", "作用"];
        for (var c = 0; c < 3; c++)
            InkStyle.InkLabel(t, "表头" + c, cols[c], 84, widths[c], 40, heads[c], InkStyle.BodySize, InkStyle.InkBrown, TextAnchor.MiddleLeft);
        for (var n = 0; n < Rows.Count; n++)
        {
            var (keys, pad, does) = Rows[n];
            // An empty pad text means the control has no button there, and a dash is drawn instead
            // of a blank cell.
            string[] cells = [keys, pad.Length == 0 ? "—" : pad, does];
            for (var c = 0; c < 3; c++)
                InkStyle.InkLabel(t, $"格{n}-{c}", cols[c], top + n * rowH, widths[c], rowH, cells[c], InkStyle.BodySize, InkStyle.Ink, TextAnchor.MiddleLeft);
        }
        _panel.SetActive(false);
    }

    public void Open() => _panel?.SetActive(true);

    public void Close() => _panel?.SetActive(false);

    /// <summary>One frame of keys; false once the page has closed.</summary>
    public bool HandleUpdate()
    {
        // Doesn't check IsOpen, so a press on a hidden page also returns false.
        if (!Runtime.Input.GetKeyDown(Key.X) && !Runtime.Input.GetKeyDown(Key.Z))
            return true;
        Close();
        return false;
    }
}
