namespace Jianghu.Engine.Serialization;

/// <summary>
/// One pass over a graph, in the legacy formatter's order: objects are written breadth-first from a queue, value
/// types (enums, table pairs) inline where they occur with negative ids, strings inline at first sight. Ids follow
/// the formatter's counter, which advances on every lookup (a repeated reference included) except a lookup of the
/// very object looked up last, and the library records come right before the first record that needs them.
/// </summary>
internal sealed class NrbfGraphWriter
{
    private readonly NrbfTypeModel _model;
    private readonly NrbfOutput _out;
    private readonly Dictionary<object, long> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<object> _queue = new();
    private readonly Dictionary<string, long> _libraryIds = new(StringComparer.Ordinal);
    // By type rather than by the type's name: each type has one name, and a generic name is hundreds of characters.
    private readonly Dictionary<Type, ClassLayout> _layouts = new();
    private string? _lastLibrary;
    private long _lastLibraryId;
    private long _currentId = 1;
    private object? _previous;
    private long _previousId;

    public NrbfGraphWriter(SaveTypeRegistry registry, NrbfOutput output)
    {
        _model = new NrbfTypeModel(registry);
        _out = output;
    }

    public void WriteGraph(object root)
    {
        long rootId = GetId(root, null, out _);
        _out.Header(rootId);
        _queue.Enqueue(root);
        while (_queue.TryDequeue(out var next))
        {
            var info = _model.Describe(next);
            info.LibraryId = GetLibraryId(info);
            info.ObjectId = _ids[next];
            if (info.IsArray)
                WriteArray(info);
            else
                WriteClass(info);
        }
        _out.MessageEnd();
    }

    private long GetId(object value, Type? type, out bool isNew)
    {
        if (ReferenceEquals(value, _previous))
        {
            isNew = false;
            return _previousId;
        }
        if (type is { IsValueType: true })
        {
            isNew = false;
            return -_currentId++;
        }
        long candidate = _currentId++;
        isNew = !_ids.TryGetValue(value, out long id);
        if (isNew)
        {
            id = candidate;
            _ids.Add(value, id);
        }
        _previous = value;
        _previousId = id;
        return id;
    }

    private long Schedule(object value, Type? type)
    {
        long id = GetId(value, type, out bool isNew);
        if (isNew && id > 0)
            _queue.Enqueue(value);
        return id;
    }

    private long GetLibraryId(NrbfWriteInfo info)
    {
        if (info.IsSystem)
            return 0;
        // Nearly every object of a save comes from one library, named by the same string each time.
        if (ReferenceEquals(info.Library, _lastLibrary))
        {
            _out.FlushNulls();
            return _lastLibraryId;
        }
        bool isNew = false;
        if (!_libraryIds.TryGetValue(info.Library, out long id))
        {
            // Libraries draw their ids from the same counter as objects.
            id = GetId(new object(), null, out isNew);
            _libraryIds.Add(info.Library, id);
        }
        _out.FlushNulls();
        if (isNew)
            _out.Library(id, info.Library);
        (_lastLibrary, _lastLibraryId) = (info.Library, id);
        return id;
    }

    private void WriteClass(NrbfWriteInfo info)
    {
        _model.GetMembers(info, out var names, out var types, out var values);
        var memberInfos = new NrbfWriteInfo?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            if (SaveTypeShapes.IsPrimitive(types[i]) || types[i] == typeof(string))
                continue;
            var memberInfo = values[i] is { } v ? _model.Describe(v) : _model.Describe(types[i]);
            memberInfo.LibraryId = GetLibraryId(memberInfo);
            memberInfos[i] = memberInfo;
        }

        _out.FlushNulls();
        if (_layouts.TryGetValue(info.ClrType, out var layout) && layout.Matches(names, types))
        {
            _out.ClassWithId(info.ObjectId, layout.ObjectId);
        }
        else
        {
            var memberTypes = new MemberType[names.Length];
            for (int i = 0; i < names.Length; i++)
                memberTypes[i] = TypeEntry(types[i], memberInfos[i]);
            _out.ClassWithMembersAndTypes(info.ObjectId, info.TypeName, names, memberTypes, info.LibraryId);
            _layouts.TryAdd(info.ClrType, new ClassLayout(info.ObjectId, names, types));
        }

        for (int i = 0; i < names.Length; i++)
            WriteMember(types[i], values[i], memberInfos[i]);
    }

    private void WriteMember(Type declared, object? value, NrbfWriteInfo? valueInfo)
    {
        if (value is null)
        {
            _out.NullMember();
            return;
        }
        if (valueInfo is { IsArray: true })
        {
            _out.Reference(Schedule(value, null));
            return;
        }
        if (value is string text)
        {
            WriteString(text);
            return;
        }
        if (SaveTypeShapes.IsPrimitive(valueInfo?.ClrType ?? declared))
        {
            // A primitive in an object (or nullable) slot carries its type code; a declared primitive does not.
            if (declared == typeof(object) || Nullable.GetUnderlyingType(declared) is not null)
                _out.PrimitiveTyped(value);
            else
                _out.PrimitiveUntyped(value);
            return;
        }
        // A boxed value in an object slot is an object of its own (an id, a place in the queue); elsewhere a value
        // type is written inline.
        long id = Schedule(value, declared == typeof(object) ? null : value.GetType());
        if (id < 0)
        {
            valueInfo!.ObjectId = id;
            WriteClass(valueInfo);
        }
        else
        {
            _out.Reference(id);
        }
    }

    private void WriteString(string text)
    {
        long id = GetId(text, null, out bool isNew);
        if (isNew)
            _out.String(id, text);
        else
            _out.Reference(id);
    }

    private void WriteArray(NrbfWriteInfo info)
    {
        var array = (Array)info.Value!;
        var element = info.ClrType.GetElementType()!;
        _out.FlushNulls();
        if (SaveTypeShapes.IsPrimitive(element))
        {
            _out.ArraySinglePrimitive(info.ObjectId, array, element);
            return;
        }

        var elementInfo = _model.Describe(element);
        elementInfo.LibraryId = GetLibraryId(elementInfo);
        _out.ArraySingle(info.ObjectId, array.Length, TypeEntry(element, elementInfo));
        foreach (var item in array)
        {
            if (item is null)
            {
                _out.PendingNull();
                continue;
            }
            if (item is string text)
            {
                WriteString(text);
                continue;
            }
            long id = Schedule(item, element);
            if (id < 0)
            {
                var itemInfo = _model.Describe(item);
                itemInfo.LibraryId = elementInfo.LibraryId;
                itemInfo.ObjectId = id;
                WriteClass(itemInfo);
            }
            else
            {
                _out.Reference(id);
            }
        }
        _out.FlushNulls();
    }

    /// <summary>
    /// The member's type entry. An object slot is typed as plain object, except when the value held writes itself
    /// through named entries (a table): then the formatter names the value's own type.
    /// </summary>
    private static MemberType TypeEntry(Type declared, NrbfWriteInfo? info)
    {
        if (declared == typeof(string))
            return new MemberType(MemberKind.String, 0, null, 0);
        if (declared == typeof(object) && info is not { IsCustomSerialized: true, Value: not null })
            return new MemberType(MemberKind.Object, 0, null, 0);
        if (declared == typeof(string[]))
            return new MemberType(MemberKind.StringArray, 0, null, 0);
        if (declared == typeof(object[]))
            return new MemberType(MemberKind.ObjectArray, 0, null, 0);
        if (SaveTypeShapes.IsPrimitiveArray(declared))
            return new MemberType(MemberKind.PrimitiveArray, SaveTypeShapes.PrimitiveCode(declared.GetElementType()!), null, 0);
        if (SaveTypeShapes.IsPrimitive(declared))
            return new MemberType(MemberKind.Primitive, SaveTypeShapes.PrimitiveCode(declared), null, 0);
        return info!.IsSystem
            ? new MemberType(MemberKind.SystemClass, 0, info.TypeName, 0)
            : new MemberType(MemberKind.Class, 0, info.TypeName, info.LibraryId);
    }

    private sealed record ClassLayout(long ObjectId, string[] Names, Type[] Types)
    {
        public bool Matches(string[] names, Type[] types) =>
            (ReferenceEquals(Names, names) || Names.AsSpan().SequenceEqual(names)) && (ReferenceEquals(Types, types) || Types.AsSpan().SequenceEqual(types));
    }
}
