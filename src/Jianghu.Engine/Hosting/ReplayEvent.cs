namespace Jianghu.Engine.Hosting;

/// <summary>One line of an input script: a key held from <see cref="Frame"/> for <see cref="Frames"/> updates, or typed text.</summary>
public sealed record ReplayEvent(long Frame, ReplayEventKind Kind, string Key, int Frames, string Text)
{
    public static ReplayEvent Hold(long frame, string key, int frames) => new(frame, ReplayEventKind.Hold, key, frames, "");

    public static ReplayEvent Typed(long frame, string text) => new(frame, ReplayEventKind.Text, "", 0, text);
}
