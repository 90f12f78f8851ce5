using System.Numerics;
using Jianghu.Engine.Audio;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Color = Jianghu.Engine.Core.Color;

namespace Jianghu.Engine.Tweening;

/// <summary>
/// One-call animations of the usual things: each builds a tween, plays it through its object's runtime and returns it,
/// so callers can chain <c>SetEase</c>/<c>OnComplete</c>, append it to a sequence the same frame, or yield it from a
/// routine. The tween's target is the animated component, so destroying the object kills it.
/// </summary>
public static class TweenExtensions
{
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration) =>
        Play(transform.GameObject, new ValueTween<Vector3>(() => transform.Position, v => transform.Position = v, position, duration, Vector3.Lerp, transform));

    public static Tween MoveLocalTo(this Transform transform, Vector3 localPosition, float duration) =>
        Play(transform.GameObject, new ValueTween<Vector3>(() => transform.LocalPosition, v => transform.LocalPosition = v, localPosition, duration, Vector3.Lerp, transform));

    /// <summary>Moves only the local y; x and z stay free for anything else that moves them meanwhile.</summary>
    public static Tween MoveLocalY(this Transform transform, float y, float duration) =>
        Play(transform.GameObject, new ValueTween<float>(
            () => transform.LocalPosition.Y,
            v => transform.LocalPosition = transform.LocalPosition with { Y = v },
            y, duration, Lerp, transform));

    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Play(transform.GameObject, new ValueTween<Vector3>(() => transform.LocalScale, v => transform.LocalScale = v, scale, duration, Vector3.Lerp, transform));

    public static Tween ScaleTo(this Transform transform, float scale, float duration) => transform.ScaleTo(new Vector3(scale), duration);

    public static Tween ColorTo(this Image image, Color color, float duration) =>
        Play(image.GameObject, new ValueTween<Color>(() => image.Color, c => image.Color = c, color, duration, Color.Lerp, image));

    public static Tween ColorTo(this TextLabel label, Color color, float duration) =>
        Play(label.GameObject, new ValueTween<Color>(() => label.Color, c => label.Color = c, color, duration, Color.Lerp, label));

    public static Tween ColorTo(this SpriteRenderer sprite, Color color, float duration) =>
        Play(sprite.GameObject, new ValueTween<Color>(() => sprite.Color, c => sprite.Color = c, color, duration, Color.Lerp, sprite));

    /// <summary>Animates the alpha alone; the colour itself may change meanwhile.</summary>
    public static Tween FadeTo(this Image image, float alpha, float duration) =>
        Play(image.GameObject, new ValueTween<float>(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), alpha, duration, Lerp, image));

    public static Tween FadeTo(this TextLabel label, float alpha, float duration) =>
        Play(label.GameObject, new ValueTween<float>(() => label.Color.A, a => label.Color = label.Color.WithAlpha(a), alpha, duration, Lerp, label));

    public static Tween FadeTo(this SpriteRenderer sprite, float alpha, float duration) =>
        Play(sprite.GameObject, new ValueTween<float>(() => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), alpha, duration, Lerp, sprite));

    public static Tween VolumeTo(this AudioSource source, float volume, float duration) =>
        Play(source.GameObject, new ValueTween<float>(() => source.Volume, v => source.Volume = v, volume, duration, Lerp, source));

    /// <summary>
    /// Plays a sequence once its steps are in (an empty sequence completes on its first frame). Steps made by the helpers
    /// above were auto-played; the sequence takes them over.
    /// </summary>
    public static Sequence Play(this Sequence sequence, Runtime runtime) => runtime.Tweens.Play(sequence);

    private static Tween Play(GameObject owner, Tween tween) => owner.Runtime.Tweens.Play(tween);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
