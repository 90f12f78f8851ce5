using Jianghu.Engine.Core;

namespace Jianghu.Desktop.Rendering;

/// <summary>A stretch of label text drawn in one colour and size.</summary>
internal readonly record struct StyledRun(string Text, Color Color, float Size);
