namespace Jianghu.Game.Characters.Moves;

/// <summary>Rank names of move levels and of overall fighting rank.</summary>
public static class MoveLevelToName
{
    public static readonly IReadOnlyList<string> moveLevelToName =
    [
        "不堪一击", "毫不足虑", "不足挂齿", "初学乍练", "勉勉强强", "初窥门径", "初出茅庐", "略知一二", "普普通通", "平平常常",
        "平淡无奇", "粗通皮毛", "半生不熟", "登堂入室", "略有小成", "已有小成", "鹤立鸡群", "驾轻就熟", "青出于蓝", "融会贯通",
        "心领神会", "炉火纯青", "了然于胸", "略有大成", "已有大成", "豁然贯通", "非比寻常", "出类拔萃", "罕有敌手", "技冠群雄",
        "神乎其技", "出神入化", "傲视群雄", "登峰造极", "无与伦比", "所向披靡", "一代宗师", "精深奥妙", "神功盖世", "举世无双",
        "惊世骇俗", "撼天动地", "震古烁今", "超凡入圣", "威镇寰宇", "空前绝后", "天人合一", "深藏不露", "深不可测", "返璞归真",
        "极轻很轻", "极轻很轻",
    ];

    /// <summary>The name at an index, clamped into the table.</summary>
    public static string ForIndex(int index) => moveLevelToName[Math.Clamp(index, 0, moveLevelToName.Count - 1)];

    /// <summary>The rank shown for a move of this level (one rank per five levels).</summary>
    public static string ForMoveLevel(int movePotentialLvl) => ForIndex(movePotentialLvl / 5);

    /// <summary>Overall fighting rank from the best fight move, the best internal technique and the level.</summary>
    public static string ForFightRank(int bestFightMoveLvl, int bestNeiMoveLvl, int level) =>
        ForIndex((bestFightMoveLvl + bestNeiMoveLvl + level) / 3);
}
