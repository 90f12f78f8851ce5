using System.Collections;
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Items.Shop;

/// <summary>
/// The quantity picker: Up and Down change the count, wrapping round from the most to one and back, the total follows,
/// and Z takes the count. There is no way to cancel; the question after it can still be answered 算了.
/// </summary>
public sealed class CountSelectorUI : Component
{
    public const float Width = 320, Height = 108;

    public TextLabel countTxt = null!;
    public TextLabel priceTxt = null!;

    public bool selected;
    public int currentCount;
    public int maxCount;
    public float pricePerUnit;

    // The frame the picker opened on: the Z that chose the goods must not also take the count.
    private long _openedFrame = -1;

    public static CountSelectorUI Create(Transform parent, float x, float y)
    {
        var go = UiFactory.Group(parent, "CountSelectorUI", x, y, Width, Height);
        var ui = go.AddComponent<CountSelectorUI>();
        UiFactory.Panel(go.Transform, "底板", 0, 0, Width, Height, LacquerPalette.LacquerDeep, LacquerPalette.Gold, 2);
        UiFactory.Label(go.Transform, "上", 0, 2, Width, 20, "▲", 16, LacquerPalette.GoldDim, TextAnchor.MiddleCenter);
        ui.countTxt = UiFactory.Label(go.Transform, "countTxt", 20, 20, Width - 40, 40, "", 32, LacquerPalette.Paper, TextAnchor.MiddleCenter);
        ui.priceTxt = UiFactory.Label(go.Transform, "priceTxt", 20, 60, Width - 40, 28, "", 24, LacquerPalette.Gold, TextAnchor.MiddleCenter);
        UiFactory.Label(go.Transform, "下", 0, Height - 22, Width, 20, "▼", 16, LacquerPalette.GoldDim, TextAnchor.MiddleCenter);
        go.SetActive(false);
        return ui;
    }

    public IEnumerator ShowSelector(int maxCount, float pricePerUnit, Action<int> onCountSelected)
    {
        selected = false;
        this.maxCount = Math.Max(1, maxCount);
        this.pricePerUnit = pricePerUnit;
        currentCount = 1;
        _openedFrame = Runtime.FrameCount;
        GameObject.SetActive(true);
        SetValues();
        while (!selected)
            yield return null;
        onCountSelected(currentCount);
        GameObject.SetActive(false);
    }

    protected override void Update(float deltaTime)
    {
        if (selected || Runtime.FrameCount == _openedFrame)
            return;
        var input = Runtime.Input;
        int previous = currentCount;
        if (input.GetKeyDown(Key.UpArrow))
            ++currentCount;
        else if (input.GetKeyDown(Key.DownArrow))
            --currentCount;
        if (currentCount > maxCount)
            currentCount = 1;
        else if (currentCount < 1)
            currentCount = maxCount;
        if (currentCount != previous)
            SetValues();
        if (input.GetKeyDown(Key.Z))
            selected = true;
    }

    private void SetValues()
    {
        countTxt.Text = "x " + currentCount;
        priceTxt.Text = "￥" + PartyArt.Number(pricePerUnit * currentCount) + " 金";
    }
}
