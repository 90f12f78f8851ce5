namespace Jianghu.Game.Shell;

/// <summary>The battle camera: 3 units above and below the centre on 16:9 and wider.</summary>
public sealed class BattleCamera : FittedCamera
{
    public const float BaseHalfHeight = 3f;

    protected override float HalfHeightOnWide => BaseHalfHeight;

    protected override float SizeLabelY => 70;
}
