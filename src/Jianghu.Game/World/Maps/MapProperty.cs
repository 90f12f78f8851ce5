using Jianghu.Game.Characters.Content;

namespace Jianghu.Game.World.Maps;

/// <summary>One Tiled custom property as written: its name, Tiled type ("string", "int", "object", …), value and line.</summary>
public sealed record MapProperty(string Name, string Type, JsonNode Value, int Line)
{
    /// <summary>The text of a string-like property (string, file, color), or null for any other value.</summary>
    public string? Text => Value.Kind == JsonNodeKind.String ? Value.Text : null;
}
