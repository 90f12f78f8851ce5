using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Characters.Damage;

/// <summary>Type effectiveness. Only the attacking type matters: the sects are even, boss ranks hit harder.</summary>
public static class TypeChart
{
    private const int Size = 10;

    public static readonly IReadOnlyList<IReadOnlyList<float>> chart = Build();

    /// <summary>1 when either side is None (or not a charted type); otherwise the chart entry.</summary>
    public static float GetEffectiveness(CharacterType attackType, CharacterType defenceType)
    {
        int row = (int)attackType - 1;
        int col = (int)defenceType - 1;
        if (row < 0 || row >= Size || col < 0 || col >= Size)
            return 1f;
        return chart[row][col];
    }

    private static IReadOnlyList<IReadOnlyList<float>> Build()
    {
        var rows = new List<IReadOnlyList<float>>(Size);
        for (int attack = 1; attack <= Size; attack++)
        {
            float factor = (CharacterType)attack switch
            {
                CharacterType.LittleBoss => 1.1f,
                CharacterType.BigBoss => 1.2f,
                CharacterType.SuperBoss => 1.5f,
                _ => 1f,
            };
            rows.Add(Enumerable.Repeat(factor, Size).ToArray());
        }
        return rows;
    }
}
