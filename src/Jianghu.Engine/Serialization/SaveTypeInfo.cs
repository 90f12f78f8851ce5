namespace Jianghu.Engine.Serialization;

/// <summary>
/// How one game type appears in a save file: the type and library names written for it and, for a record, its
/// members in file order. An enum has no members; it is written as its underlying value.
/// </summary>
public sealed class SaveTypeInfo
{
    public SaveTypeInfo(Type clrType, string fullTypeName, string libraryName, IReadOnlyList<SaveMember> members, Func<object>? create)
    {
        ArgumentNullException.ThrowIfNull(clrType);
        ArgumentException.ThrowIfNullOrEmpty(fullTypeName);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        ArgumentNullException.ThrowIfNull(members);
        IsEnum = clrType.IsEnum;
        if (!IsEnum && (clrType.IsValueType || create is null))
            throw new ArgumentException($"{clrType} must be a class with a way to create it, or an enum.", nameof(clrType));
        if (IsEnum && members.Count != 0)
            throw new ArgumentException($"Enum {clrType} cannot list members.", nameof(members));
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in members)
        {
            if (!names.Add(member.Name))
                throw new ArgumentException($"{clrType} lists member '{member.Name}' twice.", nameof(members));
        }

        ClrType = clrType;
        FullTypeName = fullTypeName;
        LibraryName = libraryName;
        Members = members;
        Create = create;
    }

    public Type ClrType { get; }

    public string FullTypeName { get; }

    /// <summary>The library (assembly) name written in the file's library record, e.g. "Jianghu.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null".</summary>
    public string LibraryName { get; }

    public IReadOnlyList<SaveMember> Members { get; }

    /// <summary>Makes an empty instance for the reader; null for an enum.</summary>
    public Func<object>? Create { get; }

    public bool IsEnum { get; }
}
