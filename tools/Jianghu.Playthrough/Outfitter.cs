using Jianghu.Engine.Input;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items;
using Jianghu.Game.Items.EquipmentScreen;
using Jianghu.Game.Items.Shop;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell;
using Jianghu.Game.World;

namespace Jianghu.Playthrough;

/// <summary>
/// Arms and dresses the hero from the town's shops as his purse allows: the weapon of the family his sect's moves
/// need first (they cannot be used without it), then each shop of armour in turn; the best piece per slot a shop has
/// that beats what he carries is bought, and everything new is put on in the pause menu's 装备 screen.
/// </summary>
public sealed class Outfitter
{
    private const int EquipmentEntry = 4;

    /// <summary>The shopkeepers by saved id, with the door into their shop when they keep one indoors.</summary>
    public static readonly (string Id, (int X, int Y)? Door, (int X, int Y)? DoorInside)[] Shops =
    {
        // The weapon dealer first, then the pawnshop: its mail is the armour that helps most and costs most.
        ("兵器行-11/雷大刀", (5, 18), (-43, -105)),
        ("当铺-15/金朝奉", (24, 18), (23, -103)),
        ("平安镇东-1/张铁锤", null, null),
        ("裁缝店-9/柳巧娘", (-10, 18), (-71, -104)),
        ("商业街-3/钱掌柜", null, null),
    };

    private readonly Player _player;
    private readonly Trek _trek;
    private readonly MoveType _family;

    /// <param name="family">The weapon family of the moves the hero fights with.</param>
    public Outfitter(Player player, Trek trek, MoveType family)
    {
        _player = player;
        _trek = trek;
        _family = family;
    }

    private PlayHost Host => _player.Host;

    private static Equipment Pieces => Equipment.GetEquipment() ?? throw new InvalidOperationException("没有装备栏");

    private static float Money => Wallet.i?.Money ?? 0;

    /// <summary>
    /// What a piece is worth to him: a weapon of his family its attack (one of another family nothing), armour its
    /// defence and speed.
    /// </summary>
    public float Worth(EquipmentBase piece) => piece.type == EquipmentType.Weapon
        ? piece.weaponType == _family ? 1000 + piece.attack : 0
        : piece.defence + piece.spDefence + piece.speed;

    /// <summary>What the hero has for the slot, worn or carried: the best of it.</summary>
    private float Have(EquipmentType slot) =>
        Pieces.Equipmentslots.Where(s => s.equipment.type == slot).Select(s => Worth(s.equipment)).DefaultIfEmpty(0).Max();

    /// <summary>Whether a piece is worth buying: a weapon only of his family, and only while his moves want one.</summary>
    private bool Buys(EquipmentBase piece) =>
        piece.type != EquipmentType.None && (piece.type != EquipmentType.Weapon || _family != MoveType.isQuan && Worth(piece) > 0);

    /// <summary>Goes round the shops when the purse holds at least <paramref name="atLeast"/>, and wears the best.</summary>
    public void ShopAndWear(float atLeast)
    {
        if (Money < atLeast)
            return;
        foreach (var (id, door, inside) in Shops)
        {
            var scene = id.Split('/')[0];
            if (door is { } d)
            {
                _trek.GoToScene("商业街-3");
                _trek.ThroughDoor(d, scene);
            }
            else
            {
                _trek.GoToScene(scene);
            }
            Buy(id);
            if (inside is { } back)
                _trek.ThroughDoor(back, "商业街-3");
        }
        WearBest();
    }

    private void Buy(string id)
    {
        Host.StepUntil(() => _player.PersonTile(id) is not null, 1800, $"等{id}出现");
        var merchant = _player.Saved(id)?.GetComponent<Merchant>()
            ?? throw new StuckException($"{id} 不做买卖", Host);
        var bought = new HashSet<EquipmentBase>();
        List<EquipmentBase> Wanted() => merchant.AvailableEquipments
            .Where(p => Buys(p) && !bought.Contains(p))
            .GroupBy(p => p.type)
            .Select(g => g.Where(p => p.price <= Money).OrderByDescending(Worth).FirstOrDefault())
            .OfType<EquipmentBase>()
            .Where(p => Worth(p) > Have(p.type))
            .OrderByDescending(p => p.type == EquipmentType.Weapon)
            .ThenByDescending(p => Worth(p) - Have(p.type))
            .ToList();
        if (Wanted().Count == 0)
            return;
        var shop = ShopController.i!;
        var done = false;
        _player.Talk(id, texts =>
        {
            if (texts.Contains(NPCController.ChoiceTrade))
                return texts.ToList().IndexOf(NPCController.ChoiceTrade);
            if (texts.Contains("买"))
                return texts.ToList().IndexOf("买");
            var want = done ? ShopController.ChoiceLeave : ShopController.ChoiceBuyEquipment;
            return texts.ToList().IndexOf(want) is var i and >= 0 ? i : texts.Count - 1;
        }, () =>
        {
            if (Host.State != GameState.Shop || shop.state != ShopState.Buying || DialogManager.Instance?.isShowingDialog() == true)
                return false;
            var ui = shop.shopUI;
            var next = done ? null : Wanted().FirstOrDefault();
            if (next is null)
            {
                done = true;
                Host.Tap(Key.X);
                Host.StepUntil(() => shop.state != ShopState.Buying, 300, "离开货架");
                return true;
            }
            var index = ui.availableEquipments!.ToList().IndexOf(next);
            for (var guard = 0; guard < 32 && ui.selectedItem != index; guard++)
                Host.Tap(ui.selectedItem < index ? Key.DownArrow : Key.UpArrow);
            Host.Tap(Key.Z);
            // How many (one, as the picker starts), then the price asked and 买 (the talk's choice rule).
            Host.StepUntil(() => shop.countSelectorUI.GameObject.ActiveSelf, 300, "等数量");
            Host.Step(2);
            Host.Tap(Key.Z);
            bought.Add(next);
            return true;
        });
    }

    /// <summary>In the 装备 screen, puts on the best carried piece of each slot that is not worn yet.</summary>
    private void WearBest()
    {
        var pieces = Pieces;
        var toWear = pieces.Equipmentslots
            .Select((s, i) => (s.equipment, Index: i))
            .Where(p => Buys(p.equipment))
            .GroupBy(p => p.equipment.type)
            .Select(g => g.OrderByDescending(p => Worth(p.equipment)).First())
            .Where(p => !pieces.Equipped(p.Index))
            .Select(p => p.equipment)
            .ToList();
        if (toWear.Count == 0)
            return;
        _player.OpenMenuEntry(EquipmentEntry, GameState.Equipment);
        var ui = Host.Game.equipmentUI;
        foreach (var piece in toWear)
        {
            // Nothing is thrown away, so no index moves as pieces go on; each is still looked up afresh, so that a
            // screen which one day reorders its grid cannot make the driver put on the wrong piece.
            var index = pieces.Equipmentslots.Select((s, i) => (s, i)).First(p => p.s.equipment == piece && !pieces.Equipped(p.i)).i;
            for (var guard = 0; guard < 200 && ui.selectedEquipmentIndex != index; guard++)
            {
                var d = index - ui.selectedEquipmentIndex;
                Host.Tap(d >= EquipmentUI.Columns ? Key.DownArrow : d <= -EquipmentUI.Columns ? Key.UpArrow : d > 0 ? Key.RightArrow : Key.LeftArrow);
            }
            Host.Tap(Key.Z);
            Host.StepUntil(() => ui.state == EquipmentUIState.OnSelect, 300, "打开装备选项");
            var options = ui.equipmentOnSelectedUI;
            for (var guard = 0; guard < 4 && options.selection != 0; guard++)
                Host.Tap(Key.UpArrow);
            Host.Tap(Key.Z);
            Host.StepUntil(() => ui.state == EquipmentUIState.EquipmentSelection, 300, "穿上");
            Host.Step(2);
            if (!pieces.Equipped(index))
                throw new StuckException($"没能穿上 {piece.name}", Host);
        }
        Host.Tap(Key.X);
        Host.StepUntil(() => Host.State == GameState.FreeRoam, 300, "离开装备");
        _player.Walker.Settle();
    }
}
