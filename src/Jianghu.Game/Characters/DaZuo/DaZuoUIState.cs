namespace Jianghu.Game.Characters.DaZuo;

/// <summary>
/// Where the meditation screen is: its menu, or counting NeiLi or HP up. <c>PartySelection</c> and <c>Busy</c> are
/// kept for the numbering of the saved and logged values; nothing enters them.
/// </summary>
public enum DaZuoUIState
{
    Onselect = 0,
    PartySelection = 1,
    Busy = 2,
    NeiLi = 3,
    Heal = 4,
}
