namespace Jianghu.Game.Shell.Saving;

/// <summary>
/// Looks at the saved values of one or more components before a load applies any of them. Every class implementing
/// this in the game's assembly is found by <see cref="SaveChecks"/>, so a new saved record joins by adding its check.
/// </summary>
/// <remarks>
/// A check runs on the freshly decoded values, which nothing else holds yet: a value merely out of range is mended in
/// place through <see cref="SaveCheckContext"/> (which logs it), a record by changing its fields, a bare value (a float,
/// a bool) by assigning <c>value</c>; a value the component could not restore at all is a fault, and one fault fails
/// the whole load.
/// </remarks>
public interface ISaveRecordCheck
{
    /// <summary>The component class names whose values this check reads.</summary>
    IReadOnlyList<string> ComponentKeys { get; }

    /// <summary>Why the value cannot be restored, or null when it can (possibly after mending it).</summary>
    string? Check(ref object? value, SaveCheckContext context);
}
