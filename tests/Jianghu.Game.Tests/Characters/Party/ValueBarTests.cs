/*
 * Checks how value bars turn a current and a maximum amount into a fill between 0 and 1, including
 * a maximum of zero or less. ValueBar.Share works out the fraction, while HPBar and NeiLiBar take
 * a ready fraction plus the two amounts to print. PartyHost supplies the screen the bars hang
 * from, and its host steps the frames a smooth change needs.
 */
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters.Party;

namespace Jianghu.Game.Tests.Characters.Party;

public sealed class ValueBarTests
{
    [Theory]
    [InlineData(50, 100, 0.5f)]
    [InlineData(100, 100, 1f)]
    [InlineData(150, 100, 1f)]
    [InlineData(-5, 100, 0f)]
    [InlineData(0, 0, 0f)]
    [InlineData(30, 0, 0f)]
    [InlineData(30, -10, 0f)]
    public void The_share_is_empty_for_a_zero_maximum_and_clamped_otherwise(float current, float max, float expected)
    {
        Assert.Equal(expected, ValueBar.Share(current, max), 5);
    }

    /// <summary>
    /// In float arithmetic 0 / 0 gives NaN and 12 / 0 gives infinity; both must end as a fill of 0
    /// while the amounts are still printed as handed over.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_bar_handed_a_division_by_zero_draws_empty(float normalized)
    {
        using var host = new PartyHost();
        var bar = HPBar.Create(host.Screen.Transform, "bar", 0, 0, 200, 14);

        bar.SetHP(normalized, 12, 0);

        Assert.Equal(0f, bar.FillAmount);
        Assert.Equal(("12", "0"), (bar.CurrentAmountText, bar.MaxAmountText));
    }

    [Fact]
    public void A_zero_maximum_member_shows_an_empty_bar_in_its_row()
    {
        using var host = new PartyHost().Open(PartyHost.Member());
        var row = host.Screen.memberSlots[0];

        row.neiliBar.SetNeiLi(ValueBar.Share(0, 0), 0, 0);

        Assert.Equal(0f, row.neiliBar.FillAmount);
        Assert.Equal(("0", "0"), (row.neiliBar.CurrentAmountText, row.neiliBar.MaxAmountText));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1f, 0.99f)]
    [InlineData(0.2f, 0.9f)]
    public void A_smooth_change_of_any_size_takes_about_a_second(float from, float to)
    {
        using var host = new PartyHost();
        var bar = NeiLiBar.Create(host.Screen.Transform, "bar", 0, 0, 200, 14);
        bar.SetNeiLi(from, 1, 1);
        var frameRate = 1f / host.Host.Host.FrameTime;

        host.Screen.StartRoutine(bar.SetNeiLiSmooth(to, 7, 10));
        host.Host.Step();
        Assert.True(bar.IsUpdating);
        Assert.Equal(("7", "10"), (bar.CurrentAmountText, bar.MaxAmountText));
        var frames = host.Host.StepUntil(() => !bar.IsUpdating, (int)(frameRate * 2));

        // The single Step taken before StepUntil is missing from its count, hence the + 1.
        Assert.InRange(frames + 1, frameRate * 0.9f, frameRate * 1.1f);
        Assert.Equal(to, bar.FillAmount);
    }
}
