using System.Reflection;
using System.Runtime.Serialization;

namespace Jianghu.Engine.Serialization;

/// <summary>
/// The closed list of game types a save file may hold. The writer refuses to write anything else and the reader
/// refuses to create anything else, so a save can never make the game instantiate a type it did not ask for.
/// Besides these, a save holds only primitives, strings, string-keyed object tables, lists and primitive arrays.
/// </summary>
public sealed class SaveTypeRegistry
{
    private readonly Dictionary<Type, SaveTypeInfo> _byType = new();
    private readonly Dictionary<string, SaveTypeInfo> _byName = new(StringComparer.Ordinal);

    /// <summary>Adds a type described by hand (e.g. under a name other than its CLR name).</summary>
    public SaveTypeRegistry Register(SaveTypeInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        foreach (var member in info.Members)
        {
            if (!SaveTypeShapes.IsAllowedMemberType(member.MemberType))
                throw new ArgumentException($"{info.ClrType}.{member.Name}: type {member.MemberType} cannot be saved.", nameof(info));
        }
        if (_byType.ContainsKey(info.ClrType))
            throw new ArgumentException($"{info.ClrType} is registered twice.", nameof(info));
        if (!_byName.TryAdd(info.FullTypeName, info))
            throw new ArgumentException($"Type name '{info.FullTypeName}' is registered twice.", nameof(info));
        _byType.Add(info.ClrType, info);
        return this;
    }

    public SaveTypeRegistry RegisterRecord<T>() where T : class, new() => RegisterRecord(typeof(T));

    /// <summary>
    /// Adds a record class by reflection: its public instance fields in declaration order, under its CLR name and
    /// assembly name. The class must hold nothing else (no hidden fields, no base class), so that the file lists
    /// exactly what the legacy formatter would list for it. A field marked <see cref="OptionalFieldAttribute"/> may be
    /// absent from a file, as the legacy formatter allows for fields added in a later version.
    /// </summary>
    public SaveTypeRegistry RegisterRecord(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!type.IsClass || type.IsAbstract || type.IsGenericType || type.BaseType != typeof(object))
            throw new ArgumentException($"{type} must be a plain non-generic class deriving from object.", nameof(type));
        if (type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{type} needs a public parameterless constructor.", nameof(type));
        const BindingFlags Instance = BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var hidden = type.GetFields(Instance | BindingFlags.NonPublic);
        if (hidden.Length != 0)
            throw new ArgumentException($"{type} has non-public field '{hidden[0].Name}' (auto-properties count too).", nameof(type));

        var members = new List<SaveMember>();
        foreach (var field in type.GetFields(Instance | BindingFlags.Public).OrderBy(f => f.MetadataToken))
        {
            // The legacy formatter skips fields marked not to be serialised; such a field would make the layouts differ.
#pragma warning disable SYSLIB0050
            bool skipped = field.IsNotSerialized;
#pragma warning restore SYSLIB0050
            if (skipped || field.IsInitOnly)
                throw new ArgumentException($"{type}.{field.Name} is read-only or marked not to be serialised.", nameof(type));
            var f = field;
#pragma warning disable SYSLIB0050
            bool optional = f.IsDefined(typeof(OptionalFieldAttribute), inherit: false);
#pragma warning restore SYSLIB0050
            members.Add(new SaveMember(f.Name, f.FieldType, o => f.GetValue(o), (o, v) => f.SetValue(o, v)) { Optional = optional });
        }
        return Register(new SaveTypeInfo(type, type.FullName!, type.Assembly.FullName!, members, () => Activator.CreateInstance(type)!));
    }

    public SaveTypeRegistry RegisterEnum<TEnum>() where TEnum : struct, Enum
    {
        var type = typeof(TEnum);
        return Register(new SaveTypeInfo(type, type.FullName!, type.Assembly.FullName!, Array.Empty<SaveMember>(), null));
    }

    public bool TryGet(Type type, out SaveTypeInfo info) => _byType.TryGetValue(type, out info!);

    public bool TryGetByName(string fullTypeName, out SaveTypeInfo info) => _byName.TryGetValue(fullTypeName, out info!);

    public IEnumerable<SaveTypeInfo> Types => _byType.Values;

    internal SaveTypeInfo Require(Type type) =>
        _byType.TryGetValue(type, out var info)
            ? info
            : throw new NotSupportedException($"Type {type} is not registered for saving.");
}
