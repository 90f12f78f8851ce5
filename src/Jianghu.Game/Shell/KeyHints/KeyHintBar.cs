using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Title;

namespace Jianghu.Game.Shell.KeyHints;

/// <summary>
/// The strip at the foot of the screen naming the keys the screen now reads, as keyboard keys or as 手柄 buttons by
/// the device last used. By default it shows the set of the top-level state; a screen with steps of its own calls
/// <see cref="Use"/> in its update. The text is only replaced when the set or the device changes, so a steady frame
/// costs nothing.
/// </summary>
public sealed class KeyHintBar : Component
{
    public const int CanvasSortOrder = 160;

    public const float Height = 24;

    /// <summary>The lowest a screen's panels reach: a little above the strip, so no frame line runs under it.</summary>
    public const float PanelFloor = Canvas.ReferenceHeight - Height - 8;

    /// <summary>Shows the 手柄's buttons whatever was used last; for screenshots ("--debug-pad-hints").</summary>
    public const string PadFlag = "--debug-pad-hints";

    public bool forcePad;

    /// <summary>Where the default set comes from; set by the game when it builds the bar.</summary>
    public Func<KeyHintSet>? stateHints;

    private TextLabel? _label;
    private GameObject? _strip;
    private KeyHintSet? _override;
    private KeyHintSet? _shown;
    private bool _shownPad;

    public static KeyHintBar? i => Runtime.CurrentSingle<KeyHintBar>();

    /// <summary>The text the bar shows now.</summary>
    public string Text => _label?.Text ?? "";

    protected override void Awake()
    {
        Runtime.SetSingle(this);
        var canvas = InkStyle.NewCanvas(Runtime, "按键提示画布", CanvasSortOrder);
        var strip = UiFactory.Panel(canvas.Transform, "按键提示条", 0, Canvas.ReferenceHeight - Height, Canvas.ReferenceWidth, Height,
            Color.FromBytes(20, 16, 14, 190));
        _strip = strip.GameObject;
        _label = UiFactory.Label(strip.Transform, "按键提示", 0, 0, Canvas.ReferenceWidth, Height, "", 17, InkStyle.Paper, TextAnchor.MiddleCenter);
        _strip.SetActive(false);
    }

    protected override void OnDestroy() => Runtime.ClearSingle(this);

    /// <summary>Shows this set instead of the state's for the current update.</summary>
    public void Use(KeyHintSet set) => _override = set;

    protected override void LateUpdate(float deltaTime)
    {
        var set = _override ?? stateHints?.Invoke() ?? StateHints.None;
        _override = null;
        var pad = forcePad || Runtime.Input.PadLastUsed;
        if (ReferenceEquals(set, _shown) && pad == _shownPad)
            return;
        _shown = set;
        _shownPad = pad;
        _label!.Text = set.TextFor(pad);
        _strip!.SetActive(set.Hints.Count > 0);
    }
}
