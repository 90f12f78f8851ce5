using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;

namespace Jianghu.Game.Shell;

/// <summary>Fits the world camera to the screen every frame: 7 tiles above and below the centre on 16:9 and wider.</summary>
public sealed class MainCamera : Component
{
    public const float BaseHalfHeight = 7f;

    public Camera? camera;

    /// <summary>Shows the screen-size readout; a developer switch, off for players.</summary>
    public bool showDebugSize;

    private TextLabel? _sizeLabel;

    protected override void Awake() => camera ??= GetComponent<Camera>();

    protected override void LateUpdate(float deltaTime)
    {
        if (camera is not null)
            camera.OrthographicSize = CameraFit.HalfHeight(BaseHalfHeight, Runtime.Screen.Aspect);
        _sizeLabel = CameraFit.UpdateSizeLabel(this, _sizeLabel, showDebugSize, 40);
    }
}
