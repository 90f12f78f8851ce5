/*
 * Turns live values and declared types into what the file needs: a type name, a library name and,
 * for objects with fields, parallel lists of member names, types and values. Describe comes first;
 * it refuses values that cannot be saved and yields an NrbfWriteInfo, which GetMembers then takes
 * apart. Both rest on NameOf and LibraryOf, which ask the registry before treating a type as a
 * core library one. The caches are plain dictionaries filled during these calls, so one instance
 * must not be used from several threads at once.
 */
using System.Reflection;
using System.Text;

namespace Jianghu.Engine.Serialization;

/// <summary>
/// Names, libraries and member lists of everything a save may hold, as the legacy formatter sees them. The
/// generic table and list are taken apart through their private fields, because the formatter writes those fields
/// (the whole backing array of a list, the change counters) and the file must match it.
/// </summary>
internal sealed class NrbfTypeModel
{
    private static readonly Type TableType = typeof(Dictionary<string, object>);
    private static readonly Type PairType = typeof(KeyValuePair<string, object>);
    private static readonly FieldInfo? TableVersion = TableType.GetField("_version", BindingFlags.Instance | BindingFlags.NonPublic);
    /// <summary>
    /// Order matters: KeyValuePairs stays last so that a table without buckets can drop it by
    /// taking the first three names and types.
    /// </summary>
    private static readonly string[] TableNames = { "Version", "Comparer", "HashSize", "KeyValuePairs" };
    private static readonly Type[] TableTypes = { typeof(int), typeof(IEqualityComparer<string>), typeof(int), typeof(KeyValuePair<string, object>[]) };
    private static readonly string[] PairNames = { "key", "value" };
    private static readonly Type[] PairTypes = { typeof(string), typeof(object) };
    private static readonly string[] ListNames = { "_items", "_size", "_version" };

    /// <summary>
    /// Fixed text, so the name written does not depend on which class the runtime uses for its
    /// default string comparer.
    /// </summary>
    private const string ComparerName = "System.Collections.Generic.GenericEqualityComparer`1[[System.String, " + SaveTypeShapes.CoreLibrary + "]]";

    private readonly SaveTypeRegistry _registry;

    // A save holds thousands of values of a few dozen types: each type is checked and named once per graph, since
    // naming a generic type walks its arguments and builds a string.
    private readonly Dictionary<Type, (string Name, string Library)> _named = new();
    /// <summary>
    /// Kept apart from _named, which also holds types that were only declared. Merging the two
    /// would let a value skip the savable check because its type had been named earlier.
    /// </summary>
    private readonly Dictionary<Type, (string Name, string Library)> _savable = new();
    private readonly Dictionary<Type, (FieldInfo? Items, FieldInfo? Version)> _listFields = new();
    private readonly Dictionary<Type, (string[] Names, Type[] Types, IReadOnlyList<SaveMember> Members)> _recordLayouts = new();
    private readonly Dictionary<Type, Type[]> _listTypes = new();

    public NrbfTypeModel(SaveTypeRegistry registry)
    {
        _registry = registry;
    }

    /// <summary>
    /// Builds the name recursively. For List&lt;int&gt; the definition's name gets "[", then
    /// "[System.Int32, mscorlib, ...],", and the last comma becomes "]", giving
    /// "System.Collections.Generic.List`1[[System.Int32, mscorlib, ...]]".
    /// </summary>
    public string NameOf(Type type)
    {
        // The registry goes first so that a hand-registered name also reaches arrays and generic
        // arguments, which come back through this method.
        if (_registry.TryGet(type, out var info))
            return info.FullTypeName;
        if (type.IsSZArray)
            return NameOf(type.GetElementType()!) + "[]";
        if (!IsCoreType(type))
            throw new NotSupportedException($"Type {type} is not registered for saving.");
        if (!type.IsGenericType)
            return type.FullName!;
        var name = new StringBuilder(type.GetGenericTypeDefinition().FullName).Append('[');
        foreach (var argument in type.GetGenericArguments())
            name.Append('[').Append(NameOf(argument)).Append(", ").Append(LibraryOf(argument)).Append("],");
        name[^1] = ']';
        return name.ToString();
    }

    /// <summary>
    /// An array belongs to its element's library. A list of records still counts as core library,
    /// since the record's own library appears inside the list's name.
    /// </summary>
    public string LibraryOf(Type type)
    {
        while (type.HasElementType)
            type = type.GetElementType()!;
        if (_registry.TryGet(type, out var info))
            return info.LibraryName;
        if (!IsCoreType(type))
            throw new NotSupportedException($"Type {type} is not registered for saving.");
        return SaveTypeShapes.CoreLibrary;
    }

    /// <summary>Describes a live value, checking on the way that the graph holds only savable things.</summary>
    public NrbfWriteInfo Describe(object value)
    {
        var type = value.GetType();
        // Must precede the savable check, which has no case for the comparer and would refuse it.
        if (ReferenceEquals(value, EqualityComparer<string>.Default))
            return new NrbfWriteInfo(type, ComparerName, SaveTypeShapes.CoreLibrary, value);
        if (!_savable.TryGetValue(type, out var named))
        {
            // Require is called only for its exception: any non-generic class has the record
            // shape, so registration is what decides.
            if (type.IsEnum || SaveTypeShapes.IsRecordType(type))
                _registry.Require(type);
            else if (!IsSavableSystemType(type))
                throw new NotSupportedException($"A value of type {type} cannot be saved.");
            named = Named(type);
            // Reached only when checking and naming both succeeded, so a refused type is refused
            // again next time.
            _savable.Add(type, named);
        }
        return new NrbfWriteInfo(type, named.Name, named.Library, value);
    }

    /// <summary>Describes the declared type of a member that holds null.</summary>
    public NrbfWriteInfo Describe(Type declared)
    {
        // Only names the type, with no savable check. The result carries a null Value and so must
        // not be passed to GetMembers.
        var (name, library) = Named(declared);
        return new(declared, name, library, null);
    }

    private (string Name, string Library) Named(Type type)
    {
        if (!_named.TryGetValue(type, out var named))
        {
            named = (NameOf(type), LibraryOf(type));
            _named.Add(type, named);
        }
        return named;
    }

    /// <summary>
    /// Index i means the same member in all three arrays. Names and types are often shared between
    /// calls, so callers must not change them. Strings, primitives and arrays have no branch here
    /// and end at Require, which throws for an unregistered type.
    /// </summary>
    public void GetMembers(NrbfWriteInfo info, out string[] names, out Type[] types, out object?[] values)
    {
        var value = info.Value!;
        var type = info.ClrType;
        if (type == TableType)
        {
            GetTableMembers((Dictionary<string, object?>)value, out names, out types, out values);
        }
        else if (type == PairType)
        {
            var pair = (KeyValuePair<string, object?>)value;
            (names, types, values) = (PairNames, PairTypes, new object?[] { pair.Key, pair.Value });
        }
        else if (SaveTypeShapes.IsList(type, out var element))
        {
            GetListMembers((System.Collections.IList)value, type, element, out values);
            if (!_listTypes.TryGetValue(type, out var listTypes))
            {
                listTypes = new[] { element.MakeArrayType(), typeof(int), typeof(int) };
                _listTypes.Add(type, listTypes);
            }
            (names, types) = (ListNames, listTypes);
        }
        else if (type.IsEnum)
        {
            // An enum is one field of its underlying type: a byte-based enum holding 3 yields
            // "value__" with the byte 3.
            var underlying = Enum.GetUnderlyingType(type);
            (names, types, values) = (new[] { "value__" }, new[] { underlying }, new[] { Convert.ChangeType(value, underlying) });
        }
        else if (ReferenceEquals(value, EqualityComparer<string>.Default))
        {
            (names, types, values) = (Array.Empty<string>(), Type.EmptyTypes, Array.Empty<object?>());
        }
        else
        {
            // The names and types are the same for every record of a type; only the values are this record's.
            if (!_recordLayouts.TryGetValue(type, out var layout))
            {
                var list = _registry.Require(type).Members;
                layout = (list.Select(m => m.Name).ToArray(), list.Select(m => m.MemberType).ToArray(), list);
                _recordLayouts.Add(type, layout);
            }
            var members = layout.Members;
            (names, types) = (layout.Names, layout.Types);
            values = new object?[members.Count];
            for (int i = 0; i < members.Count; i++)
                values[i] = members[i].Get(value);
        }
    }

    private static void GetTableMembers(Dictionary<string, object?> table, out string[] names, out Type[] types, out object?[] values)
    {
        // Compared by reference, because ComparerName describes only this comparer;
        // StringComparer.Ordinal is refused too.
        if (!ReferenceEquals(table.Comparer, EqualityComparer<string>.Default))
            throw new NotSupportedException("Only tables with the default string comparer can be saved.");
        // Falls back to 0 if the runtime has no such field.
        int version = TableVersion?.GetValue(table) is int v ? v : 0;
        // The bucket count equals the entry capacity; zero means the table never held anything and has no pair array.
        int hashSize = table.EnsureCapacity(0);
        if (hashSize == 0)
        {
            (names, types) = (TableNames[..3], TableTypes[..3]);
            values = new object?[] { version, table.Comparer, 0 };
            return;
        }
        // Sized by Count, not capacity. A table that was filled and then cleared keeps its
        // capacity, so it comes here and yields an empty array.
        var pairs = new KeyValuePair<string, object?>[table.Count];
        ((ICollection<KeyValuePair<string, object?>>)table).CopyTo(pairs, 0);
        (names, types) = (TableNames, TableTypes);
        values = new object?[] { version, table.Comparer, hashSize, pairs };
    }

    /// <summary>
    /// Unused slots are included: three items added one by one to a new list give an array of
    /// length 4 with a size of 3.
    /// </summary>
    private void GetListMembers(System.Collections.IList list, Type listType, Type element, out object?[] values)
    {
        if (!_listFields.TryGetValue(listType, out var fields))
        {
            fields = (listType.GetField("_items", BindingFlags.Instance | BindingFlags.NonPublic),
                listType.GetField("_version", BindingFlags.Instance | BindingFlags.NonPublic));
            _listFields.Add(listType, fields);
        }
        var items = fields.Items?.GetValue(list) as Array;
        var version = fields.Version?.GetValue(list) as int?;
        if (items is null || items.GetType().GetElementType() != element)
        {
            // Should the runtime ever rename the fields, fall back to a fresh backing array of the same capacity.
            items = Array.CreateInstance(element, (int)listType.GetProperty("Capacity")!.GetValue(list)!);
            // Fills only the first Count slots; the rest keep the element type's default.
            list.CopyTo(items, 0);
        }
        // Order follows ListNames. The array is normally the list's own storage, so writing to it
        // would change the list.
        values = new object?[] { items, list.Count, version ?? 0 };
    }

    /// <summary>
    /// Judges shape only. An unregistered record inside a list or array passes here and is refused
    /// when Describe names the type.
    /// </summary>
    private bool IsSavableSystemType(Type type)
    {
        if (SaveTypeShapes.IsPrimitive(type) || type == typeof(string) || type == TableType || type == PairType)
            return true;
        if (SaveTypeShapes.IsList(type, out var element))
            return SaveTypeShapes.IsAllowedListElement(element);
        if (!type.IsSZArray)
            return false;
        var item = type.GetElementType()!;
        // Wider than the arrays a member may declare, because list backing arrays and a table's
        // pair array are values too.
        return SaveTypeShapes.IsPrimitive(item) || item == typeof(string) || item == PairType || SaveTypeShapes.IsRecordType(item);
    }

    /// <summary>
    /// A constructed generic type reports its definition's assembly, so a list of game records
    /// passes.
    /// </summary>
    private static bool IsCoreType(Type type) => type.Assembly == typeof(object).Assembly;
}
