using System.Collections;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Tweening;
using Jianghu.Engine.Ui;

namespace Jianghu.Game.Shell;

/// <summary>The full-screen black curtain portals and the shop's camera moves fade through.</summary>
public sealed class Fader : Component
{
    public Image? image;

    public static Fader? i => Runtime.CurrentSingle<Fader>();

    protected override void OnDestroy()
    {
        Runtime.ClearSingle(this);
    }

    protected override void Awake()
    {
        Runtime.SetSingle(this);
        image ??= GetComponent<Image>();
    }

    /// <summary>Darkens the screen to full black over the given seconds.</summary>
    public IEnumerator FadeIn(float time) => FadeTo(1f, time);

    /// <summary>Clears the curtain over the given seconds.</summary>
    public IEnumerator FadeOut(float time) => FadeTo(0f, time);

    private IEnumerator FadeTo(float alpha, float time)
    {
        if (image is null)
            yield break;
        var target = image;
        // A new fade takes over from one still running, so two quick portals never fight over the curtain.
        Runtime.Tweens.Kill(target);
        var tween = Runtime.Tweens.Play(new ValueTween<float>(
            () => target.Color.A,
            a => target.Color = target.Color.WithAlpha(a),
            alpha,
            time,
            (from, to, p) => from + (to - from) * p,
            target));
        yield return tween.WaitForCompletion();
    }
}
