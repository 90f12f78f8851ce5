namespace Jianghu.Game.Characters;

/// <summary>
/// The hero's creation roll as the stat formulas read it: values below 1 count as 0, and without a creation
/// controller (or for a non-player unit) everything is 0.
/// </summary>
internal readonly record struct CreationBonus(
    float Attack, float Defence, float SpAttack, float SpDefence, float BiLi, float MinJie,
    float WuXing, float GenGu, float Speed, float Hp, float NeiLi)
{
    public static CreationBonus Read(bool isPlayerUnit)
    {
        var g = GameStartChoiceController.i;
        if (!isPlayerUnit || g is null)
            return default;
        return new CreationBonus(
            Pos(g.InitialAttack), Pos(g.InitialDefence), Pos(g.InitialSpAttack), Pos(g.InitialSpDefence),
            Pos(g.InitialBiLi), Pos(g.InitialMinJie), Pos(g.InitialWuXing), Pos(g.InitialGenGu),
            Pos(g.InitialSpeed), Pos(g.InitialHp), Pos(g.InitialNeiLi));
    }

    private static float Pos(float value) => value < 1 ? 0 : value;
}
