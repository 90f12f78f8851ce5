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
/// What no map covers is drawn as the map the camera stands in says (its <see cref="EdgeStyle"/>). Outdoors, the nearest
/// outdoor map mirrored across its edge (<see cref="WorldEdges"/>): water, forest or field go on past the last scene
/// instead of ending in a flat colour, and a mountain range on the edge goes on as range. Around a room the walls
/// would be carried on as a maze, so there the void stays dark; past the end of time lies a night of stars.
/// </remarks>
internal sealed class WorldRenderer
{
    private static readonly Color RoomVoid = new(16, 13, 12);
    private static readonly Color Night = new(9, 8, 18);

    private static readonly Comparison<QueueEntry> DrawOrder = static (a, b) =>
    {
        var r = a.Order.CompareTo(b.Order);
        if (r == 0) r = a.Kind.CompareTo(b.Kind);
        // Lower objects stand in front: within one sorting order, higher y draws first.
        if (r == 0) r = b.Y.CompareTo(a.Y);
        return r == 0 ? a.Seq.CompareTo(b.Seq) : r;
    };

    private readonly List<QueueEntry> _queue = new();
    private readonly List<(int X0, int Y0, int X1, int Y1)> _maps = new();
    private readonly List<TileLayerRenderer> _ground = new();
    private readonly List<(int X0, int Y0, int X1, int Y1)> _mirrorMaps = new();
    private readonly List<TileLayerRenderer> _mirrorGround = new();
    private readonly WorldEdges _edges = new();

    public void Draw(GraphicsDevice device, SpriteBatch batch, DrawList scene, TextureCache textures)
    {
        var vp = device.Viewport;
        CollectMaps(scene);
        foreach (var camera in scene.Cameras)
        {
            var home = HomeGround(camera);
            var style = home?.Edge ?? EdgeStyle.Mirror;
            if (camera.Background is { } bg)
                device.Clear(style switch { EdgeStyle.Dark => RoomVoid, EdgeStyle.Stars => Night, _ => bg.ToOpaque() });
            DrawCamera(batch, scene, textures, camera, vp.Width, vp.Height, style, home);
        }
    }

    /// <summary>The rectangles of the loaded maps, each once with its lowest layer, from the layers drawn or not;
    /// the outdoor ones again on their own, as only they are mirrored.</summary>
    private void CollectMaps(DrawList scene)
    {
        _maps.Clear();
        _ground.Clear();
        _mirrorMaps.Clear();
        _mirrorGround.Clear();
        foreach (var layer in scene.Layers)
        {
            if (layer.Width <= 0 || layer.Height <= 0)
                continue;
            var rect = MapOf(layer);
            if (_maps.Contains(rect))
                continue;
            _maps.Add(rect);
            _ground.Add(layer);
            if (layer.Edge == EdgeStyle.Mirror)
            {
                _mirrorMaps.Add(rect);
                _mirrorGround.Add(layer);
            }
        }
    }

    private static (int X0, int Y0, int X1, int Y1) MapOf(TileLayerRenderer layer)
    {
        var p = layer.Transform.Position;
        var x0 = layer.OriginX + (int)MathF.Round(p.X);
        var y0 = layer.OriginY + (int)MathF.Round(p.Y);
        return (x0, y0, x0 + layer.Width, y0 + layer.Height);
    }

    /// <summary>The lowest layer of the map the camera stands in; null between maps.</summary>
    private TileLayerRenderer? HomeGround(Camera camera)
    {
        var c = camera.Transform.Position;
        return MapAt(c.X, c.Y) is var i and >= 0 ? _ground[i] : null;
    }

    /// <summary>The loaded map the world point lies in, by its place in the list; −1 between maps.</summary>
    private int MapAt(float x, float y)
    {
        for (var i = 0; i < _maps.Count; i++)
        {
            var m = _maps[i];
            if (x >= m.X0 && x < m.X1 && y >= m.Y0 && y < m.Y1)
                return i;
        }
        return -1;
    }

    private void DrawCamera(SpriteBatch batch, DrawList scene, TextureCache textures, Camera camera, int width, int height, EdgeStyle style,
        TileLayerRenderer? home)
    {
        var ppu = camera.PixelsPerUnit(height);
        var ortho = height / (2f * ppu);
        var c = camera.Transform.Position;
        var view = new View(MathF.Round(c.X * ppu) / ppu, MathF.Round(c.Y * ppu) / ppu, ppu, width, height, ortho);

        _queue.Clear();
        var seq = 0;
        foreach (var layer in scene.Layers)
        {
            if (layer.Enabled && InMask(camera, layer.GameObject))
                _queue.Add(new QueueEntry(layer.SortingOrder, 0, layer.Transform.Position.Y, seq++, layer, null));
        }
        foreach (var sprite in scene.Sprites)
        {
            if (InMask(camera, sprite.GameObject))
                _queue.Add(new QueueEntry(sprite.SortingOrder, 1, sprite.Transform.Position.Y, seq++, null, sprite));
        }
        if (_queue.Count == 0)
            return;
        _queue.Sort(DrawOrder);
        var lowestOrder = _queue[0].Order;
        var fillEdges = style == EdgeStyle.Mirror;
        if (fillEdges)
        {
            // A cell more on every side, so a summit at the view's border is known whole and never pops in.
            _edges.Assign(_mirrorMaps, (int)MathF.Floor(view.Left) - 1, (int)MathF.Floor(view.Bottom) - 1,
                (int)MathF.Ceiling(view.Right) + 1, (int)MathF.Ceiling(view.Top) + 1);
        }

        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        if (style == EdgeStyle.Stars && home?.EdgePicture is { } stars)
            DrawStars(batch, textures, stars, view);
        foreach (var entry in _queue)
        {
            if (entry.Layer is { } layer)
            {
                DrawLayer(batch, textures, layer, view);
                if (fillEdges)
                    DrawEdges(batch, textures, layer, view, layer.SortingOrder <= lowestOrder);
            }
            else
                DrawSprite(batch, textures, entry.Sprite!, view);
        }
        batch.End();
    }

    private static bool InMask(Camera camera, GameObject go) => (camera.CullingMask & (1 << (go.Layer & 31))) != 0;

    private static void DrawLayer(SpriteBatch batch, TextureCache textures, TileLayerRenderer layer, in View view)
    {
        if (layer.Width <= 0 || layer.Height <= 0 || layer.Cells.Length < layer.Width * layer.Height)
            return;
        var p = layer.Transform.Position;
        var tint = Color.White * Math.Clamp(layer.Opacity, 0f, 1f);
        var gx0 = Math.Max(layer.OriginX, (int)MathF.Floor(view.Left - p.X));
        var gx1 = Math.Min(layer.OriginX + layer.Width - 1, (int)MathF.Ceiling(view.Right - p.X));
        var gy0 = Math.Max(layer.OriginY, (int)MathF.Floor(view.Bottom - p.Y));
        var gy1 = Math.Min(layer.OriginY + layer.Height - 1, (int)MathF.Ceiling(view.Top - p.Y));
        var tiles = layer.Tiles;
        for (var gy = gy0; gy <= gy1; gy++)
        {
            var row = (gy - layer.OriginY) * layer.Width;
            for (var gx = gx0; gx <= gx1; gx++)
            {
                var index = layer.Cells[row + gx - layer.OriginX];
                if (index < 0 || index >= tiles.Count)
                    continue;
                var r = view.Dest(p.X + gx, p.Y + gy, p.X + gx + 1, p.Y + gy + 1);
                Blit(batch, textures, tiles[index], r, tint, SpriteEffects.None);
            }
        }
    }

    /// <summary>The night past the end of time: every cell in view that no map covers shows a 16-pixel square of the
    /// picture, picked by the cell's place, so the sky stays put as the camera moves.</summary>
    private void DrawStars(SpriteBatch batch, TextureCache textures, EngineSprite stars, in View view)
    {
        var picture = textures.Get(stars.Texture);
        if (picture == textures.Missing)
            return;
        var columns = Math.Max(1, stars.Width / 16);
        var rows = Math.Max(1, stars.Height / 16);
        var (x0, y0) = ((int)MathF.Floor(view.Left), (int)MathF.Floor(view.Bottom));
        var (x1, y1) = ((int)MathF.Ceiling(view.Right), (int)MathF.Ceiling(view.Top));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (MapAt(x, y) >= 0)
                    continue;
                // World y runs up, the picture's rows down.
                var sx = stars.X + (x % columns + columns) % columns * 16;
                var sy = stars.Y + (rows - 1 - (y % rows + rows) % rows) * 16;
                batch.Draw(picture.Texture, view.Dest(x, y, x + 1, y + 1), picture.Source(sx, sy, 16, 16), Color.White);
            }
        }
    }

    /// <summary>The cells past the maps that belong to this layer's map, each showing the layer mirrored across its
    /// edge, or the range going on past a mountain on the edge (ground only, in the range's fill tiles).</summary>
    private void DrawEdges(SpriteBatch batch, TextureCache textures, TileLayerRenderer layer, in View view, bool ground)
    {
        if (layer.Width <= 0 || layer.Height <= 0 || layer.Cells.Length < layer.Width * layer.Height)
            return;
        var map = MapOf(layer);
        var index = _mirrorMaps.IndexOf(map);
        if (index < 0)
            return;
        var range = _mirrorGround[index];
        var tint = Color.White * Math.Clamp(layer.Opacity, 0f, 1f);
        var tiles = layer.Tiles;
        for (var y = _edges.Y0; y < _edges.Y0 + _edges.Height; y++)
        {
            for (var x = _edges.X0; x < _edges.X0 + _edges.Width; x++)
            {
                if (_edges.Owner(x, y) != index)
                    continue;
                // A range with no fill tiles to go on in is mirrored like any other edge.
                if (range.RangeFill.Count > 0 && WorldEdges.PastRange(map, range.Cells, range.RangeTiles, x, y))
                {
                    if (ground)
                    {
                        var quarter = range.RangeSummit.Count == 4 ? _edges.SummitQuarter(index, map, range.Cells, range.RangeTiles, x, y) : -1;
                        var tile = quarter >= 0 ? range.RangeSummit[quarter] : range.RangeFill[WorldEdges.FillIndex(x, y, range.RangeFill.Count)];
                        if (tile < tiles.Count)
                            Blit(batch, textures, tiles[tile], view.Dest(x, y, x + 1, y + 1), tint, SpriteEffects.None);
                    }
                    continue;
                }
                var flipY = WorldEdges.Mirrored(y, map.Y0, map.Y1);
                if (flipY && !ground)
                    continue;
                var (ex, ey) = WorldEdges.Mirror(map, x, y);
                var cell = layer.Cells[(ey - map.Y0) * layer.Width + ex - map.X0];
                if (cell < 0 || cell >= tiles.Count)
                    continue;
                var r = view.Dest(x, y, x + 1, y + 1);
                var flip = WorldEdges.Mirrored(x, map.X0, map.X1) ? SpriteEffects.FlipHorizontally : SpriteEffects.None;
                if (flipY)
                    flip |= SpriteEffects.FlipVertically;
                Blit(batch, textures, tiles[cell], r, tint, flip);
            }
        }
    }

    private static void DrawSprite(SpriteBatch batch, TextureCache textures, SpriteRenderer renderer, in View view)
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
        var r = view.Dest(left, bottom, left + w, bottom + h);
        r.Width = (int)MathF.Round(w * view.Ppu);
        r.Height = (int)MathF.Round(h * view.Ppu);
        Blit(batch, textures, sprite, r, renderer.Color.ToPremultiplied(), flip);
    }

    /// <summary>Draws a sprite's rectangle of its picture; a missing picture draws its placeholder whole.</summary>
    internal static void Blit(SpriteBatch batch, TextureCache textures, EngineSprite sprite, Rectangle dest, Color tint, SpriteEffects effects)
    {
        var picture = textures.Get(sprite.Texture);
        var src = picture == textures.Missing ? picture.Bounds : picture.Source(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        batch.Draw(picture.Texture, dest, src, tint, 0f, Vector2.Zero, effects, 0f);
    }

    private readonly record struct QueueEntry(int Order, int Kind, float Y, int Seq, TileLayerRenderer? Layer, SpriteRenderer? Sprite);

    /// <summary>A camera's view snapped to whole window pixels, and the mapping of world units to window pixels.</summary>
    private readonly struct View
    {
        private readonly float _cx, _cy;
        private readonly int _width, _height;

        public View(float cx, float cy, float ppu, int width, int height, float ortho)
        {
            _cx = cx;
            _cy = cy;
            Ppu = ppu;
            _width = width;
            _height = height;
            var halfW = width / (2f * ppu);
            Left = cx - halfW;
            Right = cx + halfW;
            Bottom = cy - ortho;
            Top = cy + ortho;
        }

        public float Ppu { get; }
        public float Left { get; }
        public float Right { get; }
        public float Bottom { get; }
        public float Top { get; }

        public Rectangle Dest(float left, float bottom, float right, float top)
        {
            var x0 = Sx(left);
            var y0 = Sy(top);
            return new Rectangle((int)x0, (int)y0, (int)(Sx(right) - x0), (int)(Sy(bottom) - y0));
        }

        private float Sx(float wx) => MathF.Round((wx - _cx) * Ppu + _width / 2f);

        private float Sy(float wy) => MathF.Round(_height / 2f - (wy - _cy) * Ppu);
    }
}
