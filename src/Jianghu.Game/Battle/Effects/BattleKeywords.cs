using System.Text;
using Jianghu.Engine.Core;
using Jianghu.Game.Characters.Damage;

namespace Jianghu.Game.Battle.Effects;

/// <summary>
/// Fills the names into authored battle lines: "[你]" is the side that acts, "[对手]" the other side, "[部位]" one body
/// part drawn for the whole line.
/// </summary>
public static class BattleKeywords
{
    public const string Self = "[你]";
    public const string Foe = "[对手]";
    public const string BodyPart = "[部位]";

    /// <summary>
    /// Every keyword of a strike line. The body part is drawn only when the line asks for one, so a line without it
    /// leaves the run's chance untouched.
    /// </summary>
    public static string Replace(string? battlestr, string? sourceName, string? targetName, GameRandom random)
    {
        var text = ReplaceNames(battlestr, sourceName, targetName);
        if (text.Contains(BodyPart, StringComparison.Ordinal))
        {
            var parts = CommonReactText.randomBattleText_BuWei;
            text = text.Replace(BodyPart, parts[random.Range(0, parts.Count)], StringComparison.Ordinal);
        }
        return text;
    }

    /// <summary>The two names only; reactions keep any other bracket as written.</summary>
    public static string ReplaceNames(string? text, string? sourceName, string? targetName)
    {
        var sb = new StringBuilder(text ?? "");
        sb.Replace(Self, sourceName ?? "");
        sb.Replace(Foe, targetName ?? "");
        return sb.ToString();
    }
}
