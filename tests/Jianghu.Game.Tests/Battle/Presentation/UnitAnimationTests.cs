/*
 * Tests the motion and effects of the fighters' figures on the battle screen: walking, attacking,
 * dodging, fainting, hit flashes and badges. Most tests get a figure from SetUp after its entry
 * walk, start an animation and step the host by a set number of updates or until the routine ends.
 * Distances are measured from the figure's originalPos, where the entry walk does not quite end,
 * so tests that need an exact start put the figure there themselves.
 */
using System.Numerics;
using Jianghu.Engine.Core;
using Jianghu.Game.Battle.Units;

namespace Jianghu.Game.Tests.Battle.Presentation;

public sealed class UnitAnimationTests
{
    /// <summary>
    /// Returns the host along with the figure, and the caller must dispose it; hence the "using var
    /// _ = host" in the tests.
    /// </summary>
    private static (PresentationHost Host, BattleUnit Unit) SetUp(bool player, int rate = 300)
    {
        var host = new PresentationHost(rate);
        var unit = player ? host.Screen.PlayerUnit : host.Screen.EnemyUnit;
        unit.SetUp(PresentationHost.Fighter(), "试剑人", isEnemy: !player);
        // The test on X keeps the wait from ending while the figure still stands on the centre
        // line, before its walk has begun.
        host.StepUntil(() => !unit.IsMoving && unit.Transform.LocalPosition.X != 0);
        return (host, unit);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Walks_stop_one_unit_short_and_attack_cycles_keep_that_offset(bool player)
    {
        var (host, unit) = SetUp(player);
        using var _ = host;
        var rest = unit.originalPos.X;
        // The two sides mirror each other: the player walks toward larger X, the enemy toward
        // smaller.
        var towardFoe = player ? 1f : -1f;
        // The entry walk from the centre line stops one unit short, on the centre's side.
        Assert.Equal(rest + towardFoe, unit.Transform.LocalPosition.X, 3);

        // An attack goes from offset 1 to 251 and the return brings it back to 1. The second cycle
        // proves that the offset does not add up from turn to turn.
        for (var cycle = 0; cycle < 2; cycle++)
        {
            host.Run(unit.PlayerAttackAnimation());
            Assert.Equal(rest + towardFoe * 251f, unit.Transform.LocalPosition.X, 3);
            host.Run(unit.PlayerAttackBackAnimation());
            Assert.Equal(rest + towardFoe, unit.Transform.LocalPosition.X, 3);
        }
    }

    [Fact]
    public void From_rest_the_attack_ends_exactly_249_out_in_its_walking_time()
    {
        using var host = new PresentationHost(300);
        var unit = host.Screen.PlayerUnit;
        unit.SetUp(PresentationHost.Fighter(), "试剑人", isEnemy: false);
        host.StepUntil(() => !unit.IsMoving);
        // Removes the one unit left by the entry walk; from here the attack ends at 249 rather
        // than 251.
        unit.Transform.LocalPosition = unit.originalPos;

        var frames = host.Run(unit.PlayerAttackAnimation());

        Assert.Equal(unit.originalPos.X + 249f, unit.Transform.LocalPosition.X, 3);
        // 249 units at 250 a second take 0.996 s, about 299 updates.
        Assert.Equal(249f / 250f, frames * host.FrameTime, 2);
    }

    [Fact]
    public void A_zero_walk_ends_at_once()
    {
        using var host = new PresentationHost();
        var unit = host.Screen.PlayerUnit;
        var before = unit.Transform.LocalPosition;
        var routine = host.Start(unit.Move(BattleUnit.WalkVector(Vector3.Zero)));
        // No step is taken, so the routine must finish within its start and leave the position
        // alone.
        Assert.True(routine.IsDone);
        Assert.Equal(before, unit.Transform.LocalPosition);
    }

    [Fact]
    public void The_dodge_backs_away_facing_the_foe_then_returns()
    {
        var (host, unit) = SetUp(true);
        using var _ = host;
        unit.Transform.LocalPosition = unit.originalPos;
        var routine = host.Start(unit.HandleDodgeAnim());
        host.Host.Step(3);
        Assert.True(unit.IsMoving);
        // Moving left while isAntiWalkDir is set is what selects the right-facing frames checked
        // below.
        Assert.False(unit.IsMovingToRight);
        Assert.True(unit.isAntiWalkDir);
        host.Host.Step(60);
        // Backing off to the left, the player's figure still shows its right-facing frames.
        Assert.Contains(unit.image!.Sprite, unit.walkRightAnim);

        host.StepUntil(() => routine.IsDone);
        // The return walk also ends one unit short, and either side of the rest position is
        // accepted.
        Assert.Equal(1f, MathF.Abs(unit.Transform.LocalPosition.X - unit.originalPos.X), 3);
        Assert.False(unit.isAntiWalkDir);
    }

    [Fact]
    public void Fainting_sinks_and_fades_in_half_a_second_and_the_next_set_up_restores_the_figure()
    {
        var (host, unit) = SetUp(false, 60);
        using var _ = host;
        unit.PlayFaintAnimation();
        // Thirty updates at 60 a second are the half second the fall takes.
        host.Host.Step(30);
        Assert.Equal(unit.originalPos.Y + BattleUnit.FaintDrop, unit.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, unit.image!.Color.A, 3);

        // The same figure serves the next fighter, so SetUp must undo the transparency and the
        // sunken position.
        unit.SetUp(PresentationHost.Fighter(), "下一位", isEnemy: true);
        Assert.Equal(unit.originalColor, unit.image.Color);
        Assert.Equal(Vector3.One, unit.Transform.LocalScale);
        // The new fighter walks in again from the centre line; its first step is already taken.
        Assert.InRange(MathF.Abs(unit.Transform.LocalPosition.X), 0f, unit.moveSpeed * host.FrameTime + 0.001f);
    }

    [Fact]
    public void A_hit_flashes_grey_for_a_tenth_and_is_back_after_two_tenths()
    {
        var (host, unit) = SetUp(true, 60);
        using var _ = host;
        unit.PlayBeHittedAnimation();
        // Six updates at 60 a second make a tenth: the tint is full after the first six and gone
        // after the next six.
        host.Host.Step(6);
        Assert.Equal(BattleUnit.HitTint, unit.image!.Color);
        host.Host.Step(6);
        Assert.Equal(unit.originalColor, unit.image.Color);
    }

    /// <summary>
    /// The second row sets both critical and block and expects the critical badge, so critical goes
    /// before block.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, "dodgeImg")]
    [InlineData(false, true, true, "criticalImg")]
    [InlineData(false, false, true, "blockImg")]
    public void The_first_true_badge_rises_fades_and_is_put_back(bool dodge, bool critical, bool block, string badgeName)
    {
        var (host, unit) = SetUp(true, 60);
        using var _ = host;
        var badge = badgeName switch { "dodgeImg" => unit.dodgeImg!, "criticalImg" => unit.criticalImg!, _ => unit.blockImg! };
        var rest = badge.Transform.LocalPosition;

        var routine = host.Start(unit.HandleDodgeCriticalBlock(dodge, critical, block));
        host.Host.Step(45);
        Assert.True(badge.ActiveSelf);
        // A rise lowers Y, whereas the faint's drop is added to it.
        Assert.Equal(rest.Y - BattleUnit.BadgeRise, badge.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, badge.GetComponent<Jianghu.Engine.Ui.Image>()!.Color.A, 3);

        var more = host.StepUntil(() => routine.IsDone);
        // 45 + 16 = 61 updates: one second and one more pass before the routine is done.
        Assert.Equal(16, more);
        Assert.False(badge.ActiveSelf);
        Assert.Equal(rest, badge.Transform.LocalPosition);
        // The badge is hidden but must be opaque again, or its next showing would start invisible.
        Assert.Equal(1f, badge.GetComponent<Jianghu.Engine.Ui.Image>()!.Color.A);
    }

    [Fact]
    public void Walking_frames_change_only_past_the_frame_time_and_keep_the_remainder()
    {
        var (host, unit) = SetUp(true, 100);
        using var _ = host;
        unit.Transform.LocalPosition = unit.originalPos;
        // The entry walk leaves its own timer and frame behind; both are cleared so the count
        // starts from zero.
        unit.timer = 0;
        unit.currentFrame = 0;
        host.Start(unit.PlayerAttackAnimation());
        // Each update adds 0.01 s. After 16 the timer has reached 0.16 without passing it; the
        // 17th makes 0.17, which changes the frame and leaves 0.01.
        host.Host.Step(16);
        Assert.Equal(0, unit.currentFrame);
        host.Host.Step(1);
        Assert.Equal(1, unit.currentFrame);
        Assert.Equal(0.01f, unit.timer, 3);
    }
}
