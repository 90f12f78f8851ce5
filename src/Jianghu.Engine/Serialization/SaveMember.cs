namespace Jianghu.Engine.Serialization;

/// <summary>One saved member of a record: its name on disk, its declared type and how to read and write it.</summary>
public sealed class SaveMember
{
    public SaveMember(string name, Type memberType, Func<object, object?> get, Action<object, object?> set)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(memberType);
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        Name = name;
        MemberType = memberType;
        Get = get;
        Set = set;
    }

    public string Name { get; }

    /// <summary>The declared type; it decides the member's type entry in the file, not the value held.</summary>
    public Type MemberType { get; }

    public Func<object, object?> Get { get; }

    public Action<object, object?> Set { get; }

    /// <summary>
    /// A member added to a record after files were written without it: a file that lacks it still reads, and the
    /// member keeps the value a new record starts with. Every file written now has it.
    /// </summary>
    public bool Optional { get; init; }
}
