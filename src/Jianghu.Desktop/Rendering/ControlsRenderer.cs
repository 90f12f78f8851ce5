/*
 * Draws the stick and buttons in a batch of its own, so no other may be open on the same
 * SpriteBatch. Round shapes all come from one white disc mask computed in the constructor, scaled
 * and tinted for each use. Positions, visibility and deflection are read from OnScreenControls,
 * and the held names only choose the brightness.
 */
using Jianghu.Desktop.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop.Rendering;

/// <summary>Draws the touch controls, see-through so the game shows beneath; held buttons light up.</summary>
internal sealed class ControlsRenderer
{
    private const int DiscSize = 128;

    private readonly byte[] _disc;
    /// <summary>
    /// Null leaves the buttons without labels; their shapes still draw.
    /// </summary>
    private readonly FontStashTextMetrics? _metrics;

    public ControlsRenderer(FontStashTextMetrics? metrics)
    {
        _metrics = metrics;
        var data = new byte[DiscSize * DiscSize * 4];
        var r = DiscSize / 2f;
        for (var y = 0; y < DiscSize; y++)
        {
            for (var x = 0; x < DiscSize; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                // Coverage falls from full to none over the last pixel of radius, smoothing the
                // rim: at distance 63.25 from the centre it is 0.75, stored as 191.
                var a = (byte)MathF.Round(Math.Clamp(r - d, 0f, 1f) * 255);
                // Equal colour and alpha bytes make premultiplied white, which a tint can colour
                // directly.
                data.AsSpan((y * DiscSize + x) * 4, 4).Fill(a);
            }
        }
        _disc = data;
    }

    public void Draw(SpriteBatch batch, TextureCache textures, CanvasFit fit, OnScreenControls controls, IReadOnlySet<string> held)
    {
        if (!controls.Visible)
            return;
        var disc = textures.Made("controls/disc", DiscSize, DiscSize, _disc);
        // Linear sampling keeps the disc's rim smooth when it is scaled to other sizes.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        if (controls.StickShows)
        {
            var c = OnScreenControls.StickCenter;
            Disc(batch, disc, fit, c, OnScreenControls.StickRadius, Color.White * 0.18f);
            // A deflection of length 1 moves the knob 0.6 of the stick's radius.
            var knob = c + controls.Deflection * (OnScreenControls.StickRadius * 0.6f);
            Disc(batch, disc, fit, knob, 40, Color.White * 0.35f);
        }
        foreach (var b in controls.Buttons)
        {
            if (!controls.Shows(b.Name))
                continue;
            var fill = held.Contains(b.Name) ? Color.White * 0.5f : Color.White * 0.22f;
            if (b.Square)
                CanvasRenderer.Fill(batch, textures, fit.ToScreenRect(b.Center.X - b.Radius, b.Center.Y - b.Radius, b.Radius * 2, b.Radius * 2), fill);
            else
                Disc(batch, disc, fit, b.Center, b.Radius, fill);
            Label(batch, fit, b);
        }
        batch.End();
    }

    private static void Disc(SpriteBatch batch, Picture disc, CanvasFit fit, System.Numerics.Vector2 center, float radius, Color color) =>
        batch.Draw(disc.Texture, fit.ToScreenRect(center.X - radius, center.Y - radius, radius * 2, radius * 2), disc.Bounds, color);

    private void Label(SpriteBatch batch, CanvasFit fit, OnScreenButton b)
    {
        if (_metrics is null)
            return;
        // The size is in window pixels, so text is rasterised at its final scale: a two-character
        // label at scale 1.5 gets 36.
        var size = MathF.Round((b.Label.Length > 1 ? 24 : 30) * fit.Scale);
        var font = _metrics.Font(Math.Max(1, size));
        var measured = font.MeasureString(b.Label);
        var at = fit.ToScreen(b.Center.X, b.Center.Y) - measured / 2;
        // Whole-pixel positions keep linear sampling from blurring the glyphs.
        font.DrawText(batch, b.Label, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), Color.Black * 0.75f);
    }
}
