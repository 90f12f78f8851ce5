namespace Jianghu.Game.Shell;

/// <summary>The world camera: 7 tiles above and below the centre on 16:9 and wider.</summary>
public sealed class MainCamera : FittedCamera
{
    public const float BaseHalfHeight = 7f;

    protected override float HalfHeightOnWide => BaseHalfHeight;

    protected override float SizeLabelY => 40;

    /// <summary>The tiles' and walkers' art: 16 pixels to a tile.</summary>
    public const float ArtPixelsPerUnit = 16f;

    protected override void Start()
    {
        if (camera is not null)
            camera.ArtPixelsPerUnit = ArtPixelsPerUnit;
    }
}
