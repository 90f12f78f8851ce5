/*
 * Walks two save graphs in parallel and fails at the first difference, naming its path, such as
 * root[player][Item].count. Tables, lists and registered records recurse through Equivalent, and
 * other values are compared with Equals. Shared references are not checked, and the graphs must be
 * free of cycles, because visited objects are not remembered.
 */
using System.Collections;
using Jianghu.Engine.Serialization;

namespace Jianghu.Engine.Tests.Serialization;

/// <summary>Deep comparison of save graphs: tables by key, lists and arrays by item, records member by member.</summary>
internal static class GraphAssert
{
    public static void Equivalent(object? expected, object? actual, SaveTypeRegistry registry, string path = "root")
    {
        if (expected is null || actual is null)
        {
            Assert.True(expected is null && actual is null, $"{path}: {expected ?? "null"} vs {actual ?? "null"}");
            return;
        }
        // Exact types must match, so an int 1 differs from a float 1, and the casts below cannot
        // fail.
        Assert.True(expected.GetType() == actual.GetType(), $"{path}: {expected.GetType()} vs {actual.GetType()}");
        switch (expected)
        {
            case Dictionary<string, object?> table:
                var other = (Dictionary<string, object?>)actual;
                // Sorted because dictionaries promise no order. Equal key sets also mean that
                // other[key] below finds its entry.
                Assert.Equal(table.Keys.Order(StringComparer.Ordinal), other.Keys.Order(StringComparer.Ordinal));
                foreach (var (key, value) in table)
                    Equivalent(value, other[key], registry, $"{path}[{key}]");
                break;
            case IList list when expected is not string:
                var items = (IList)actual;
                Assert.True(list.Count == items.Count, $"{path}: {list.Count} items vs {items.Count}");
                for (int i = 0; i < list.Count; i++)
                    Equivalent(list[i], items[i], registry, $"{path}[{i}]");
                break;
            default:
                // Enums can be registered too, but they are plain values, so they go to Equals
                // instead of the member walk.
                if (registry.TryGet(expected.GetType(), out var info) && !info.IsEnum)
                {
                    foreach (var member in info.Members)
                        Equivalent(member.Get(expected), member.Get(actual), registry, $"{path}.{member.Name}");
                }
                else
                {
                    Assert.True(Equals(expected, actual), $"{path}: {expected} vs {actual}");
                }
                break;
        }
    }
}
