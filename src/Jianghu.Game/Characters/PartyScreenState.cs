namespace Jianghu.Game.Characters;

/// <summary>What the party screen is doing; only <see cref="Menu"/> takes input.</summary>
public enum PartyScreenState
{
    Menu = 0,
    MoveLvlUp = 1,
    Busy = 2,
}
