namespace Jianghu.MapForge;

/// <summary>A custom property: Tiled type (string, int, float, bool, object) and its text; objects hold a name until written.</summary>
internal sealed record PropertySource(string Name, string Type, string Value, int Line);
