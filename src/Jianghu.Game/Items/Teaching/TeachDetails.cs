namespace Jianghu.Game.Items.Teaching;

/// <summary>A teacher's answer to "请教": whether he teaches, and the line he says either way.</summary>
public sealed record TeachDetails(bool canTeach, string teachReturnString);
