namespace Jianghu.Game.Shell.Settings;

/// <summary>The window's last position and client size in screen pixels.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>Smaller than this is no window to play in; a stored one this small is ignored.</summary>
    public const int MinWidth = 320;

    public const int MinHeight = 180;

    /// <summary>Bigger than any screen in use; guards against a corrupted or hand-edited file.</summary>
    public const int MaxSide = 16384;

    public bool IsUsable => Width >= MinWidth && Height >= MinHeight && Width <= MaxSide && Height <= MaxSide
        && Math.Abs(X) <= MaxSide && Math.Abs(Y) <= MaxSide;
}
