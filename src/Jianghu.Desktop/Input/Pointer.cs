using System.Numerics;

namespace Jianghu.Desktop.Input;

/// <summary>A finger or the held left mouse button, in canvas pixels; Id −1 is the mouse.</summary>
internal readonly record struct Pointer(int Id, Vector2 Position);
