/*
 * Turns a tween's elapsed fraction into the weight it interpolates with, by one stateless formula
 * per Ease.
 */
namespace Jianghu.Engine.Tweening;

public static class Easing
{
    /// <summary>Maps linear progress t in 0 … 1 to eased progress; 0 and 1 map to themselves.</summary>
    public static float Apply(Ease ease, float t)
    {
        // Progress outside the range would run the curves past their ends.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = t - 1; return u * u * u + 1; }
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : (t - 1) * (2 * t - 2) * (2 * t - 2) + 1;
            case Ease.OutBack:
            {
                // Peaks near 1.1 at t of about 0.58, so setters briefly receive values past the
                // end.
                const float c1 = 1.70158f, c3 = c1 + 1;
                var u = t - 1;
                return 1 + c3 * u * u * u + c1 * u * u;
            }
            case Ease.OutBounce:
            {
                const float n1 = 7.5625f, d1 = 2.75f;
                if (t < 1 / d1) return n1 * t * t;
                // Shifts t to the arc's low point: 0.75 at t = 1.5/2.75, back to 1 at 2/2.75.
                if (t < 2 / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
                if (t < 2.5 / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
                t -= 2.625f / d1;
                return n1 * t * t + 0.984375f;
            }
            // Linear lands here, as does any undefined Ease value.
            default: return t;
        }
    }
}
