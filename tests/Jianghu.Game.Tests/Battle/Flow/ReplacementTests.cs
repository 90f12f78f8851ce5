/*
 * Follows a battle through each way a fighter can be exchanged: by choice from the menu, by force
 * after a knock-out, and on the prompt before the enemy's next character. Keys drive the prompt
 * and the party screen, with Z accepting, X declining or backing out, and the arrows moving
 * between members. After each step the tests check the battle state, because the same key means
 * something else on another screen. They also check who stands in playerUnit or enemyUnit and in
 * which order the lines came.
 */
using Jianghu.Engine.Input;
using Jianghu.Game.Battle;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Tests.Battle.Flow;

/// <summary>Switching fighters, the forced replacement after a knock-out, and the enemy's next character.</summary>
public sealed class ReplacementTests
{
    [Fact]
    public void A_knocked_out_enemy_character_brings_the_prompt_and_declining_sends_in_the_next_one()
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(1, Fighters.Move("快拳", alwaysHits: true));
        var first = Fighters.FoeFor(hero, "喽啰", -5, moves: Fighters.Harmless());
        var second = Fighters.FoeFor(hero, "头目", -5, moves: Fighters.Harmless("横扫"));
        rig.StartEnemy(false, new[] { first, second }, hero);
        first.HP = 1;

        // Picks action and move separately because the turn is to stop at the prompt, not run on
        // to the next menu.
        rig.ChooseAction(0);
        rig.ChooseMove(0);
        rig.WaitForInput();
        Assert.Equal(BattleState.AboutToUse, rig.Battle.state);
        // In an enemy battle the enemy's own name stands for its side.
        int knockOut = rig.IndexOf("山贼头子已陷入昏迷，无力再战！");
        Assert.True(knockOut >= 0 && rig.IndexOf("敌方即将换人，想换人再战吗？") > knockOut);
        Assert.Equal(1, rig.Count("获得了"));

        // X declines the offer, so the hero stays in and the enemy's second character comes out.
        rig.Press(Key.X);
        rig.WaitForInput();

        // Same object, not just the same name: the unit must hold the very character passed to
        // StartEnemy.
        Assert.Same(second, rig.Battle.enemyUnit.Character);
        int leaves = rig.IndexOf("山贼头子趁你一个走神，瞬间溜下场去");
        Assert.True(leaves >= 0 && rig.IndexOf("头目准备出招了") > leaves);
        // The knocked-out character had no move left this turn, and the newcomer does not act before the next one.
        Assert.Equal(0, rig.Count("使用【虚晃一招】"));
        Assert.Equal(0, rig.Count("使用【横扫】"));
        Assert.Equal(BattleState.ActionSelection, rig.Battle.state);
        Assert.Empty(rig.Ends);
    }

    [Fact]
    public void Switching_from_the_action_menu_costs_the_turn_and_the_foe_then_acts_on_the_newcomer()
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(1, Fighters.Move("快拳", accuracy: -1000));
        var friend = Fighters.Hero(1, Fighters.Move("柔云手", accuracy: -1000));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, moves: Fighters.Harmless());
        rig.StartWild(foe, hero, friend);

        rig.ChooseAction(2);
        Assert.Equal(BattleState.PartyScreen, rig.Battle.state);
        // The cursor starts on the hero, who is already fighting, so this choice is refused and
        // the screen stays open.
        rig.Press(Key.Z);
        Assert.Equal(BattleState.PartyScreen, rig.Battle.state);
        rig.Press(Key.DownArrow);
        rig.Press(Key.Z);
        rig.WaitForInput();

        Assert.Same(friend, rig.Battle.playerUnit.Character);
        int left = rig.IndexOf(BattleRig.HeroName + "趁对方一个走神，瞬间溜下场去");
        int came = rig.IndexOf(friend.Base.name + "摩拳擦掌，准备教训这小子了！");
        int foeMove = rig.IndexOf("野外对手使用【虚晃一招】");
        // The foe's move has to come last. Were it played before the exchange, it would strike the
        // fighter who is leaving and the switch would cost nothing.
        Assert.True(left >= 0 && came > left && foeMove > came, string.Join("\n", rig.Trace));
        Assert.Equal(BattleState.ActionSelection, rig.Battle.state);
    }

    /// <summary>
    /// The foe's blow always lands and the hero has 1 HP, so this turn surely ends in a knock-out.
    /// As a friend can still fight, the battle goes to the party screen instead of being lost.
    /// </summary>
    [Fact]
    public void A_knocked_out_hero_with_a_friend_standing_must_be_replaced_before_the_battle_goes_on()
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(1, Fighters.Move("快拳", accuracy: -1000));
        var friend = Fighters.Hero(1, Fighters.Move("柔云手", accuracy: -1000));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, attack: 200, moves: Fighters.Move("重拳", alwaysHits: true, power: 100));
        rig.StartWild(foe, hero, friend);
        hero.HP = 1;

        rig.UseMove(0);
        Assert.Equal(BattleState.PartyScreen, rig.Battle.state);

        // Backing out is allowed when the screen was opened by choice, but here there is no
        // fighter to go back to.
        rig.Host.Press(Key.X);
        // The refusal stays on the screen to be read, not for the one frame it was written in.
        rig.Host.Step(120);
        Assert.Equal(BattleState.PartyScreen, rig.Battle.state);
        Assert.Equal("必须选择健康的队友加入战斗！", rig.Battle.partyScreen.messageText.Text);

        rig.Press(Key.DownArrow);
        rig.Press(Key.Z);
        rig.WaitForInput();

        Assert.Same(friend, rig.Battle.playerUnit.Character);
        Assert.Equal(BattleState.ActionSelection, rig.Battle.state);
        // Neither side has won yet: the loss of one member raises no end event and brings no
        // reward.
        Assert.Empty(rig.Ends);
        Assert.Equal(0, rig.Count("获得了"));
    }

    /// <summary>
    /// Runs with a lone hero and with a friend who is down as well; both must end alike, since a
    /// second member helps only if it can stand.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void With_nobody_able_to_fight_backing_out_of_the_party_screen_loses_the_battle(int members)
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(1, Fighters.Move("快拳", accuracy: -1000));
        var friend = Fighters.Hero(1, Fighters.Move("柔云手", accuracy: -1000));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, moves: Fighters.Harmless());
        rig.StartWild(foe, new[] { hero, friend }.Take(members).ToArray());
        // Bleeding took the last HP after a turn: the fighter is down, but only the next move knocks it out.
        hero.HP = 0;
        friend.HP = 0;

        rig.ChooseAction(2);
        Assert.Equal(BattleState.PartyScreen, rig.Battle.state);
        // Even the member under the cursor is refused at 0 HP, and the message must still be there
        // two seconds later.
        rig.Press(Key.Z);
        rig.Host.Step(120);
        Assert.Equal(BattleState.PartyScreen, rig.Battle.state);
        Assert.Equal("无法上阵（队友已昏迷）", rig.Battle.partyScreen.messageText.Text);

        // With a healthy friend this key would be refused after a knock-out; with none left it is
        // the way out, otherwise the player would be stuck on this screen.
        rig.Press(Key.X);
        rig.WaitUntilOver();

        Assert.Equal(new[] { false }, rig.Ends);
        int knockOut = rig.IndexOf(BattleRig.HeroName + "已陷入昏迷，无力再战！");
        Assert.True(knockOut >= 0 && rig.IndexOf(BattleSystem.LostText) > knockOut, string.Join("\n", rig.Trace));
        // The usual price of a defeat applies here too, which lifts the hero from 0 HP.
        Assert.Equal(hero.MaxHp / 100 + 3 * hero.level, hero.HP);
        // The screen was open when the battle was lost, so it has to be closed on the way back to
        // the world.
        Assert.False(rig.Battle.partyScreen.GameObject.ActiveSelf);
        Assert.Equal(GameState.FreeRoam, rig.Controller.State);
    }

    [Fact]
    public void The_party_screen_opened_in_battle_shows_the_members_as_they_are_now()
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(1, Fighters.Move("快拳", alwaysHits: true));
        // The high yield makes one knock-out raise the hero's level, so the level, MaxHp and
        // experience shown at set-up are out of date by the time the screen opens.
        var first = Fighters.FoeFor(hero, "喽啰", -5, expYield: 5000, moves: Fighters.Harmless());
        var second = Fighters.FoeFor(hero, "头目", -5, moves: Fighters.Harmless("横扫"));
        rig.StartEnemy(false, new[] { first, second }, hero, Fighters.Hero(1, Fighters.Move("柔云手")));
        first.HP = 1;
        // Changed without a notice after the set-up filled the screen, as the battle's own bookkeeping does.
        hero.HP -= 40;
        int levelBefore = hero.level;

        rig.ChooseAction(0);
        rig.ChooseMove(0);
        rig.WaitForInput();
        Assert.Equal(BattleState.AboutToUse, rig.Battle.state);
        Assert.True(hero.level > levelBefore);
        // Z accepts the offer to change fighters and opens the party screen.
        rig.Press(Key.Z);

        Assert.Equal(BattleState.PartyScreen, rig.Battle.state);
        var screen = rig.Battle.partyScreen;
        // The first row is the hero. Its values are compared with the live character, both in the
        // row and in the detail panel, so a screen that is not refilled on opening fails.
        var row = screen.memberSlots[0];
        Assert.Equal(("Lvl " + hero.level, "Lvl " + hero.level), (row.levelText.Text, screen.levelText.Text));
        Assert.Equal((hero.HP.ToString(), hero.MaxHp.ToString()), (row.hpBar.CurrentAmountText, row.hpBar.MaxAmountText));
        Assert.Equal(hero.HP + "/" + hero.MaxHp, screen.healthText.Text);
        Assert.Equal(hero.Exp + " / " + hero.Base.GetExpForLevel(hero.level + 1), screen.expText.Text);
    }

    [Fact]
    public void A_companion_goes_by_its_own_name_in_the_HUD_and_every_line_and_the_hero_by_the_players()
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(1, Fighters.Move("快拳", accuracy: -1000));
        var aHuang = Fighters.Hero(1, Fighters.Move("野狼扑", alwaysHits: true));
        // A given name takes precedence over the template's, which the hero and this companion
        // share; without it the two could not be told apart in the lines.
        aHuang.givenName = "阿黄";
        var foe = Fighters.FoeFor(hero, "野外对手", -5, expYield: 5000, moves: Fighters.Harmless());
        rig.StartWild(foe, hero, aHuang);

        // Down brings in the companion from the second place and up the hero from the first. Each
        // switch costs a turn, so it waits until the foe has acted and the menu is back.
        void SwitchTo(Key arrow)
        {
            rig.ChooseAction(2);
            rig.Press(arrow);
            rig.Press(Key.Z);
            rig.WaitForInput();
        }

        SwitchTo(Key.DownArrow);
        Assert.Equal("阿黄", rig.Battle.playerUnit.Hud.Name);
        Assert.True(rig.IndexOf("阿黄摩拳擦掌，准备教训这小子了！") > rig.IndexOf(BattleRig.HeroName + "趁对方一个走神"));

        // Wounded so that healing has something to restore; at full HP the entry would type
        // another line, without a name.
        aHuang.HP -= 40;
        rig.ChooseAction(1);
        rig.WaitForInput();
        Assert.Equal(1, rig.Count("只见阿黄深深吸了一口气"));

        SwitchTo(Key.UpArrow);
        Assert.Equal(BattleRig.HeroName, rig.Battle.playerUnit.Hud.Name);
        Assert.Equal(1, rig.Count("阿黄趁对方一个走神，瞬间溜下场去"));

        // The companion must be the one fighting when the foe falls, so that the reward and level
        // lines carry its name.
        SwitchTo(Key.DownArrow);
        foe.HP = 1;
        rig.UseMove(0);
        rig.WaitUntilOver();
        Assert.Equal(new[] { true }, rig.Ends);
        Assert.Equal(1, rig.Count("阿黄获得了"));
        Assert.True(rig.Count("阿黄战斗经验等级提高至") > 0);
        // Adding the two counts checks both at once: the hero, who is not in the fight at the end,
        // gets neither a reward line nor a level line.
        Assert.Equal(0, rig.Count(BattleRig.HeroName + "获得了") + rig.Count(BattleRig.HeroName + "战斗经验等级"));
    }
}
