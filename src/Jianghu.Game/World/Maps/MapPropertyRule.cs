namespace Jianghu.Game.World.Maps;

/// <summary>One property a kind of map object reads: its name, what it holds, whether it must be given.</summary>
public sealed record MapPropertyRule(string Name, MapPropertyKind Kind, bool Required = false);
