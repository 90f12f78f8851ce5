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

    public void Draw(SpriteBatch batch, Runtime runtime, TextureCache textures, CanvasFit fit)
    {
        var canvases = runtime.FindObjectsOfType<Canvas>().Where(c => c.IsActiveAndEnabled).OrderBy(c => c.SortOrder).ToList();
        if (canvases.Count == 0)
            return;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var canvas in canvases)
            DrawTree(batch, textures, fit, canvas.GameObject, isRoot: true);
        batch.End();
    }

    private void DrawTree(SpriteBatch batch, TextureCache textures, CanvasFit fit, GameObject go, bool isRoot)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
            return;
        // A canvas nested in another draws in its own turn, by its own sort order.
        if (!isRoot && go.GetComponent<Canvas>() is { Enabled: true })
            return;
        var rect = go.GetComponent<UiRect>();
        if (rect is not null)
        {
            foreach (var c in go.Components)
            {
                if (!c.Enabled)
                    continue;
                if (c is Image image)
                    DrawImage(batch, textures, fit, image, rect);
                else if (c is TextLabel label)
                    _labels.Draw(batch, fit, label, rect);
            }
        }
        foreach (var child in go.Transform.Children.ToArray())
            DrawTree(batch, textures, fit, child.GameObject, isRoot: false);
    }

    private static void DrawImage(SpriteBatch batch, TextureCache textures, CanvasFit fit, Image image, UiRect rect)
    {
        var (x, y, w, h) = rect.ScreenRect;
        if (w <= 0 || h <= 0)
            return;
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        var tint = image.Color.ToPremultiplied();
        if (image.Color.A > 0 && fill > 0)
        {
            if (image.Sprite is not { } sprite)
                batch.Draw(textures.White, fit.ToScreenRect(x, y, w * fill, h), tint);
            else
                DrawSprite(batch, textures, fit, sprite, image, x, y, w, h, fill, tint);
        }
        if (image.BorderThickness > 0 && image.BorderColor.A > 0)
        {
            var t = Math.Min(image.BorderThickness, Math.Min(w, h) / 2);
            var bc = image.BorderColor.ToPremultiplied();
            batch.Draw(textures.White, fit.ToScreenRect(x, y, w, t), bc);
            batch.Draw(textures.White, fit.ToScreenRect(x, y + h - t, w, t), bc);
            batch.Draw(textures.White, fit.ToScreenRect(x, y + t, t, h - 2 * t), bc);
            batch.Draw(textures.White, fit.ToScreenRect(x + w - t, y + t, t, h - 2 * t), bc);
        }
    }

    private static void DrawSprite(SpriteBatch batch, TextureCache textures, CanvasFit fit, EngineSprite sprite, Image image, float x, float y, float w, float h, float fill, Color tint)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0)
            return;
        if (image.PreserveAspect)
        {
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
        var tex = textures.Get(sprite.Texture);
        if (tex == textures.Missing)
        {
            batch.Draw(tex, fit.ToScreenRect(x, y, w * fill, h), tint);
            return;
        }
        if (image.SliceBorder > 0)
        {
            NineSlice(batch, tex, fit, sprite, image.SliceBorder, x, y, w * fill, h, tint);
            return;
        }
        var src = new Rectangle(sprite.X, sprite.Y, Math.Max(1, (int)MathF.Round(sprite.Width * fill)), sprite.Height);
        batch.Draw(tex, fit.ToScreenRect(x, y, w * fill, h), src, tint);
    }

    private static void NineSlice(SpriteBatch batch, Texture2D tex, CanvasFit fit, EngineSprite sprite, int border, float x, float y, float w, float h, Color tint)
    {
        var sb = Math.Min(border, Math.Min(sprite.Width, sprite.Height) / 2);
        var db = Math.Min(sb, Math.Min(w, h) / 2);
        int[] sx = { sprite.X, sprite.X + sb, sprite.X + sprite.Width - sb, sprite.X + sprite.Width };
        int[] sy = { sprite.Y, sprite.Y + sb, sprite.Y + sprite.Height - sb, sprite.Y + sprite.Height };
        float[] dx = { x, x + db, x + w - db, x + w };
        float[] dy = { y, y + db, y + h - db, y + h };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                if (src.Width <= 0 || src.Height <= 0)
                    continue;
                var dest = fit.ToScreenRect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (dest.Width > 0 && dest.Height > 0)
                    batch.Draw(tex, dest, src, tint);
            }
        }
    }
}
