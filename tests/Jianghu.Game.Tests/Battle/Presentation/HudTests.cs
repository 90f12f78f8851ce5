/*
 * Tests the fighter panels of the battle screen: hp, neili and experience bars, name, status text
 * and technique badge. SetData ties a panel to a fighter and fills it at once, so it comes first
 * in each test. Later changes of hp or experience are animated, and the panel's routines let the
 * battle wait for them; the tests count the updates those routines take.
 */
using Jianghu.Game.Battle.Hud;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Tests.Battle.Presentation;

public sealed class HudTests
{
    /// <summary>
    /// A loss of 1 and one of 999 must take the same time, at either update rate, so the duration
    /// depends on neither.
    /// </summary>
    [Theory]
    [InlineData(60, 1)]
    [InlineData(300, 1)]
    [InlineData(60, 999)]
    public void A_hp_change_animates_for_about_a_second_while_the_flow_waits(int rate, int damage)
    {
        using var host = new PresentationHost(rate);
        var hud = host.Screen.PlayerHud;
        var fighter = PresentationHost.Fighter();
        hud.SetData(fighter, "", isPlayer: false);
        Assert.Equal(1f, hud.hpBar!.FillAmount);

        // The panel is not called here: the change of hp alone sets the bar moving.
        fighter.DecreaseHP(damage);
        Assert.True(hud.hpBar.IsUpdating);
        var frames = host.Run(hud.WaitForHPUpdate());

        Assert.False(hud.hpBar.IsUpdating);
        Assert.InRange(frames * host.FrameTime, 0.98f, 1.03f);
        Assert.Equal((float)fighter.HP / fighter.MaxHp, hud.hpBar.FillAmount, 4);
        Assert.Equal(fighter.HP.ToString(), hud.hpBar.CurrentAmountText);
    }

    [Fact]
    public void Waiting_on_an_idle_bar_ends_at_once_and_the_name_falls_back_to_the_template()
    {
        using var host = new PresentationHost();
        var hud = host.Screen.EnemyHud;
        hud.SetData(PresentationHost.Fighter(name: "山贼"), "", isPlayer: false);
        // The routine is done as soon as it starts, without a step of the host, so waiting on a
        // still bar costs the battle no frame.
        Assert.True(host.Start(hud.WaitForHPUpdate()).IsDone);
        Assert.Equal("山贼", hud.Name);
        Assert.Equal("<color=black>无状态</color>", hud.statusText!.Text);
    }

    [Fact]
    public void Zero_maxima_draw_empty_bars()
    {
        using var host = new PresentationHost();
        var hud = host.Screen.PlayerHud;
        // With maxima of 0 a plain ratio would be 0 / 0; the bars must read 0 instead.
        var hollow = PresentationHost.Fighter(level: 0, genGu: 0);
        Assert.Equal(0, hollow.MaxHp);

        hud.SetData(hollow, "空壳", isPlayer: false);

        Assert.Equal(0f, hud.hpBar!.FillAmount);
        Assert.Equal(0f, hud.neiliBar!.FillAmount);
        Assert.Equal(0f, hud.expBar!.Transform.LocalScale.X);
    }

    [Fact]
    public void The_experience_bar_restarts_at_zero_and_fills_in_one_and_a_half_seconds()
    {
        using var host = new PresentationHost(60);
        var hud = host.Screen.PlayerHud;
        var fighter = PresentationHost.Fighter(level: 5);
        hud.SetData(fighter, "", isPlayer: false);
        var a = fighter.Base.GetExpForLevel(5);
        var b = fighter.Base.GetExpForLevel(6);
        // Halfway between the totals for levels 5 and 6, so the bar has a target of about one
        // half.
        fighter.Exp = a + (b - a) / 2;

        var frames = host.Run(hud.SetExpSmooth(reset: true));

        // 1.5 s at 60 updates a second; a routine started between frames sees the tween's end one pass later.
        Assert.InRange(frames, 90, 91);
        Assert.Equal(hud.GetNormalizedExp(), hud.expBar!.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(3, "剩\n3\n合")]
    [InlineData(1, "剩\n1\n合")]
    [InlineData(0, "剩\n0\n合")]
    // A technique authored with no wait is counted down past zero between its firings.
    [InlineData(-1, "剩\n0\n合")]
    [InlineData(-7, "剩\n0\n合")]
    public void The_technique_badge_never_counts_below_zero_turns(int turnsLeft, string badge)
    {
        using var host = new PresentationHost();
        var hud = host.Screen.EnemyHud;
        var fighter = PresentationHost.Fighter();
        var nei = new MoveBase { AssetName = "无相", name = "无相", category = MoveCategory.Nei, moveType = MoveType.isNei, coolDown = turnsLeft };
        // The badge reads the move's own counter, which is set here explicitly.
        fighter.NeiMoveEquipped = new Move(nei) { CoolDown = turnsLeft };

        hud.SetData(fighter, "", isPlayer: false);
        Assert.Equal(badge, hud.neiMoveCountdown!.Text);
        // Both SetData and SetNei write the badge, so the floor of 0 is checked after each.
        hud.SetNei(fighter, isRunning: false);
        Assert.Equal(badge, hud.neiMoveCountdown.Text);
        // While the technique runs, the notice replaces the count, whatever its value.
        hud.SetNei(fighter, isRunning: true);
        Assert.Equal("发\n动\n中", hud.neiMoveCountdown.Text);
    }
}
