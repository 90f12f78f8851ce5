namespace Jianghu.Game.Characters.Content;

/// <summary>A key of a content object with the line its name stands on.</summary>
public sealed record JsonProperty(string Name, int Line, JsonNode Value);
