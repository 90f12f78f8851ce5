using System.Collections;
using System.Numerics;
using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Characters.Party;

/// <summary>
/// A horizontal bar whose fill object's horizontal scale is the filled share, 0 … 1, with the current and the maximum
/// amount printed beside it. HP and NeiLi bars differ only in colour and in the names their callers know them by.
/// </summary>
public abstract class ValueBar : Component
{
    /// <summary>Width of the printed amounts to the right of the bar: "current/max".</summary>
    public const float AmountsWidth = 150;

    private GameObject? _fill;
    private TextLabel? _current;
    private TextLabel? _max;

    /// <summary>True while a smooth change is moving the fill.</summary>
    public bool IsUpdating { get; private set; }

    /// <summary>The share the fill shows now.</summary>
    public float FillAmount => _fill?.Transform.LocalScale.X ?? 0f;

    public string CurrentAmountText => _current?.Text ?? "";

    public string MaxAmountText => _max?.Text ?? "";

    protected GameObject? FillObject => _fill;

    protected TextLabel? CurrentLabel => _current;

    protected TextLabel? MaxLabel => _max;

    /// <summary>
    /// A share safe to draw: a zero or negative maximum, or an amount that makes no number, reads as empty rather than
    /// as an infinite or undefined fill.
    /// </summary>
    public static float Share(float current, float max)
    {
        if (!(max > 0) || !float.IsFinite(current) || !float.IsFinite(max))
            return 0f;
        return Math.Clamp(current / max, 0f, 1f);
    }

    protected void SetBar(float normalized, float current, float max)
    {
        SetFill(Clamp01(normalized));
        SetAmounts(current, max);
    }

    /// <summary>
    /// Moves the fill to the new share at a rate that covers the whole distance in about one second, so a one-point
    /// change and a full drain take equally long; the amounts change at once.
    /// </summary>
    protected IEnumerator SetBarSmooth(float normalized, float current, float max)
    {
        var target = Clamp01(normalized);
        IsUpdating = true;
        SetAmounts(current, max);
        var cur = FillAmount;
        var change = Math.Abs(cur - target);
        if (cur > target)
        {
            while (cur - target > float.Epsilon)
            {
                cur -= change * Runtime.DeltaTime;
                SetFill(cur);
                yield return null;
            }
        }
        else
        {
            while (target - cur > float.Epsilon)
            {
                cur += change * Runtime.DeltaTime;
                SetFill(cur);
                yield return null;
            }
        }
        SetFill(target);
        IsUpdating = false;
    }

    private void SetFill(float share)
    {
        if (_fill is not null)
            _fill.Transform.LocalScale = new Vector3(share, 1, 0);
    }

    private void SetAmounts(float current, float max)
    {
        if (_current is not null)
            _current.Text = PartyArt.Number(current);
        if (_max is not null)
            _max.Text = PartyArt.Number(max);
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    /// <summary>
    /// Builds the bar under a parent: a dark track with the coloured fill inside a gold frame, then the amounts. The bar
    /// itself is <paramref name="barWidth"/> wide; the amounts take <see cref="AmountsWidth"/> more to its right.
    /// </summary>
    protected static T Build<T>(Transform parent, string name, float x, float y, float barWidth, float height, Color fillColour, float fontSize)
        where T : ValueBar, new()
    {
        var group = UiFactory.Group(parent, name, x, y, barWidth + 8 + AmountsWidth, height);
        var bar = group.AddComponent(new T());
        var frameSprite = PartyArt.LoadPicture(parent.GameObject.Runtime.Content, PartyArt.BarFramePath);

        var track = UiFactory.Panel(group.Transform, "track", 0, 0, barWidth, height, LacquerPalette.BarTrack,
            frameSprite is null ? LacquerPalette.GoldDim : null, 2);
        // The fill sits inside the frame's dark inner line so that the gold edge stays visible at every share.
        var inset = frameSprite is null ? 2f : 3f;
        bar._fill = UiFactory.Panel(track.Transform, "fill", inset, inset, barWidth - 2 * inset, height - 2 * inset, fillColour).GameObject;
        if (frameSprite is not null)
        {
            var frame = UiFactory.Picture(track.Transform, "frame", 0, 0, barWidth, height, frameSprite);
            frame.PreserveAspect = false;
            frame.SliceBorder = PartyArt.BarFrameBorder;
        }

        var labelHeight = fontSize * 1.3f;
        var labelY = (height - labelHeight) / 2;
        const float slash = 14;
        var half = (AmountsWidth - slash) / 2;
        bar._current = UiFactory.Label(group.Transform, "current", barWidth + 8, labelY, half, labelHeight, "0", fontSize,
            LacquerPalette.Paper, TextAnchor.MiddleRight);
        UiFactory.Label(group.Transform, "slash", barWidth + 8 + half, labelY, slash, labelHeight, "/", fontSize,
            LacquerPalette.Faint, TextAnchor.MiddleCenter);
        bar._max = UiFactory.Label(group.Transform, "max", barWidth + 8 + half + slash, labelY, half, labelHeight, "0", fontSize,
            LacquerPalette.Faint, TextAnchor.MiddleLeft);
        bar.SetFill(0);
        return bar;
    }
}
