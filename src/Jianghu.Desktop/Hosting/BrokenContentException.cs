namespace Jianghu.Desktop.Hosting;

/// <summary>Content the game cannot run without is missing or damaged; the message says which and why, for the player.</summary>
internal sealed class BrokenContentException(string message) : Exception(message);
