namespace Jianghu.Game.Characters.Templates;

/// <summary>Sect, template type, move type and boss rank share one scale; the effectiveness chart is indexed by it.</summary>
public enum CharacterType
{
    None = 0,
    Normal = 1,
    XueShan = 2,
    TaiJi = 3,
    YinHe = 4,
    HongLian = 5,
    BaGua = 6,
    HuaJian = 7,
    LittleBoss = 8,
    BigBoss = 9,
    SuperBoss = 10,
}
