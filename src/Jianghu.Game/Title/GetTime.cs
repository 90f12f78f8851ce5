using System.Globalization;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;

namespace Jianghu.Game.Title;

/// <summary>The run timer: a label on the same object showing the time since the component started, to the millisecond.</summary>
public sealed class GetTime : Component
{
    public int hour;
    public int minute;
    public int second;
    public int millisecond;

    /// <summary>
    /// Seconds since the component started. A double: a float summing 1/60 s steps stops gaining milliseconds after a few
    /// hours of play.
    /// </summary>
    public double timeSpend;

    public TextLabel? text_timeSpend;

    public const string Format = "{0:D2}:{1:D2}:{2:D2}.{3:D3}";

    protected override void Start() => text_timeSpend = GetComponent<TextLabel>();

    protected override void Update(float deltaTime)
    {
        timeSpend += deltaTime;
        var s = (long)timeSpend;
        hour = (int)(s / 3600);
        minute = (int)(s % 3600 / 60);
        second = (int)(s % 3600 % 60);
        millisecond = (int)((timeSpend - s) * 1000);
        if (text_timeSpend is not null)
            text_timeSpend.Text = string.Format(CultureInfo.InvariantCulture, Format, hour, minute, second, millisecond);
    }

    /// <summary>Starts the count again from zero, for a fresh run.</summary>
    public void ResetTimer()
    {
        timeSpend = 0;
        hour = minute = second = millisecond = 0;
    }
}
