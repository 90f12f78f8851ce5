namespace Jianghu.Engine.Serialization;

/// <summary>The outcome of reading a save: the table, or why the file was refused.</summary>
public sealed class NrbfReadResult
{
    private NrbfReadResult(Dictionary<string, object?>? table, string? error)
    {
        Table = table;
        Error = error;
    }

    public bool Success => Table is not null;

    /// <summary>The root table (entity id → entity state table); null on failure.</summary>
    public Dictionary<string, object?>? Table { get; }

    /// <summary>Why the file was refused; null on success.</summary>
    public string? Error { get; }

    public static NrbfReadResult Ok(Dictionary<string, object?> table) => new(table, null);

    public static NrbfReadResult Fail(string error) => new(null, error);
}
