namespace Jianghu.Game.Characters.Templates;

/// <summary>Which values of the shared scale are the six sects.</summary>
public static class CharacterTypes
{
    public static bool IsSect(CharacterType type) => type is >= CharacterType.XueShan and <= CharacterType.HuaJian;
}
