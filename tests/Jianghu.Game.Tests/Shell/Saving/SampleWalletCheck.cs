using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Tests.Shell.Saving;

/// <summary>A record check written outside the game's assembly, as a new record's would be: found, not registered.</summary>
public sealed class SampleWalletCheck : ISaveRecordCheck
{
    public IReadOnlyList<string> ComponentKeys { get; } = new[] { nameof(SampleWallet) };

    public string? Check(ref object? value, SaveCheckContext context)
    {
        if (value is not float money || float.IsNaN(money))
            return "钱不是数";
        if (money < 0)
            value = context.Clamp(money, 0f, float.MaxValue, "money");
        return null;
    }
}
