using Jianghu.Engine.Core;

namespace Jianghu.Engine.Ui;

/// <summary>A stretch of rich text in one style: its colour and font size, or null where the label's own apply.</summary>
public sealed record RichTextRun(string Text, Color? Color, float? Size);
