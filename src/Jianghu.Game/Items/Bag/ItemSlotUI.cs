using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Items.Bag;

/// <summary>One row of the bag: the item's name on the left, "X n" on the right; in a shop, the price instead.</summary>
public sealed class ItemSlotUI : Component
{
    public const float RowHeight = 72;

    public TextLabel nameText = null!;
    public TextLabel countText = null!;

    public TextLabel NameText => nameText;

    public TextLabel CountText => countText;

    public float Height { get; private set; } = RowHeight;

    public static ItemSlotUI Create(Transform parent, string name, float x, float y, float width, float height = RowHeight, float fontSize = 26)
    {
        var go = UiFactory.Group(parent, name, x, y, width, height);
        var row = go.AddComponent<ItemSlotUI>();
        row.Height = height;
        UiFactory.Panel(go.Transform, "底线", 8, height - 2, width - 16, 1, LacquerPalette.GoldDim);
        row.nameText = UiFactory.Label(go.Transform, "nameText", 16, 0, width - 140, height, "", fontSize, LacquerPalette.Paper, TextAnchor.MiddleLeft);
        row.countText = UiFactory.Label(go.Transform, "countText", width - 124, 0, 108, height, "", fontSize - 2, LacquerPalette.Faint, TextAnchor.MiddleRight);
        return row;
    }

    /// <summary>A shop's row: the item and its price.</summary>
    public void SetItemNameAndPrice(ItemBase item) => SetNameAndPrice(item.Name, item.price);

    /// <summary>A shop's row: the piece of equipment and its price.</summary>
    public void SetEquipmentNameAndPrice(EquipmentBase equipment) => SetNameAndPrice(equipment.Name, equipment.price);

    private void SetNameAndPrice(string name, float price)
    {
        nameText.Text = name;
        countText.Text = string.Format(PriceFormat, PartyArt.Number(price));
    }

    /// <summary>A price on a shop's row, in the town's money sign.</summary>
    public const string PriceFormat = "￥ {0}";

    public void SetData(ItemSlot slot)
    {
        nameText.Text = slot.item.Name;
        countText.Text = string.Format("X {0}", slot.count);
    }

    public void SetSelected(bool selected, Color highlight) =>
        nameText.Color = selected ? highlight : LacquerPalette.Paper;
}
