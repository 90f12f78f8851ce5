using Jianghu.Engine.Ui;

namespace Jianghu.Game.Shell;

/// <summary>
/// Makes a typed or loaded name safe to show: the name goes into rich-text labels, so a tag in it ("&lt;size=300&gt;")
/// would restyle every message that mentions the hero.
/// </summary>
public static class HeroName
{
    public const string Nameless = "无名";

    /// <summary>The name without tags and surrounding blanks; "无名" when nothing is left.</summary>
    public static string Clean(string? typed)
    {
        var plain = RichText.Strip(typed ?? "").Trim();
        return plain.Length == 0 ? Nameless : plain;
    }
}
