using Jianghu.Engine.Scene;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.World;

namespace Jianghu.Game.Items;

/// <summary>
/// The player's bag: four pockets of stacks, a carry limit per item, a notice after every change, and the names of
/// everything ever held (once-only drops read it). Items are matched by template, never by name. Everything that
/// gives, takes or uses items goes through here.
/// </summary>
public sealed class Inventory : Component, ISavable
{
    public static readonly IReadOnlyList<string> ItemCategories = ["药物", "暗器", "秘籍", "道具"];

    public List<ItemSlot> slots = new();
    public List<ItemSlot> throwSlots = new();
    public List<ItemSlot> bookSlots = new();
    public List<ItemSlot> commonSlots = new();
    public List<List<ItemSlot>> allSlots = new();

    /// <summary>What a new game starts with: asset names and counts. A name no longer in the store is logged and left out.</summary>
    public List<(string Asset, int Count)> startingBag = new();

    public List<string>? ItemsHadBefore { get; set; }

    public event Action? OnUpdated;

    public static Inventory? Instance => Runtime.CurrentSingle<Inventory>();

    public static Inventory? GetInventory() => PlayerController.i?.GetComponent<Inventory>();

    public static ItemCategory GetCategoryFromItem(ItemBase? item) => item?.Category ?? ItemCategory.CommonItem;

    protected override void Awake()
    {
        Runtime.SetSingle(this);
        ResetToStartingBag();
    }

    protected override void OnDestroy()
    {
        Runtime.ClearSingle(this);
    }

    /// <summary>Empties the bag and the ever-held list and puts the starting bag back: a new run.</summary>
    public void ResetToStartingBag()
    {
        slots = new List<ItemSlot>();
        throwSlots = new List<ItemSlot>();
        bookSlots = new List<ItemSlot>();
        commonSlots = new List<ItemSlot>();
        RebuildAllSlots();
        ItemsHadBefore = null;
        foreach (var (asset, count) in startingBag)
        {
            if (ItemDB.GetObjectByName(asset) is { } item)
                Place(item, count, merge: true);
        }
        OnUpdated?.Invoke();
    }

    public List<ItemSlot> GetSlotsByCategory(int categoryIndex) => allSlots[categoryIndex];

    public ItemBase? GetItem(int itemIndex, int categoryIndex)
    {
        var pocket = GetSlotsByCategory(categoryIndex);
        return itemIndex >= 0 && itemIndex < pocket.Count ? pocket[itemIndex].item : null;
    }

    /// <summary>Uses the stack's item on the member; a refusal changes nothing and answers null.</summary>
    public ItemBase? UseItem(int itemIndex, Characters.Character selectedCharacter, int selectedCategory)
    {
        var item = GetItem(itemIndex, selectedCategory);
        if (item is null || !item.Use(selectedCharacter))
            return null;
        if (!item.IsReusable)
            RemoveItem(item, 1);
        return item;
    }

    /// <summary>
    /// Adds to the item's stack, or starts one. Refused (false, nothing changes, no notice) when the stack would pass
    /// the carry limit, a new stack included: the limit is the most one stack may hold.
    /// </summary>
    public bool AddItem(ItemBase item, int count)
    {
        if (count <= 0)
            return false;
        var slot = Find(item);
        if ((slot?.count ?? 0) + count > item.maxNubLimit)
            return false;
        if (slot is not null)
            slot.count += count;
        else
            PocketOf(item).Add(new ItemSlot(item, count));
        OnUpdated?.Invoke();
        ItemsHadBefore ??= new List<string>();
        if (!ItemsHadBefore.Contains(item.Name))
            ItemsHadBefore.Add(item.Name);
        else
            Runtime.Log.Info("曾获得过, 曾获得物品列表不新增");
        return true;
    }

    /// <summary>How many more of the item the bag takes.</summary>
    public int RoomFor(ItemBase item) => Math.Max(0, item.maxNubLimit - GetItemCount(item));

    /// <summary>Takes up to the held count away; the stack goes when it is emptied. An item not held changes nothing.</summary>
    public void RemoveItem(ItemBase item, int countToRemove)
    {
        var slot = Find(item);
        if (slot is null || countToRemove <= 0)
            return;
        slot.count -= Math.Min(countToRemove, slot.count);
        if (slot.count == 0)
            PocketOf(item).Remove(slot);
        OnUpdated?.Invoke();
    }

    public int GetItemCount(ItemBase item) => Find(item)?.count ?? 0;

    public bool HasItem(ItemBase item) => Find(item) is not null;

    /// <summary>Whether the player ever held an item of this display name.</summary>
    public bool HadBefore(string itemName) => ItemsHadBefore?.Contains(itemName) ?? false;

    public object? CaptureState() => new InventorySaveData
    {
        items = slots.Select(s => s.GetSaveData()).ToList(),
        throwItems = throwSlots.Select(s => s.GetSaveData()).ToList(),
        bookItems = bookSlots.Select(s => s.GetSaveData()).ToList(),
        commonItems = commonSlots.Select(s => s.GetSaveData()).ToList(),
        itemsHadBefore = ItemsHadBefore?.ToList(),
    };

    /// <summary>
    /// Rebuilds the bag from a save. A stack naming an item that no longer exists, or holding none, is left out with a
    /// log line; a count above the carry limit is cut to it; each stack goes to the pocket its kind belongs to, and two
    /// stacks of one item become one. The rest of the bag always loads.
    /// </summary>
    public void RestoreState(object? state)
    {
        if (state is not InventorySaveData data)
        {
            Runtime.Log.Error("背包存档格式不对，保留当前背包");
            return;
        }
        slots = new List<ItemSlot>();
        throwSlots = new List<ItemSlot>();
        bookSlots = new List<ItemSlot>();
        commonSlots = new List<ItemSlot>();
        RebuildAllSlots();
        InventoryRecords.Mend(data, (field, what) => Runtime.Log.Error("背包存档 " + field + "：" + what));
        foreach (var record in new[] { data.items, data.throwItems, data.bookItems, data.commonItems }.Where(l => l is not null).SelectMany(l => l!))
        {
            var item = ItemDB.GetObjectByName(record.name)!;
            if (GetItemCount(item) + record.count > item.maxNubLimit)
                Runtime.Log.Error($"背包存档中物品 {record.name} 的几叠合在一起超过携带上限 {item.maxNubLimit}，按上限读入");
            Place(item, record.count, merge: true);
        }
        ItemsHadBefore = data.itemsHadBefore?.ToList();
        OnUpdated?.Invoke();
    }

    /// <summary>Puts items into their pocket without the notice, cut to the carry limit.</summary>
    private void Place(ItemBase item, int count, bool merge)
    {
        var slot = merge ? Find(item) : null;
        int total = Math.Min(item.maxNubLimit, (slot?.count ?? 0) + count);
        if (total <= 0)
            return;
        if (slot is not null)
            slot.count = total;
        else
            PocketOf(item).Add(new ItemSlot(item, total));
    }

    private ItemSlot? Find(ItemBase item) => PocketOf(item).Find(s => ReferenceEquals(s.item, item));

    private List<ItemSlot> PocketOf(ItemBase item) => allSlots[(int)GetCategoryFromItem(item)];

    private void RebuildAllSlots() => allSlots = [slots, throwSlots, bookSlots, commonSlots];
}
