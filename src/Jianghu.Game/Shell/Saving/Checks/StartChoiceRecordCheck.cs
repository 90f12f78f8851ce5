using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Creation;

namespace Jianghu.Game.Shell.Saving.Checks;

/// <summary>The creation roll: lists of the right lengths, gifts in their tables, rolled values in a sane range.</summary>
internal sealed class StartChoiceRecordCheck : ISaveRecordCheck
{
    /// <summary>Far above any roll; every stat adds these values, so a huge one would saturate them all.</summary>
    public const int MaxRolledValue = 1000;

    private static readonly string[] Keys = { nameof(GameStartChoiceController) };

    public IReadOnlyList<string> ComponentKeys => Keys;

    public string? Check(ref object? value, SaveCheckContext context)
    {
        if (value is not StartChoiceSaveData data)
            return $"应为 {nameof(StartChoiceSaveData)}，实为 {value?.GetType().Name ?? "空"}";
        if (data.FindFault() is { } fault)
            return fault;
        ClampAll(data.RandomAttriList_1, context, nameof(data.RandomAttriList_1));
        ClampAll(data.RandomAttriList_2, context, nameof(data.RandomAttriList_2));
        ClampAll(data.RandomAttriList_3, context, nameof(data.RandomAttriList_3));
        return null;
    }

    private static void ClampAll(List<int> values, SaveCheckContext context, string field)
    {
        for (int i = 0; i < values.Count; i++)
            values[i] = context.Clamp(values[i], 0, MaxRolledValue, field);
    }
}
