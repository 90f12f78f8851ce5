namespace Jianghu.Engine.Routines;

/// <summary>Waits until the condition holds; checked at once and then once per frame.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition)
    {
        Condition = condition;
    }

    public Func<bool> Condition { get; }
}
