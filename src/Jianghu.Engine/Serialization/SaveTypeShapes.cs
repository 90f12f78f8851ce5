namespace Jianghu.Engine.Serialization;

/// <summary>
/// The shapes a save may hold and the names the legacy formatter gives the system types among them. Types of the
/// core library are named after the library they were first published in, which is what the formatter records.
/// </summary>
internal static class SaveTypeShapes
{
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>Primitive type codes of the format. Char is left out: the formatter writes it as UTF-8, not as a fixed-size value.</summary>
    public static byte PrimitiveCode(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Boolean => 1,
        TypeCode.Byte => 2,
        TypeCode.Double => 6,
        TypeCode.Int16 => 7,
        TypeCode.Int32 => 8,
        TypeCode.Int64 => 9,
        TypeCode.SByte => 10,
        TypeCode.Single => 11,
        TypeCode.UInt16 => 14,
        TypeCode.UInt32 => 15,
        TypeCode.UInt64 => 16,
        _ => 0,
    };

    public static bool IsPrimitive(Type type) => type.IsPrimitive && !type.IsEnum && PrimitiveCode(type) != 0;

    public static bool IsStringTable(Type type) => type == typeof(Dictionary<string, object>);

    public static bool IsList(Type type, out Type element)
    {
        element = typeof(void);
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(List<>))
            return false;
        element = type.GetGenericArguments()[0];
        return true;
    }

    public static bool IsPrimitiveArray(Type type) => type.IsSZArray && IsPrimitive(type.GetElementType()!);

    public static bool IsRecordType(Type type) =>
        type.IsClass && !type.IsArray && !type.IsGenericType && type != typeof(string) && type != typeof(object);

    public static bool IsAllowedListElement(Type type) => IsPrimitive(type) || type == typeof(string) || IsRecordType(type);

    /// <summary>What a record member may be declared as; registration of the records and enums named is checked on use.</summary>
    public static bool IsAllowedMemberType(Type type)
    {
        if (IsPrimitive(type) || type == typeof(string) || type.IsEnum || IsPrimitiveArray(type) || IsStringTable(type))
            return true;
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return underlying.IsEnum;
        if (IsList(type, out var element))
            return IsAllowedListElement(element);
        return IsRecordType(type) && !IsStringTable(type) && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type);
    }
}
