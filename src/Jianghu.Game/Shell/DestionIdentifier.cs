namespace Jianghu.Game.Shell;

/// <summary>The pairing key of portals: two portals with the same key lead to each other.</summary>
public enum DestionIdentifier
{
    AA01 = 0, AA02 = 1, AA03 = 2, AA04 = 3,
    AB01 = 4, AB02 = 5, AB03 = 6, AB04 = 7, AB05 = 8, AB06 = 9,
    AC01 = 10, AC02 = 11, AC03 = 12,
    AF01 = 13, AF02 = 14,
    AE01 = 15,
    AG01 = 16,
    AD01 = 17,
    XA01 = 18, XA02 = 19, XA03 = 20, XA04 = 21, XA05 = 22, XA06 = 23, XA07 = 24,
    BA01 = 25, BA02 = 26, BA03 = 27,
    CA01 = 28, CA02 = 29,
}
