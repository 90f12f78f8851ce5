namespace Jianghu.Game.Shell.Saving.Checks;

/// <summary>The play time: seconds of roaming, from which the date is worked out.</summary>
internal sealed class GameControllerRecordCheck : ISaveRecordCheck
{
    /// <summary>Some thirty years of roaming; the calendar's integer fields stay far from overflowing.</summary>
    public const float MaxTimeSpend = 1_000_000_000f;

    private static readonly string[] Keys = { nameof(GameController) };

    public IReadOnlyList<string> ComponentKeys => Keys;

    public string? Check(ref object? value, SaveCheckContext context)
    {
        if (value is not GameControllerSaveData data)
            return $"应为 {nameof(GameControllerSaveData)}，实为 {value?.GetType().Name ?? "空"}";
        data.TimeSpend = context.Clamp(data.TimeSpend, 0f, MaxTimeSpend, nameof(data.TimeSpend));
        return null;
    }
}
