using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop.Rendering;

/// <summary>Where a picture is kept: a texture and the rectangle of it the picture fills.</summary>
internal readonly record struct Picture(Texture2D Texture, Rectangle Bounds)
{
    /// <summary>A rectangle given in the picture's own pixels, as a rectangle of the texture.</summary>
    public Rectangle Source(int x, int y, int width, int height) => new(Bounds.X + x, Bounds.Y + y, width, height);
}
