namespace Jianghu.Game.Shell.Saving.Checks;

/// <summary>Components that save one yes or no (a foe beaten, a companion or an item given, a find taken): the value is a bool.</summary>
internal sealed class FlagRecordCheck : ISaveRecordCheck
{
    private static readonly string[] Keys = { "EnemyController", "CharacterGiver", "ItemGiver", "Pickup" };

    public IReadOnlyList<string> ComponentKeys => Keys;

    public string? Check(ref object? value, SaveCheckContext context) =>
        value is bool ? null : $"应为是或否，实为 {value?.GetType().Name ?? "空"}";
}
