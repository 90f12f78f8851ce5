namespace Jianghu.Engine.Serialization;

/// <summary>What the graph writer knows of one object (or, for a null member, of its declared type).</summary>
internal sealed class NrbfWriteInfo
{
    public NrbfWriteInfo(Type clrType, string typeName, string library, object? value)
    {
        ClrType = clrType;
        TypeName = typeName;
        Library = library;
        Value = value;
    }

    public Type ClrType { get; }

    public string TypeName { get; }

    public string Library { get; }

    public object? Value { get; }

    /// <summary>The table writes itself through named entries rather than through its fields.</summary>
    public bool IsCustomSerialized => SaveTypeShapes.IsStringTable(ClrType);

    public bool IsArray => ClrType.IsArray;

    public bool IsSystem => Library == SaveTypeShapes.CoreLibrary;

    public long LibraryId { get; set; }

    public long ObjectId { get; set; }
}
