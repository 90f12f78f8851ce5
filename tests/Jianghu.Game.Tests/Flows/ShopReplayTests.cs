using Jianghu.Engine.Hosting;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Shop;
using Jianghu.Game.Shell;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Flows;

/// <summary>
/// The shop's screenshot replays played headless from the title: a purchase carried through to the equipment screen,
/// and a sale at the pawnshop, each ending where its screenshot says. A change that moves the street or the shops
/// breaks them here rather than in a silently wrong picture.
/// </summary>
public sealed class ShopReplayTests
{
    private static HeadlessHost Play(string name, int frames)
    {
        var path = Path.Combine(ContentPaths.Find(), "..", "docs", "screenshots", "replays", name + ".txt");
        var text = File.ReadAllText(path);
        var options = new HostOptions { ContentDir = ContentPaths.Find(), Seed = 1, Replay = ReplayScript.Parse(text) };
        foreach (var line in text.Split('\n').Where(l => l.StartsWith("# args ", StringComparison.Ordinal)))
        {
            var words = line["# args ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            options.GameFlags[words[0]] = words[1];
        }
        var host = new HeadlessHost(new JianghuGame(), options);
        host.Step(frames);
        return host;
    }

    [Fact]
    public void The_purchase_replay_buys_the_first_blade_and_wears_it_on_the_equipment_screen()
    {
        using var host = Play("shop", 7316);
        var bag = PlayerController.i!.GetComponent<Equipment>()!;
        var hero = PlayerController.i.GetComponent<CharacterParty>()!.Characters[0];

        Assert.Equal(GameState.Equipment, GameController.Instance!.State);
        Assert.Equal(230 - bag.GetEquipment(2)!.price, Wallet.i!.Money);
        Assert.Equal(("铁剑", true), (bag.GetEquipment(2)!.AssetName, bag.Equipped(2)));
        Assert.Equal(MoveType.isJian, hero.WeaponFamily);
    }

    [Fact]
    public void The_sale_replay_holds_all_six_pelts_in_the_pawnbrokers_picker()
    {
        using var host = Play("shop_sell", 7959);
        var shop = ShopController.i!;

        Assert.Equal("当铺-15", GameController.Instance!.CurrentScene?.Name);
        Assert.Equal(ShopState.Busy, shop.state);
        Assert.Equal((6, 6), (shop.countSelectorUI.maxCount, shop.countSelectorUI.currentCount));
        Assert.Equal("金朝奉", shop.talkerName);
    }
}
