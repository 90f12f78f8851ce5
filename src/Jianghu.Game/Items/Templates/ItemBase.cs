using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;

namespace Jianghu.Game.Items.Templates;

/// <summary>
/// The authored template every item kind shares. Read-only once loaded; the icon is a content path. What using it does
/// is the kind's business: the base does nothing and reports failure.
/// </summary>
public abstract class ItemBase : IDataAsset
{
    public string AssetName { get; internal set; } = "";

    public string name { get; internal set; } = "";
    public string description { get; internal set; } = "";
    public string usedDescription { get; internal set; } = "";
    public string icon { get; internal set; } = "";
    public float price { get; internal set; }
    public bool isSellable { get; internal set; }
    public int maxNubLimit { get; internal set; } = 1;
    public int requiredLvl { get; internal set; } = 1;
    public DropRate.DropRateKey dropRateKey { get; internal set; }
    public bool onlyDropOnce { get; internal set; }

    // Set by the content reader, once, before the template is stored; nothing outside this assembly can change them.

    public string UsedDescription => usedDescription;
    public string Icon => icon;
    public float Price => price;
    public bool IsSellable => isSellable;
    public int MaxNubLimit => maxNubLimit;
    public bool OnlyDropOnce => onlyDropOnce;
    public int RequiredLvl => requiredLvl;
    public float ItemDropRate => DropRate.Of(dropRateKey);

    public virtual string Name => name;

    public virtual string Description => description;

    /// <summary>Applies the item; true when it took and one is spent (unless it is reusable).</summary>
    public virtual bool Use(Character character) => false;

    public virtual bool IsReusable => false;

    public virtual bool CanUseInBattle => true;

    public virtual bool CanUseOutsideBattle => true;

    /// <summary>The pocket the item belongs to.</summary>
    public abstract ItemCategory Category { get; }
}
