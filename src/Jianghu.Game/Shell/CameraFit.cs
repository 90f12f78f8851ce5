using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;

namespace Jianghu.Game.Shell;

/// <summary>
/// The view-fitting rule both cameras share, and the developer's screen-size readout. The art is laid out for 16:9;
/// narrower screens keep the full width in view by showing more height.
/// </summary>
internal static class CameraFit
{
    public const float WideAspect = 1.7777778f;

    public const string SizeLabelFormat = "<size=20><color=red>{0} X {1} </color></size>";

    public static float HalfHeight(float baseHalfHeight, float aspect) =>
        aspect < WideAspect ? baseHalfHeight / (aspect / WideAspect) : baseHalfHeight;

    /// <summary>
    /// Keeps the red size readout in step with the flag: built on first use, refreshed while on, hidden while off.
    /// Players never see it unless a developer turns the overlay on.
    /// </summary>
    public static TextLabel? UpdateSizeLabel(Component owner, TextLabel? label, bool show, float y)
    {
        if (!show)
        {
            if (label is not null && label.GameObject.ActiveSelf)
                label.GameObject.SetActive(false);
            return label;
        }
        if (label is null)
        {
            var canvas = UiFactory.Canvas(owner.Runtime, owner.Name + " 调试", 1000);
            canvas.Transform.SetParent(owner.Transform, keepWorldPosition: false);
            label = UiFactory.Label(canvas.Transform, "屏幕尺寸", 8, y, 400, 30, "", 20, Color.Red);
        }
        if (!label.GameObject.ActiveSelf)
            label.GameObject.SetActive(true);
        var screen = owner.Runtime.Screen;
        label.Text = string.Format(SizeLabelFormat, screen.Width, screen.Height);
        return label;
    }
}
