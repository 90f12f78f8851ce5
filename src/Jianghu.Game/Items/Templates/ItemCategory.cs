namespace Jianghu.Game.Items.Templates;

/// <summary>The pocket of the bag an item goes to; it follows from the item's kind.</summary>
public enum ItemCategory
{
    Items = 0,
    ThrowItem = 1,
    Book = 2,
    CommonItem = 3,
}
