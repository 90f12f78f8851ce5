using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;

namespace Jianghu.Game.Shell;

/// <summary>
/// What the world and battle cameras share: every frame the view is fitted to the screen, and a developer may show a
/// red screen-size readout. The art is laid out for 16:9; narrower screens keep the full width in view by showing
/// more height.
/// </summary>
public abstract class FittedCamera : Component
{
    public const float WideAspect = 1.7777778f;

    public const string SizeLabelFormat = "<size=20><color=red>{0} X {1} </color></size>";

    public Camera? camera;

    /// <summary>Shows the screen-size readout; a developer switch, off for players.</summary>
    public bool showDebugSize;

    private TextLabel? _sizeLabel;

    /// <summary>Units above and below the centre on 16:9 and wider screens.</summary>
    protected abstract float HalfHeightOnWide { get; }

    /// <summary>Where the readout sits, so the two cameras' readouts do not cover each other.</summary>
    protected abstract float SizeLabelY { get; }

    public static float HalfHeight(float baseHalfHeight, float aspect) =>
        aspect < WideAspect ? baseHalfHeight / (aspect / WideAspect) : baseHalfHeight;

    protected override void Awake() => camera ??= GetComponent<Camera>();

    protected override void LateUpdate(float deltaTime)
    {
        if (camera is not null)
            camera.OrthographicSize = HalfHeight(HalfHeightOnWide, Runtime.Screen.Aspect);
        UpdateSizeLabel();
    }

    // Built on first use, refreshed while on, hidden while off: players never see it unless the overlay is on.
    private void UpdateSizeLabel()
    {
        if (!showDebugSize)
        {
            if (_sizeLabel is not null && _sizeLabel.GameObject.ActiveSelf)
                _sizeLabel.GameObject.SetActive(false);
            return;
        }
        if (_sizeLabel is null)
        {
            var canvas = UiFactory.Canvas(Runtime, Name + " 调试", 1000);
            canvas.Transform.SetParent(Transform, keepWorldPosition: false);
            _sizeLabel = UiFactory.Label(canvas.Transform, "屏幕尺寸", 8, SizeLabelY, 400, 30, "", 20, Color.Red);
        }
        if (!_sizeLabel.GameObject.ActiveSelf)
            _sizeLabel.GameObject.SetActive(true);
        _sizeLabel.Text = string.Format(SizeLabelFormat, Runtime.Screen.Width, Runtime.Screen.Height);
    }
}
