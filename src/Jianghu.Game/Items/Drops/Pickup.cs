/*
 * Lets the player take a single item from the ground. Interact tries the bag first, and only when
 * the item is in does it set Used, hide the object and announce the find. Used is the one value
 * saved; Hide derives both sprite and collider from it, after a pick-up as after a load.
 */
using System.Collections;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.World;

namespace Jianghu.Game.Items.Drops;

/// <summary>
/// Something lying about to be found: Z picks it up once and it is gone for good, across saves too. A bag without room
/// leaves it lying there.
/// </summary>
public sealed class Pickup : Component, Interactable, ISavable
{
    public ItemBase? item;

    public bool Used { get; set; }

    public IEnumerator Interact(Transform initiator)
    {
        if (Used || item is null)
            yield break;
        var dialogs = DialogManager.Instance;
        var bag = initiator.GameObject.GetComponent<Inventory>() ?? Inventory.GetInventory();
        if (bag is null || !bag.AddItem(item, 1))
        {
            if (dialogs is not null)
                yield return dialogs.ShowDialogText(string.Format(ItemGains.CarryLimitFormat, ItemGains.LineName(item)));
            yield break;
        }
        // Set before the closing dialog is shown, so another interaction meanwhile stops at the
        // first check.
        Used = true;
        Hide();
        AudioManager.i?.PlaySfx(AudioId.ItemGained, pauseMusic: true);
        if (dialogs is not null)
            yield return dialogs.ShowDialogText("你找到了【" + ItemGains.LineName(item) + "】");
    }

    /// <summary>
    /// Works both ways: restoring a state where Used is false turns sprite and collider back on.
    /// </summary>
    private void Hide()
    {
        if (GetComponent<SpriteRenderer>() is { } sprite)
            sprite.Enabled = !Used;
        if (GetComponent<BoxCollider2D>() is { } box)
            box.Enabled = !Used;
    }

    public object? CaptureState() => Used;

    public void RestoreState(object? state)
    {
        if (state is not bool b)
            return;
        Used = b;
        Hide();
    }
}
