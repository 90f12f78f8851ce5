using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Title;

/// <summary>The look the title, creation and ending screens share: ink backgrounds, bronze frames, a seal red, list highlighting.</summary>
internal static class InkStyle
{
    public static readonly Color Ink = Color.FromBytes(16, 14, 12);
    public static readonly Color InkPanel = Color.FromBytes(34, 30, 26, 235);
    public static readonly Color Bronze = Color.FromBytes(150, 118, 66);
    public static readonly Color Paper = Color.FromBytes(232, 222, 200);
    public static readonly Color SealRed = Color.FromBytes(170, 32, 28);
    public static readonly Color Faint = Color.FromBytes(140, 134, 124);

    // Used only when no GlobalSettings object exists (a bare test fixture); it matches the authored default.
    private static readonly Color FallbackHighlight = Color.FromBytes(255, 196, 64);

    public static Color Highlight => GlobalSettings.i?.HighlightedColor ?? FallbackHighlight;

    /// <summary>
    /// A screen's own canvas. It lives as long as the component that builds it: it survives scene loads like the
    /// controller's object does, and goes when the component is destroyed.
    /// </summary>
    public static GameObject NewCanvas(Runtime runtime, string name, int sortOrder)
    {
        var canvas = UiFactory.Canvas(runtime, name, sortOrder);
        runtime.KeepAlive(canvas);
        return canvas;
    }

    /// <summary>The entry at <paramref name="selected"/> in the highlight colour, every other one opaque white.</summary>
    public static void Recolour(IReadOnlyList<TextLabel> labels, int selected)
    {
        for (var i = 0; i < labels.Count; i++)
            labels[i].Color = i == selected ? Highlight : new Color(1, 1, 1, 1);
    }

    /// <summary>The selection moved by the step, kept within the list (0 for an empty list).</summary>
    public static int Step(int selected, int step, int count) => Math.Clamp(selected + step, 0, Math.Max(0, count - 1));
}
