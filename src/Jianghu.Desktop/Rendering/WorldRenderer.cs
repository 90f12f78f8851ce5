using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineSprite = Jianghu.Engine.Rendering.Sprite;

namespace Jianghu.Desktop.Rendering;

/// <summary>
/// Draws the world through every shown camera, lowest depth first. World y is up; a camera shows 2 × OrthographicSize
/// world units of height and as much width as the window's aspect gives. The view is snapped to whole window pixels
/// and every tile edge is rounded, so point-sampled pixel art neither shimmers nor shows seams; a sprite keeps one
/// size wherever it stands, so a walker does not wobble by a pixel from step to step.
/// </summary>
/// <remarks>
/// The camera's background fills what no map covers. Around a map that borders no other loaded map (a room, whose
/// door leads far away) that would read as the ground outside, so there the void is drawn dark instead.
/// </remarks>
internal sealed class WorldRenderer
{
    private static readonly Color RoomVoid = new(16, 13, 12);

    private readonly List<(int Order, int Kind, float Y, int Seq, Component Item)> _queue = new();
    private readonly List<(int X0, int Y0, int X1, int Y1)> _maps = new();

    public void Draw(GraphicsDevice device, SpriteBatch batch, Runtime runtime, TextureCache textures)
    {
        var vp = device.Viewport;
        var cameras = runtime.FindObjectsOfType<Camera>().Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth).ToList();
        foreach (var camera in cameras)
        {
            if (camera.Background is { } bg)
                device.Clear(InsideLoneMap(runtime, camera) ? RoomVoid : bg.ToOpaque());
            DrawCamera(batch, runtime, textures, camera, vp.Width, vp.Height);
        }
    }

    /// <summary>Whether the camera looks at a map whose edges touch no other loaded map.</summary>
    private bool InsideLoneMap(Runtime runtime, Camera camera)
    {
        _maps.Clear();
        foreach (var layer in runtime.FindObjectsOfType<TileLayerRenderer>())
        {
            if (!layer.GameObject.ActiveInHierarchy || layer.Width <= 0 || layer.Height <= 0)
                continue;
            var p = layer.Transform.Position;
            var x0 = layer.OriginX + (int)MathF.Round(p.X);
            var y0 = layer.OriginY + (int)MathF.Round(p.Y);
            var rect = (x0, y0, x0 + layer.Width, y0 + layer.Height);
            if (!_maps.Contains(rect))
                _maps.Add(rect);
        }
        var c = camera.Transform.Position;
        var home = _maps.FindIndex(m => c.X >= m.X0 && c.X < m.X1 && c.Y >= m.Y0 && c.Y < m.Y1);
        if (home < 0)
            return false;
        var h = _maps[home];
        for (var i = 0; i < _maps.Count; i++)
        {
            var m = _maps[i];
            if (i != home && m.X0 <= h.X1 && m.X1 >= h.X0 && m.Y0 <= h.Y1 && m.Y1 >= h.Y0)
                return false;
        }
        return true;
    }

    private void DrawCamera(SpriteBatch batch, Runtime runtime, TextureCache textures, Camera camera, int width, int height)
    {
        var ortho = camera.OrthographicSize > 0.0001f ? camera.OrthographicSize : 0.0001f;
        var ppu = height / (2f * ortho);
        var c = camera.Transform.Position;
        var cx = MathF.Round(c.X * ppu) / ppu;
        var cy = MathF.Round(c.Y * ppu) / ppu;
        var halfW = width / (2f * ppu);
        var view = new ViewBox(cx - halfW, cx + halfW, cy - ortho, cy + ortho);

        _queue.Clear();
        var seq = 0;
        foreach (var layer in runtime.FindObjectsOfType<TileLayerRenderer>())
        {
            if (layer.IsActiveAndEnabled && InMask(camera, layer.GameObject))
                _queue.Add((layer.SortingOrder, 0, layer.Transform.Position.Y, seq++, layer));
        }
        foreach (var sprite in runtime.FindObjectsOfType<SpriteRenderer>())
        {
            if (sprite.IsActiveAndEnabled && sprite.Sprite is not null && InMask(camera, sprite.GameObject))
                _queue.Add((sprite.SortingOrder, 1, sprite.Transform.Position.Y, seq++, sprite));
        }
        if (_queue.Count == 0)
            return;
        // Lower objects stand in front: within one sorting order, higher y draws first.
        _queue.Sort((a, b) =>
        {
            var r = a.Order.CompareTo(b.Order);
            if (r == 0) r = a.Kind.CompareTo(b.Kind);
            if (r == 0) r = b.Y.CompareTo(a.Y);
            return r == 0 ? a.Seq.CompareTo(b.Seq) : r;
        });

        float Sx(float wx) => MathF.Round((wx - cx) * ppu + width / 2f);
        float Sy(float wy) => MathF.Round(height / 2f - (wy - cy) * ppu);
        Rectangle Dest(float left, float bottom, float right, float top)
        {
            var x0 = Sx(left);
            var y0 = Sy(top);
            return new Rectangle((int)x0, (int)y0, (int)(Sx(right) - x0), (int)(Sy(bottom) - y0));
        }

        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var entry in _queue)
        {
            if (entry.Item is TileLayerRenderer layer)
                DrawLayer(batch, textures, layer, view, Dest);
            else if (entry.Item is SpriteRenderer sprite)
                DrawSprite(batch, textures, sprite, view, ppu, Dest);
        }
        batch.End();
    }

    private static bool InMask(Camera camera, GameObject go) => (camera.CullingMask & (1 << (go.Layer & 31))) != 0;

    private static void DrawLayer(SpriteBatch batch, TextureCache textures, TileLayerRenderer layer, ViewBox view, Func<float, float, float, float, Rectangle> dest)
    {
        if (layer.Width <= 0 || layer.Height <= 0 || layer.Cells.Length < layer.Width * layer.Height)
            return;
        var p = layer.Transform.Position;
        var tint = Color.White * Math.Clamp(layer.Opacity, 0f, 1f);
        var gx0 = Math.Max(layer.OriginX, (int)MathF.Floor(view.Left - p.X));
        var gx1 = Math.Min(layer.OriginX + layer.Width - 1, (int)MathF.Ceiling(view.Right - p.X));
        var gy0 = Math.Max(layer.OriginY, (int)MathF.Floor(view.Bottom - p.Y));
        var gy1 = Math.Min(layer.OriginY + layer.Height - 1, (int)MathF.Ceiling(view.Top - p.Y));
        for (var gy = gy0; gy <= gy1; gy++)
        {
            var row = (gy - layer.OriginY) * layer.Width;
            for (var gx = gx0; gx <= gx1; gx++)
            {
                var index = layer.Cells[row + gx - layer.OriginX];
                if (index < 0 || index >= layer.Tiles.Count)
                    continue;
                var tile = layer.Tiles[index];
                var r = dest(p.X + gx, p.Y + gy, p.X + gx + 1, p.Y + gy + 1);
                Blit(batch, textures, tile, r, tint, SpriteEffects.None);
            }
        }
    }

    private static void DrawSprite(SpriteBatch batch, TextureCache textures, SpriteRenderer renderer, ViewBox view, float screenPpu, Func<float, float, float, float, Rectangle> dest)
    {
        var sprite = renderer.Sprite!;
        var ppu = sprite.PixelsPerUnit > 0 ? sprite.PixelsPerUnit : 16f;
        var p = renderer.Transform.Position;
        var s = renderer.Transform.LossyScale;
        var w = sprite.Width / ppu * MathF.Abs(s.X);
        var h = sprite.Height / ppu * MathF.Abs(s.Y);
        var left = p.X - sprite.Pivot.X * w;
        var bottom = p.Y - sprite.Pivot.Y * h;
        if (left > view.Right || left + w < view.Left || bottom > view.Top || bottom + h < view.Bottom)
            return;
        var flip = renderer.FlipX ^ (s.X < 0) ? SpriteEffects.FlipHorizontally : SpriteEffects.None;
        // Only the top-left corner follows the position; the size is the same on every frame.
        var r = dest(left, bottom, left + w, bottom + h);
        r.Width = (int)MathF.Round(w * screenPpu);
        r.Height = (int)MathF.Round(h * screenPpu);
        Blit(batch, textures, sprite, r, renderer.Color.ToPremultiplied(), flip);
    }

    /// <summary>Draws a sprite's rectangle of its picture; a missing picture draws its placeholder whole.</summary>
    internal static void Blit(SpriteBatch batch, TextureCache textures, EngineSprite sprite, Rectangle dest, Color tint, SpriteEffects effects)
    {
        var tex = textures.Get(sprite.Texture);
        Rectangle? src = tex == textures.Missing ? null : new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        batch.Draw(tex, dest, src, tint, 0f, Vector2.Zero, effects, 0f);
    }

    private readonly record struct ViewBox(float Left, float Right, float Bottom, float Top);
}
