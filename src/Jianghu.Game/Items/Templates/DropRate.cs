namespace Jianghu.Game.Items.Templates;

/// <summary>Drop chances by class, in percent, shared by items and equipment.</summary>
public static class DropRate
{
    public enum DropRateKey
    {
        AlwaysDrop = 0,
        HighDropRate = 1,
        MidDropRate = 2,
        LowDropRate = 3,
        NeverDrop = 4,
        None = 5,
    }

    /// <summary>
    /// Rate by key name. NeverDrop is listed at 0 so that a template marked so never drops, rather than failing the
    /// lookup in the middle of a victory.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, float> DropRateDictionary = new Dictionary<string, float>(StringComparer.Ordinal)
    {
        [nameof(DropRateKey.AlwaysDrop)] = 100f,
        [nameof(DropRateKey.HighDropRate)] = 50f,
        [nameof(DropRateKey.MidDropRate)] = 25f,
        [nameof(DropRateKey.LowDropRate)] = 12.5f,
        [nameof(DropRateKey.NeverDrop)] = 0f,
        [nameof(DropRateKey.None)] = 0f,
    };

    public static float Of(DropRateKey key) => DropRateDictionary.TryGetValue(key.ToString(), out var rate) ? rate : 0f;
}
