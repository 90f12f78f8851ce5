namespace Jianghu.Game.Items.Shop;

/// <summary>Where a shop visit is: the menu, the goods list, the bag held out for selling, or a purchase or sale running.</summary>
public enum ShopState
{
    Menu = 0,
    Buying = 1,
    Selling = 2,
    Busy = 3,
}
