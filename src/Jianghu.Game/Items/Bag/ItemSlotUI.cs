using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Items.Bag;

/// <summary>One row of the bag: the item's name on the left, "X n" on the right.</summary>
public sealed class ItemSlotUI : Component
{
    public const float RowHeight = 72;

    public TextLabel nameText = null!;
    public TextLabel countText = null!;

    public TextLabel NameText => nameText;

    public TextLabel CountText => countText;

    public float Height => RowHeight;

    public static ItemSlotUI Create(Transform parent, string name, float x, float y, float width)
    {
        var go = UiFactory.Group(parent, name, x, y, width, RowHeight);
        var row = go.AddComponent<ItemSlotUI>();
        UiFactory.Panel(go.Transform, "底线", 8, RowHeight - 2, width - 16, 1, LacquerPalette.GoldDim);
        row.nameText = UiFactory.Label(go.Transform, "nameText", 16, 0, width - 140, RowHeight, "", 26, LacquerPalette.Paper, TextAnchor.MiddleLeft);
        row.countText = UiFactory.Label(go.Transform, "countText", width - 124, 0, 108, RowHeight, "", 24, LacquerPalette.Faint, TextAnchor.MiddleRight);
        return row;
    }

    public void SetData(ItemSlot slot)
    {
        nameText.Text = slot.item.Name;
        countText.Text = string.Format("X {0}", slot.count);
    }

    public void SetSelected(bool selected, Color highlight) =>
        nameText.Color = selected ? highlight : LacquerPalette.Paper;
}
