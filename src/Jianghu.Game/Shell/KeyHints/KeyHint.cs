namespace Jianghu.Game.Shell.KeyHints;

/// <summary>One entry of a hint bar: the control and what it does here, e.g. (Confirm, "确认").</summary>
public readonly record struct KeyHint(KeyGlyph Glyph, string Does);
