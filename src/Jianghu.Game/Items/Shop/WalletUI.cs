using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Items.Shop;

/// <summary>The money on screen while trading: "荷包：n 金", refreshed on every change of the wallet.</summary>
public sealed class WalletUI : Component
{
    public const float Width = 400, Height = 64;

    public TextLabel moneyTxt = null!;

    private Wallet? _wallet;

    public static WalletUI Create(Transform parent)
    {
        var go = UiFactory.Group(parent, "WalletUI", 0, 0, Width, Height);
        var ui = go.AddComponent<WalletUI>();
        // Opaque: while selling it covers the bag's key hints, which are not the keys of the sale.
        UiFactory.Panel(go.Transform, "底板", 0, 0, Width, Height, LacquerPalette.LacquerDeep with { A = 1f }, LacquerPalette.GoldDim, 2);
        ui.moneyTxt = UiFactory.Label(go.Transform, "moneyTxt", 20, 0, Width - 40, Height, "", 28, LacquerPalette.Gold, TextAnchor.MiddleLeft);
        go.SetActive(false);
        return ui;
    }

    /// <summary>Shows the money with its top-left corner at (x, y) of the screen.</summary>
    public void Show(float x, float y)
    {
        Transform.LocalPosition = new System.Numerics.Vector3(x, y, 0);
        Show();
    }

    public void Show()
    {
        Bind();
        GameObject.SetActive(true);
        SetMoneyText();
    }

    public void Close() => GameObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (_wallet is not null)
            _wallet.OnMoneyChanged -= SetMoneyText;
    }

    // The wallet of a new player object replaces the old one, so the subscription follows whichever is current.
    private void Bind()
    {
        var wallet = Wallet.i;
        if (ReferenceEquals(wallet, _wallet))
            return;
        if (_wallet is not null)
            _wallet.OnMoneyChanged -= SetMoneyText;
        if (wallet is not null)
            wallet.OnMoneyChanged += SetMoneyText;
        _wallet = wallet;
    }

    public void SetMoneyText() => moneyTxt.Text = "荷包：" + PartyArt.Number(_wallet?.Money ?? 0) + " 金";
}
