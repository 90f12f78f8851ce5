/*
 * Rebuilds an object graph from records already decoded by System.Formats.Nrbf, creating tables,
 * lists, primitive arrays and registered types and refusing other type names. ReadRoot starts at
 * depth 0; Build picks a builder by record kind, and the builders send each nested value through
 * Map, which calls Build again and checks the result against the slot's type. The sets of finished
 * and unfinished record ids are shared by the whole walk and not cleared between calls, so an
 * instance belongs to one decoded file. A shape that breaks the rules raises SaveFormatException.
 */
using System.Collections;
using System.Formats.Nrbf;

namespace Jianghu.Engine.Serialization;

/// <summary>
/// Turns decoded records into game objects. Each record is built once (shared references stay shared); a record
/// met again while it is still being built is a cycle and refused, as is anything deeper than the depth limit.
/// A record's type is decided by its own type name, then checked against the slot it sits in.
/// </summary>
internal sealed class NrbfGraphReader
{
    /// <summary>
    /// Compared for equality with the generic definition's full name, which carries the arity mark
    /// but no type arguments.
    /// </summary>
    private const string ListPrefix = "System.Collections.Generic.List`1";

    /// <summary>
    /// The allowed primitives: ElementType looks them up by name and BuildPrimitiveArray tries each
    /// in turn. A type left out, such as char or decimal, is refused in both places.
    /// </summary>
    private static readonly Dictionary<string, Type> Primitives = new(StringComparer.Ordinal)
    {
        ["System.Boolean"] = typeof(bool), ["System.Byte"] = typeof(byte), ["System.SByte"] = typeof(sbyte),
        ["System.Int16"] = typeof(short), ["System.UInt16"] = typeof(ushort), ["System.Int32"] = typeof(int),
        ["System.UInt32"] = typeof(uint), ["System.Int64"] = typeof(long), ["System.UInt64"] = typeof(ulong),
        ["System.Single"] = typeof(float), ["System.Double"] = typeof(double),
    };

    private readonly SaveTypeRegistry _registry;
    private readonly NrbfReaderLimits _limits;
    /// <summary>
    /// Finished objects by record id, so a second reference to a record gets the same instance.
    /// </summary>
    private readonly Dictionary<SerializationRecordId, object> _built = new();
    /// <summary>
    /// Ids of the records between the root and the one now being built; meeting one of them again
    /// means a cycle.
    /// </summary>
    private readonly HashSet<SerializationRecordId> _building = new();

    public NrbfGraphReader(SaveTypeRegistry registry, NrbfReaderLimits limits)
    {
        _registry = registry;
        _limits = limits;
    }

    /// <summary>
    /// The outer table's values are checked only after the whole graph is built. A null entry fails
    /// as well, because null does not match the type pattern.
    /// </summary>
    public Dictionary<string, object?> ReadRoot(SerializationRecord root)
    {
        if (root is not ClassRecord record || !record.TypeNameMatches(typeof(Dictionary<string, object>)))
            throw new SaveFormatException("the file does not hold a string-to-object table");
        // The cast holds because BuildClass makes the same type name test first and hands the
        // record to BuildTable.
        var table = (Dictionary<string, object?>)Build(record, 0);
        foreach (var (key, state) in table)
        {
            if (state is not Dictionary<string, object?>)
                throw new SaveFormatException($"entry '{key}' is not a string-to-object table");
        }
        return table;
    }

    /// <summary>
    /// Turns one raw member or item value into what its slot takes. The where text only prefixes
    /// error messages.
    /// </summary>
    private object? Map(object? raw, Type expected, int depth, string where)
    {
        if (raw is PrimitiveTypeRecord primitive)
            raw = primitive.Value;
        if (raw is null)
        {
            // An int slot refuses null, while int? and reference slots take it.
            if (expected.IsValueType && Nullable.GetUnderlyingType(expected) is null)
                throw new SaveFormatException($"{where}: null where a {expected.Name} is required");
            return null;
        }
        if (raw is SerializationRecord record)
        {
            // Depth goes through unchanged, since the calling builder has already added one for
            // the nested value.
            object value = Build(record, depth);
            return Fits(value.GetType(), expected)
                ? value
                : throw new SaveFormatException($"{where}: found {Describe(value.GetType())} where {Describe(expected)} is required");
        }
        // A primitive or a string, read as such by the decoder.
        return Fits(raw.GetType(), expected) && (raw is string || SaveTypeShapes.IsPrimitive(raw.GetType()))
            ? raw
            : throw new SaveFormatException($"{where}: found {Describe(raw.GetType())} where {Describe(expected)} is required");
    }

    /// <summary>
    /// Types must match exactly, with no widening or base types: an int fits int, int? and object,
    /// but not long.
    /// </summary>
    private static bool Fits(Type actual, Type expected) =>
        expected == typeof(object) || actual == expected || Nullable.GetUnderlyingType(expected) == actual;

    private object Build(SerializationRecord record, int depth)
    {
        // Tested before the lookup of finished objects, so even a shared object is refused where
        // it is referenced too deep. With a limit of 2, depths 0 to 2 pass and 3 throws.
        if (depth > _limits.MaxDepth)
            throw new SaveFormatException($"nesting deeper than {_limits.MaxDepth}");
        // Must come before the cycle test: a finished id has left the unfinished set, so without
        // this return it would be built again and the final Add would throw on the duplicate key.
        if (_built.TryGetValue(record.Id, out var done))
            return done;
        if (!_building.Add(record.Id))
            throw new SaveFormatException("the object graph has a cycle");
        // Counts finished records plus those in progress, this one included, before descending
        // into it. With a limit of 3, the fourth distinct record throws.
        if (_built.Count + _building.Count > _limits.MaxObjects)
            throw new SaveFormatException($"more than {_limits.MaxObjects} objects");
        // An array of records is also an ArrayRecord, so the arm refusing it comes first. String
        // arrays do reach BuildPrimitiveArray and are refused there, as they match none of its
        // types.
        object value = record switch
        {
            ClassRecord c => BuildClass(c, depth),
            SZArrayRecord<SerializationRecord> => throw new SaveFormatException($"an array of {record.TypeName.FullName} is not allowed here"),
            ArrayRecord a => BuildPrimitiveArray(a),
            _ => throw new SaveFormatException($"unexpected {record.RecordType} record"),
        };
        // The record counts as finished only once its contents are filled in, so a nested
        // reference back to it is still seen as a cycle.
        _building.Remove(record.Id);
        _built.Add(record.Id, value);
        return value;
    }

    private object BuildClass(ClassRecord record, int depth)
    {
        var name = record.TypeName;
        if (record.TypeNameMatches(typeof(Dictionary<string, object>)))
            return BuildTable(record, depth);
        if (name.IsConstructedGenericType && name.GetGenericTypeDefinition().FullName == ListPrefix)
            return BuildList(record, ElementType(name.GetGenericArguments()[0]), depth);
        // Both the full name and the assembly must match the registration; a type of the same name
        // from another library falls through to the throw.
        if (name.IsSimple && _registry.TryGetByName(name.FullName, out var info) && SameLibrary(name, info))
            return info.IsEnum ? BuildEnum(record, info) : BuildRecord(record, info, depth);
        throw new SaveFormatException($"type '{name.AssemblyQualifiedName}' is not allowed in a save");
    }

    /// <summary>
    /// Only the entries are read. The other allowed members are ignored, so the result uses the
    /// default string comparer whatever the record's Comparer holds.
    /// </summary>
    private Dictionary<string, object?> BuildTable(ClassRecord record, int depth)
    {
        RequireMembers(record, "Version", "Comparer", "HashSize", "KeyValuePairs");
        var table = new Dictionary<string, object?>();
        // A missing entries member means an empty table; one that is present but null is refused
        // by the next check.
        if (!record.HasMember("KeyValuePairs"))
            return table;
        if (record.GetRawValue("KeyValuePairs") is not SZArrayRecord<SerializationRecord> pairs
            || !pairs.TypeNameMatches(typeof(KeyValuePair<string, object>[])))
            throw new SaveFormatException("a table's entries are not a pair array");
        // The length is checked before GetArray materialises the entries.
        CheckLength(pairs.Length);
        foreach (var item in pairs.GetArray())
        {
            if (item is not ClassRecord pair || !pair.TypeNameMatches(typeof(KeyValuePair<string, object>)))
                throw new SaveFormatException("a table entry is not a key-value pair");
            RequireMembers(pair, "key", "value");
            if (pair.GetRawValue("key") is not string key)
                throw new SaveFormatException("a table key is not a string");
            // Pair records do not go through Build, so they neither count as objects nor add a
            // level: a value sits one deeper than its table.
            if (!table.TryAdd(key, Map(pair.GetRawValue("value"), typeof(object), depth + 1, $"table entry '{key}'")))
                throw new SaveFormatException($"table key '{key}' appears twice");
        }
        return table;
    }

    private object BuildList(ClassRecord record, Type element, int depth)
    {
        RequireMembers(record, "_items", "_size", "_version");
        if (record.GetRawValue("_size") is not int size)
            throw new SaveFormatException("a list's size is not an int");
        // The element type decides which kind of backing array is accepted. A null array becomes
        // an empty one, so only size 0 passes the check after it.
        var items = record.GetRawValue("_items") switch
        {
            null => Array.Empty<object?>(),
            SZArrayRecord<string> strings when element == typeof(string) => Checked(strings.Length, strings).GetArray(),
            SZArrayRecord<SerializationRecord> records when SaveTypeShapes.IsRecordType(element) => Checked(records.Length, records).GetArray(),
            ArrayRecord primitives when SaveTypeShapes.IsPrimitive(element) => BuildPrimitiveArray(primitives),
            _ => throw new SaveFormatException($"a list of {element.Name} has a backing array of the wrong kind"),
        };
        // The backing array may be longer than the list: with 4 slots and size 3, the last slot is
        // ignored, while size 5 is refused.
        if (size < 0 || size > items.Length)
            throw new SaveFormatException($"a list's size {size} is outside its backing array of {items.Length}");
        // Map would refuse the first wrong item, but a list of size 0 never reaches Map, so a long
        // array behind an empty int list is caught here.
        if (items.GetType().GetElementType() is { IsPrimitive: true } itemType && itemType != element)
            throw new SaveFormatException($"a list of {element.Name} holds {itemType.Name} values");

        // The element type is known only at run time, so the list is closed by reflection, with
        // size as its capacity, and filled through the untyped IList.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element), size)!;
        for (int i = 0; i < size; i++)
            list.Add(Map(items.GetValue(i), element, depth + 1, $"list item {i}"));
        return list;
    }

    private Array BuildPrimitiveArray(ArrayRecord array)
    {
        // Comes before the length check, which reads the first dimension only: a 2 by 3 array
        // would pass as 2 entries.
        if (array.Rank != 1)
            throw new SaveFormatException("multi-dimensional arrays are not allowed");
        CheckLength(array.Lengths[0]);
        // Finds the element type by trying each allowed one against the record's type name.
        foreach (var type in Primitives.Values)
        {
            var arrayType = type.MakeArrayType();
            if (array.TypeNameMatches(arrayType))
                return array.GetArray(arrayType, allowNulls: false);
        }
        throw new SaveFormatException($"an array of {array.TypeName.FullName} is not allowed here");
    }

    /// <summary>
    /// The stored number must have exactly the enum's underlying type and be a defined value. A
    /// combination such as 1 | 2 is refused unless 3 is itself defined.
    /// </summary>
    private object BuildEnum(ClassRecord record, SaveTypeInfo info)
    {
        RequireMembers(record, "value__");
        var underlying = Enum.GetUnderlyingType(info.ClrType);
        var raw = record.GetRawValue("value__");
        if (raw is null || raw.GetType() != underlying)
            throw new SaveFormatException($"{info.FullTypeName}: value is not a {underlying.Name}");
        var value = Enum.ToObject(info.ClrType, raw);
        return Enum.IsDefined(info.ClrType, value)
            ? value
            : throw new SaveFormatException($"{info.FullTypeName}: {raw} is not a known value");
    }

    private object BuildRecord(ClassRecord record, SaveTypeInfo info, int depth)
    {
        var names = info.Members.Select(m => m.Name).ToArray();
        // This refuses members the type does not know; the next check refuses missing ones unless
        // they are optional.
        RequireMembers(record, names);
        if (info.Members.Any(m => !m.Optional && !record.HasMember(m.Name)))
            throw new SaveFormatException($"{info.FullTypeName}: members differ from the game's ({string.Join(", ", record.MemberNames)})");
        var instance = info.Create!();
        foreach (var member in info.Members)
        {
            // An optional member a file was written without keeps the value a new record starts with.
            if (member.Optional && !record.HasMember(member.Name))
                continue;
            member.Set(instance, Map(record.GetRawValue(member.Name), member.MemberType, depth + 1, $"{info.FullTypeName}.{member.Name}"));
        }
        return instance;
    }

    /// <summary>
    /// Gives the CLR type for a list's element name. Nested lists and arrays fail the simple-name
    /// test, and registered enums are refused as elements.
    /// </summary>
    private Type ElementType(System.Reflection.Metadata.TypeName name)
    {
        if (!name.IsSimple)
            throw new SaveFormatException($"a list of '{name.FullName}' is not allowed");
        if (name.FullName == "System.String")
            return typeof(string);
        if (Primitives.TryGetValue(name.FullName, out var primitive))
            return primitive;
        if (_registry.TryGetByName(name.FullName, out var info) && !info.IsEnum && SameLibrary(name, info))
            return info.ClrType;
        throw new SaveFormatException($"a list of '{name.AssemblyQualifiedName}' is not allowed");
    }

    private static bool SameLibrary(System.Reflection.Metadata.TypeName name, SaveTypeInfo info)
    {
        int comma = info.LibraryName.IndexOf(',');
        var simple = comma < 0 ? info.LibraryName : info.LibraryName[..comma];
        return string.Equals(name.AssemblyName?.Name, simple.Trim(), StringComparison.Ordinal);
    }

    /// <summary>The record's members must be among the allowed ones; which of them must be present is the caller's check.</summary>
    private static void RequireMembers(ClassRecord record, params string[] allowed)
    {
        foreach (var member in record.MemberNames)
        {
            if (Array.IndexOf(allowed, member) < 0)
                throw new SaveFormatException($"{record.TypeName.FullName}: unexpected member '{member}'");
        }
    }

    /// <summary>
    /// Returns its argument so that a switch arm can check the length before calling GetArray.
    /// </summary>
    private T Checked<T>(int length, T array)
    {
        CheckLength(length);
        return array;
    }

    /// <summary>
    /// The limit is inclusive and applies to each collection separately, not to their sum.
    /// </summary>
    private void CheckLength(int length)
    {
        if (length < 0 || length > _limits.MaxCollectionLength)
            throw new SaveFormatException($"a collection of {length} entries exceeds the limit of {_limits.MaxCollectionLength}");
    }

    /// <summary>
    /// Recurses into type arguments to give readable names, such as List&lt;Int32&gt; in place of
    /// List`1.
    /// </summary>
    private static string Describe(Type type) => type.IsGenericType ? $"{type.Name.Split('`')[0]}<{string.Join(",", type.GetGenericArguments().Select(Describe))}>" : type.Name;
}
