/*
 * Picks the curve Easing.Apply bends a tween's linear progress along.
 */
namespace Jianghu.Engine.Tweening;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    OutBack,
    OutBounce,
}
