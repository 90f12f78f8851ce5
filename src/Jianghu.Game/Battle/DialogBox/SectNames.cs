using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Battle.DialogBox;

/// <summary>Sect names of the template types as the move details show them after "门：".</summary>
public static class SectNames
{
    public static readonly IReadOnlyDictionary<CharacterType, string> Names = new Dictionary<CharacterType, string>
    {
        [CharacterType.None] = "无",
        [CharacterType.Normal] = "江湖武学",
        [CharacterType.XueShan] = "雪山派",
        [CharacterType.TaiJi] = "太极门",
        [CharacterType.YinHe] = "尹贺谷",
        [CharacterType.HongLian] = "红莲教",
        [CharacterType.BaGua] = "八卦门",
        [CharacterType.HuaJian] = "花间派",
        [CharacterType.LittleBoss] = "精英",
        [CharacterType.BigBoss] = "头目",
        [CharacterType.SuperBoss] = "隐藏",
    };

    /// <summary>The name, or empty for a value the table does not hold.</summary>
    public static string For(CharacterType type) => Names.TryGetValue(type, out var name) ? name : "";
}
