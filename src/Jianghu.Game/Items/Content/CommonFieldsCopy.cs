/*
 * Assigns each shared field from one CommonFields record to an item template, so a new shared
 * field needs a line here too.
 */
using Jianghu.Game.Items.Templates;

namespace Jianghu.Game.Items.Content;

/// <summary>Puts the shared fields, read once, onto a template of any kind.</summary>
internal static class CommonFieldsCopy
{
    /// <summary>
    /// Changes and returns the same object under its own type, so a call can follow an initializer.
    /// </summary>
    public static T With<T>(this T item, ItemBaseKind.CommonFields c) where T : ItemBase
    {
        item.AssetName = c.AssetName;
        item.name = c.Name;
        item.description = c.Description;
        item.usedDescription = c.UsedDescription;
        item.icon = c.Icon;
        item.price = c.Price;
        item.isSellable = c.IsSellable;
        item.maxNubLimit = c.MaxNubLimit;
        item.requiredLvl = c.RequiredLvl;
        item.dropRateKey = c.DropRateKey;
        item.onlyDropOnce = c.OnlyDropOnce;
        return item;
    }
}
