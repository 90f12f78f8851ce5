namespace Jianghu.Game.Shell.KeyHints;

/// <summary>A control as a hint names it; shown as a keyboard key or as a 手柄 button by the device last used.</summary>
public enum KeyGlyph
{
    Arrows,
    UpDown,
    LeftRight,
    Left,
    Confirm,
    Back,
    Login,
    Enter,
}
