namespace Jianghu.Engine.Serialization;

/// <summary>Bounds on what the reader accepts, so that a hostile file can neither exhaust memory nor the stack.</summary>
public sealed class NrbfReaderLimits
{
    public static NrbfReaderLimits Default { get; } = new();

    /// <summary>Largest file read; a real save is a few kilobytes.</summary>
    public int MaxBytes { get; init; } = 16 * 1024 * 1024;

    /// <summary>Largest array (a list's backing array included) or table.</summary>
    public int MaxCollectionLength { get; init; } = 100_000;

    /// <summary>Most objects (tables, lists, records, arrays) built from one file.</summary>
    public int MaxObjects { get; init; } = 1_000_000;

    /// <summary>Deepest nesting of tables, lists and records below the root.</summary>
    public int MaxDepth { get; init; } = 32;
}
