using System.Reflection;
using Jianghu.Engine.Serialization;

namespace Jianghu.Game.Shell.Saving;

/// <summary>
/// The record types the game may put into a save, found by name: every public class whose name ends in
/// <see cref="RecordSuffix"/>, plus the enums its members use. A new record needs no registration code; a record the
/// codec cannot write exactly throws here, when the registry is built, rather than on the player's first save.
/// </summary>
public static class SaveRecords
{
    public const string RecordSuffix = "SaveData";

    private static readonly Lazy<SaveTypeRegistry> GameRegistry = new(() => Build());

    /// <summary>The game's own records, built once.</summary>
    public static SaveTypeRegistry Game => GameRegistry.Value;

    /// <summary>A fresh registry over the game's assembly and any further assemblies (test records, mods of the future).</summary>
    public static SaveTypeRegistry Build(params Assembly[] extraAssemblies)
    {
        var assemblies = new List<Assembly> { typeof(SaveRecords).Assembly };
        assemblies.AddRange(extraAssemblies.Where(a => a != typeof(SaveRecords).Assembly));
        return Build(assemblies.SelectMany(a => a.GetExportedTypes()));
    }

    /// <summary>Registers the record classes among the candidates, by name, and the enums they use.</summary>
    internal static SaveTypeRegistry Build(IEnumerable<Type> candidates)
    {
        var registry = new SaveTypeRegistry();
        var enums = new HashSet<Type>();
        // Metadata order keeps the registry, and so any error message, the same from run to run.
        var records = candidates
            .Where(IsRecordName)
            .Distinct()
            .OrderBy(t => t.Assembly.FullName, StringComparer.Ordinal)
            .ThenBy(t => t.MetadataToken)
            .ToList();
        var recordSet = records.ToHashSet();
        foreach (var record in records)
        {
            try
            {
                registry.RegisterRecord(record);
            }
            catch (ArgumentException e)
            {
                throw new InvalidOperationException($"存档记录 {record.FullName} 不合格式: {e.Message}", e);
            }
            foreach (var member in registry.Types.First(t => t.ClrType == record).Members)
                CollectReferences(record, member, recordSet, enums);
        }
        foreach (var e in enums.OrderBy(t => t.FullName, StringComparer.Ordinal))
            registry.Register(new SaveTypeInfo(e, e.FullName!, e.Assembly.FullName!, Array.Empty<SaveMember>(), null));
        return registry;
    }

    private static bool IsRecordName(Type type) =>
        type.IsClass && type.Name.EndsWith(RecordSuffix, StringComparison.Ordinal) && !type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute));

    /// <summary>
    /// Walks one member's declared type: enums are collected, and a record held in a member must itself be a save
    /// record, or the first save of such a value would be refused by the writer.
    /// </summary>
    private static void CollectReferences(Type owner, SaveMember member, HashSet<Type> records, HashSet<Type> enums)
    {
        var type = member.MemberType;
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            type = underlying;
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            type = type.GetGenericArguments()[0];
        else if (type.IsArray)
            type = type.GetElementType()!;

        if (type.IsEnum)
        {
            enums.Add(type);
            return;
        }
        if (type.IsPrimitive || type == typeof(string) || type == typeof(Dictionary<string, object>))
            return;
        if (!records.Contains(type))
        {
            throw new InvalidOperationException(
                $"存档记录 {owner.FullName}.{member.Name} 的类型 {type.FullName} 不是存档记录（公开类，名称以 {RecordSuffix} 结尾）");
        }
    }
}
