/*
 * Paints the user interface in one sprite batch: Draw opens it, DrawTree walks each canvas's
 * objects depth first, and images and labels are emitted as they are met, so later ones cover
 * earlier ones. An image becomes a plain fill, a stretched sprite or a nine-slice, worked out in
 * canvas units and turned into whole window pixels only at the draw call. Tints are premultiplied
 * to match the batch's blend state.
 */
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineSprite = Jianghu.Engine.Rendering.Sprite;

namespace Jianghu.Desktop.Rendering;

/// <summary>
/// Draws every shown canvas over the world, lowest sort order first, each element parent before child and siblings
/// in order. Canvas space is 1280 × 720 reference pixels with y down, fitted into the window by <see cref="CanvasFit"/>.
/// </summary>
internal sealed class CanvasRenderer
{
    private readonly LabelRenderer _labels;

    public CanvasRenderer(LabelRenderer labels)
    {
        _labels = labels;
    }

    public void Draw(SpriteBatch batch, DrawList scene, TextureCache textures, CanvasFit fit)
    {
        if (scene.Canvases.Count == 0)
            return;
        // Deferred sorting keeps the order of the calls, and with no depth test that order alone
        // decides what covers what.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var canvas in scene.Canvases)
            DrawTree(batch, textures, fit, canvas.GameObject, isRoot: true);
        batch.End();
    }

    /// <summary>
    /// isRoot exempts the canvas the walk began at from the nested-canvas stop, which would
    /// otherwise end the walk at once.
    /// </summary>
    private void DrawTree(SpriteBatch batch, TextureCache textures, CanvasFit fit, GameObject go, bool isRoot)
    {
        // Returning here drops the whole subtree, so ActiveSelf is enough: parents were checked on
        // the way down, and DrawList lists only canvases active in their hierarchy.
        if (!go.ActiveSelf || go.IsDestroyed)
            return;
        // A canvas nested in another draws in its own turn, by its own sort order.
        if (!isRoot && go.GetComponent<Canvas>() is { Enabled: true })
            return;
        // An object without a rectangle draws nothing itself, but its children are still visited.
        var rect = go.GetComponent<UiRect>();
        if (rect is not null)
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.Enabled)
                    continue;
                if (c is Image image)
                    DrawImage(batch, textures, fit, image, rect);
                else if (c is TextLabel label)
                    _labels.Draw(batch, fit, label, rect);
            }
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            DrawTree(batch, textures, fit, t.GetChild(i).GameObject, isRoot: false);
    }

    private static void DrawImage(SpriteBatch batch, TextureCache textures, CanvasFit fit, Image image, UiRect rect)
    {
        var (x, y, w, h) = rect.ScreenRect;
        if (w <= 0 || h <= 0)
            return;
        // Fill shortens the image from the right: 200 wide at 0.25 draws the left 50. The border
        // below ignores it, so a bar's frame stays whole even when empty.
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        var tint = image.Color.ToPremultiplied();
        if (image.Color.A > 0 && fill > 0)
        {
            if (image.Sprite is not { } sprite)
                Fill(batch, textures, fit.ToScreenRect(x, y, w * fill, h), tint);
            else
                DrawSprite(batch, textures, fit, sprite, image, x, y, w, h, fill, tint);
        }
        if (image.BorderThickness > 0 && image.BorderColor.A > 0)
        {
            // Held to half the shorter side so opposite strips never cross: a thickness of 10 on a
            // 100 × 12 rectangle becomes 6.
            var t = Math.Min(image.BorderThickness, Math.Min(w, h) / 2);
            var bc = image.BorderColor.ToPremultiplied();
            Fill(batch, textures, fit.ToScreenRect(x, y, w, t), bc);
            Fill(batch, textures, fit.ToScreenRect(x, y + h - t, w, t), bc);
            // The side strips run between the top and bottom ones, so a translucent border is not
            // blended twice at its corners.
            Fill(batch, textures, fit.ToScreenRect(x, y + t, t, h - 2 * t), bc);
            Fill(batch, textures, fit.ToScreenRect(x + w - t, y + t, t, h - 2 * t), bc);
        }
    }

    internal static void Fill(SpriteBatch batch, TextureCache textures, Rectangle dest, Color tint) =>
        batch.Draw(textures.White.Texture, dest, textures.White.Bounds, tint);

    private static void DrawSprite(SpriteBatch batch, TextureCache textures, CanvasFit fit, EngineSprite sprite, Image image, float x, float y, float w, float h, float fill, Color tint)
    {
        // Also keeps the aspect division below from dividing by zero.
        if (sprite.Width <= 0 || sprite.Height <= 0)
            return;
        if (image.PreserveAspect)
        {
            // The sprite is fitted inside the rectangle and centred: 100 × 50 in 300 × 100 has
            // aspect 2 against 3, so it is drawn 200 wide, moved right by 50.
            var aspect = (float)sprite.Width / sprite.Height;
            if (w / h > aspect)
            {
                var nw = h * aspect;
                x += (w - nw) / 2;
                w = nw;
            }
            else
            {
                var nh = w / aspect;
                y += (h - nh) / 2;
                h = nh;
            }
        }
        var picture = textures.Get(sprite.Texture);
        // The sprite's coordinates belong to the picture that was asked for, so the placeholder is
        // drawn by its own full bounds.
        if (picture == textures.Missing)
        {
            batch.Draw(picture.Texture, fit.ToScreenRect(x, y, w * fill, h), picture.Bounds, tint);
            return;
        }
        if (image.SliceBorder > 0)
        {
            // The filled width is passed as the full width, so a partly filled bar keeps both end
            // caps and only its middle shrinks.
            NineSlice(batch, picture, fit, sprite, image.SliceBorder, x, y, w * fill, h, tint);
            return;
        }
        // The source is cut by the same share as the destination, so the picture is uncovered
        // rather than squeezed; at least one texel column remains when rounding gives zero.
        var src = picture.Source(sprite.X, sprite.Y, Math.Max(1, (int)MathF.Round(sprite.Width * fill)), sprite.Height);
        batch.Draw(picture.Texture, fit.ToScreenRect(x, y, w * fill, h), src, tint);
    }

    private static void NineSlice(SpriteBatch batch, Picture picture, CanvasFit fit, EngineSprite sprite, int border, float x, float y, float w, float h, Color tint)
    {
        var sb = Math.Min(border, Math.Min(sprite.Width, sprite.Height) / 2);
        // Corners take one canvas unit per texel until the rectangle is too small: a border of 12
        // in a 16-wide, 40-high rectangle shrinks to 8, leaving the middle column empty.
        var db = Math.Min(sb, Math.Min(w, h) / 2);
        var left = picture.Bounds.X + sprite.X;
        var top = picture.Bounds.Y + sprite.Y;
        Span<int> sx = stackalloc int[] { left, left + sb, left + sprite.Width - sb, left + sprite.Width };
        Span<int> sy = stackalloc int[] { top, top + sb, top + sprite.Height - sb, top + sprite.Height };
        Span<float> dx = stackalloc float[] { x, x + db, x + w - db, x + w };
        Span<float> dy = stackalloc float[] { y, y + db, y + h - db, y + h };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                if (src.Width <= 0 || src.Height <= 0)
                    continue;
                var dest = fit.ToScreenRect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (dest.Width > 0 && dest.Height > 0)
                    batch.Draw(picture.Texture, dest, src, tint);
            }
        }
    }
}
