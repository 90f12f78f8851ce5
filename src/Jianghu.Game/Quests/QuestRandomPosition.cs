using System.Numerics;

namespace Jianghu.Game.Quests;

/// <summary>
/// Where a wanted man may hide: fifteen places (the index is the place's number) with their spots, world
/// coordinates at a person's resting point on a tile. The map check proves every spot walkable and reachable.
/// </summary>
public static class QuestRandomPosition
{
    public static readonly IReadOnlyList<BuKuaiPlace> BuKuaiRandomPosition =
    [
        new("商业街", [new(16.5f, 22.8f), new(-14.5f, 20.8f), new(28.5f, 21.8f), new(13.5f, 11.8f), new(1.5f, 14.8f)]),
        new("平安镇东", [new(10.5f, 0.8f), new(18.5f, 5.8f), new(20.5f, -7.2f), new(11.5f, 4.8f)]),
        new("平安镇南郊", [new(9.5f, -18.2f), new(7.5f, -14.2f), new(13.5f, -13.2f), new(17.5f, -15.2f)]),
        new("平安镇西郊", [new(-36.5f, -1.2f), new(-38.5f, 3.2f), new(-40.5f, -1.2f), new(-27.5f, 4.2f)]),
        new("平安镇东郊", [new(41.5f, -1.2f), new(39.5f, 15.8f), new(31.5f, -1.2f), new(31.5f, 16.5f)]),
        new("平安镇北郊", [new(6.5f, 40.8f), new(-5.5f, 33.8f), new(5.5f, 28.8f), new(-2.5f, 39.8f)]),
        new("老婆婆家", [new(-87.5f, -121.2f), new(-80.5f, -121.2f), new(-80.5f, -117.2f), new(-87.5f, -118.2f)]),
        new("裁缝店", [new(-74.5f, -99.2f), new(-73.5f, -98.2f), new(-66.5f, -101.2f), new(-72.5f, -100.2f)]),
        new("豆腐店", [new(-56.5f, -115.2f), new(-51.5f, -121.2f), new(-60.5f, -121.2f), new(-52.5f, -119.2f)]),
        new("兵器行", [new(-44.5f, -98.2f), new(-45.5f, -101.2f), new(-40.5f, -98.2f), new(-39.5f, -102.2f)]),
        new("药店", [new(-31.5f, -116.2f), new(-24.5f, -118.2f), new(-31.5f, -120.2f), new(-23.5f, -117.2f)]),
        new("客栈", [new(-8.5f, -97.2f), new(-3.5f, -95.2f), new(-11.5f, -91.2f), new(-3.5f, -91.2f)]),
        new("杂货店", [new(8.5f, -120.2f), new(7.5f, -120.2f), new(7.5f, -118.2f), new(15.5f, -120.2f)]),
        new("当铺", [new(22.5f, -100.2f), new(21.5f, -100.2f), new(21.5f, -98.2f), new(22.5f, -98.2f)]),
        new("平安镇西", [new(-4.5f, 6.8f), new(1.5f, 4.8f), new(7.5f, 6.8f), new(-14.5f, -1.2f)]),
    ];

    /// <summary>Whether the two indexes name a spot of the table.</summary>
    public static bool IsValid(int placeIndex, int positionIndex) =>
        placeIndex >= 0 && placeIndex < BuKuaiRandomPosition.Count
        && positionIndex >= 0 && positionIndex < BuKuaiRandomPosition[placeIndex].Positions.Count;

    /// <summary>The spot at the two indexes; the caller has checked them.</summary>
    public static Vector2 PositionAt(int placeIndex, int positionIndex) => BuKuaiRandomPosition[placeIndex].Positions[positionIndex];
}
