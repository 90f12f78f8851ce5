using Jianghu.Game.Items;

namespace Jianghu.Game.Shell.Saving.Checks;

/// <summary>The money is a bare float: a negative, endless or not-a-number amount loads as 0, with a log line.</summary>
internal sealed class WalletRecordCheck : ISaveRecordCheck
{
    private static readonly string[] Keys = { nameof(Wallet) };

    public IReadOnlyList<string> ComponentKeys => Keys;

    public string? Check(ref object? value, SaveCheckContext context)
    {
        if (value is not float money)
            return $"应为钱数，实为 {value?.GetType().Name ?? "空"}";
        if (float.IsFinite(money) && money >= 0)
            return null;
        context.Note("money", $"{money} 不是有效的钱数，改为 0");
        value = 0f;
        return null;
    }
}
