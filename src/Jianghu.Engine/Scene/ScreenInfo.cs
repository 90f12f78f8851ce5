namespace Jianghu.Engine.Scene;

/// <summary>The window's drawable size in pixels.</summary>
public readonly record struct ScreenInfo(int Width, int Height)
{
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
