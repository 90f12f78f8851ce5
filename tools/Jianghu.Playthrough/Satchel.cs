using Jianghu.Engine.Input;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Bag;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell;
using Jianghu.Game.World;

namespace Jianghu.Playthrough;

/// <summary>
/// The bag from the pause menu: an item found in its pocket and used on the hero (a book read, a sect's token used to
/// advance), every line it says read to its end.
/// </summary>
public sealed class Satchel
{
    private const int BagEntry = 2;

    private readonly Player _player;

    public Satchel(Player player)
    {
        _player = player;
    }

    private PlayHost Host => _player.Host;

    /// <summary>
    /// Picks the row a full list lets go for the new one (the list's moves, then the new move itself, which keeps them
    /// all); without a rule the new move is let go.
    /// </summary>
    public Func<IReadOnlyList<Jianghu.Game.Characters.Moves.Move>, int>? ForgetRule { get; set; }

    private void Forget(InventoryUI ui)
    {
        var hero = Jianghu.Game.Characters.CharacterParty.GetPlayerParty()!.Characters[0];
        var candidates = ui.moveToLearn is { IsFightMove: true } ? hero.FightMoves : hero.NeiMoves;
        var pick = ForgetRule?.Invoke(candidates) ?? candidates.Count;
        var list = ui.moveSelectionUI;
        for (var guard = 0; guard < 8 && list.currentSelection != pick; guard++)
            Host.Tap(list.currentSelection < pick ? Key.DownArrow : Key.UpArrow);
        Host.Tap(Key.Z);
        Host.Step(2);
    }

    public static Inventory Bag => Inventory.GetInventory() ?? throw new InvalidOperationException("没有行囊");

    public static bool Holds(string itemAssetName) =>
        Bag.allSlots.Any(pocket => pocket.Any(s => s.item.AssetName == itemAssetName && s.count > 0));

    /// <summary>Uses each of the items on the hero, in turn, in one visit to the bag; items not in the bag are passed over.</summary>
    public void UseOnHero(IEnumerable<string> itemAssetNames)
    {
        var wanted = itemAssetNames.Where(Holds).ToList();
        if (wanted.Count == 0)
            return;
        _player.OpenMenuEntry(BagEntry, GameState.Bag);
        var ui = Host.Game.inventoryUI;
        foreach (var name in wanted)
        {
            var item = Bag.allSlots.SelectMany(p => p).First(s => s.item.AssetName == name).item;
            var category = (int)Inventory.GetCategoryFromItem(item);
            for (var guard = 0; guard < 8 && ui.selectedCategory != category; guard++)
                Host.Tap(Key.RightArrow);
            var index = Bag.GetSlotsByCategory(category).FindIndex(s => s.item == item);
            for (var guard = 0; guard < 64 && ui.selectedItem != index; guard++)
                Host.Tap(ui.selectedItem < index ? Key.DownArrow : Key.UpArrow);
            Host.Tap(Key.Z);
            Host.StepUntil(() => ui.state == InventoryUIState.PartySelection, 300, $"选{name}的使用对象");
            Host.Step(2);
            Host.Tap(Key.Z);
            // The book's lines, or the advancement's sequence, until the pocket takes keys again.
            for (var guard = 0; guard < 3000; guard++)
            {
                if (Host.State == GameState.Bag && ui.state == InventoryUIState.ItemSelection && !(DialogManager.Instance?.isShowingDialog() ?? false))
                    break;
                if (ui.state == InventoryUIState.MoveToForget)
                {
                    Forget(ui);
                    continue;
                }
                if (DialogManager.Instance is { } d && d.isShowingDialog())
                    Host.Tap(Key.Z);
                else
                    Host.Step(2);
            }
            Host.Step(2);
        }
        Host.Tap(Key.X);
        Host.StepUntil(() => Host.State == GameState.FreeRoam, 300, "合上行囊");
        _player.Walker.Settle();
    }
}
