using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Characters.Damage;

/// <summary>Chinese labels of the boostable stats, keyed by the member's name.</summary>
public static class Stat2Chinese
{
    public static readonly IReadOnlyDictionary<string, string> stat2Chinese = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Attack"] = "攻击力",
        ["Defence"] = "防御力",
        ["SpAttack"] = "内力攻击",
        ["SpDefence"] = "内力防御",
        ["Speed"] = "速度",
        ["Accuracy"] = "命中率",
        ["Evasion"] = "闪避率",
    };

    /// <summary>The label, or the member's own name for a stat without one.</summary>
    public static string Of(Stat stat)
    {
        string key = stat.ToString();
        return stat2Chinese.TryGetValue(key, out var label) ? label : key;
    }
}
