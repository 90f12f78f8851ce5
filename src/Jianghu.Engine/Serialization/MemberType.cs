namespace Jianghu.Engine.Serialization;

/// <summary>The format's member type kinds, numbered as on disk.</summary>
internal enum MemberKind : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}

/// <summary>A member's type entry: its kind plus the primitive code, or the type name and library id of a class.</summary>
internal readonly record struct MemberType(MemberKind Kind, byte PrimitiveCode, string? TypeName, long LibraryId);
