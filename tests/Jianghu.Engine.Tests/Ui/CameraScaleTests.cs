using Jianghu.Engine.Ui;

namespace Jianghu.Engine.Tests.Ui;

/// <summary>A camera for pixel art draws each art pixel as a whole number of screen pixels and never shows less world than asked.</summary>
public sealed class CameraScaleTests
{
    [Theory]
    [InlineData(720, 7f, 0f, 720f / 14)]      // no art scale: the exact fit, 51.4 px a tile
    [InlineData(720, 7f, 16f, 48f)]            // 3 screen px an art pixel; 15 tiles tall instead of 14
    [InlineData(1080, 7f, 16f, 64f)]
    [InlineData(1440, 7f, 16f, 96f)]           // exactly 14 tiles at 6×
    [InlineData(896, 7f, 16f, 64f)]            // the fit lands on a multiple: kept, not dropped a step by rounding
    [InlineData(300, 7f, 16f, 16f)]            // one screen pixel an art pixel
    [InlineData(200, 7f, 16f, 200f / 14)]      // too small for one pixel an art pixel: the fit
    public void The_scale_is_the_largest_whole_multiple_of_the_art_not_above_the_fit(int height, float halfHeight, float art, float expected)
    {
        var camera = new Camera { OrthographicSize = halfHeight, ArtPixelsPerUnit = art };
        var ppu = camera.PixelsPerUnit(height);

        Assert.Equal(expected, ppu, 3);
        Assert.True(height / ppu >= 2 * halfHeight - 1e-3, "shows less world than asked");
    }
}
