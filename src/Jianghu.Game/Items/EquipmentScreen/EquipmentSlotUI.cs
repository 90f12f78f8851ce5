/*
 * Draws one grid cell and keeps no link to the piece it shows. EquipmentUI creates the cells once
 * and refills them with SetData when the grid scrolls or the bag changes, while SetSelected alone
 * follows the cursor.
 */
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Items.EquipmentScreen;

/// <summary>One cell of the equipment grid: the piece's icon, a seal while it is worn, a vermilion frame while chosen.</summary>
public sealed class EquipmentSlotUI : Component
{
    public const float Size = 80;

    public Image Icon = null!;
    public GameObject Equiped = null!;
    public Image frame = null!;

    public float Height => Size;

    public static EquipmentSlotUI Create(Transform parent, string name, float x, float y)
    {
        var go = UiFactory.Group(parent, name, x, y, Size, Size);
        var cell = go.AddComponent<EquipmentSlotUI>();
        cell.frame = UiFactory.Panel(go.Transform, "底框", 0, 0, Size, Size, LacquerPalette.LacquerDeep, LacquerPalette.GoldDim, 2);
        // A margin of 8 on each side leaves the icon 80 - 16 = 64 square.
        cell.Icon = UiFactory.Picture(go.Transform, "Icon", 8, 8, Size - 16, Size - 16, null);
        cell.Icon.PreserveAspect = true;
        // The seal starts at 80 - 28 = 52 and is 26 wide, so it ends at 78, 2 short of the right
        // edge.
        var seal = UiFactory.Panel(go.Transform, "Equiped", Size - 28, 2, 26, 26, LacquerPalette.Vermilion);
        UiFactory.Label(seal.Transform, "字", 0, 0, 26, 26, "装", 18, LacquerPalette.Paper, TextAnchor.MiddleCenter);
        cell.Equiped = seal.GameObject;
        cell.Equiped.SetActive(false);
        return cell;
    }

    /// <summary>
    /// Copies the worn flag as it stands now; after a later change the cell must be filled again or
    /// given SetEquip.
    /// </summary>
    public void SetData(EquipmentSlot slot, Sprite? icon)
    {
        Icon.Sprite = icon;
        Icon.GameObject.SetActive(icon is not null);
        SetEquip(slot.equipDetail.equiped);
    }

    public void SetEquip(bool equipped) => Equiped.SetActive(equipped);

    public void SetSelected(bool selected)
    {
        frame.BorderColor = selected ? LacquerPalette.Vermilion : LacquerPalette.GoldDim;
        frame.BorderThickness = selected ? 4 : 2;
    }
}
