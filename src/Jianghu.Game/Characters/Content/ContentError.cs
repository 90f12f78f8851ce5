namespace Jianghu.Game.Characters.Content;

/// <summary>One problem of one content file, printed as <c>file(line): error field: reason</c>.</summary>
public sealed record ContentError(string File, int Line, string Field, string Reason)
{
    public override string ToString() => $"{File}({Line}): error {Field}: {Reason}";
}
