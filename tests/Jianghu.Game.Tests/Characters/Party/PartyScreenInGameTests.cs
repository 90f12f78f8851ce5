/*
 * Opens the party screen from the menu of a full game and closes it with X, checking that the game
 * state and the screen's visibility change together.
 */
using Jianghu.Engine.Input;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;

namespace Jianghu.Game.Tests.Characters.Party;

public sealed class PartyScreenInGameTests
{
    [Fact]
    public void The_menu_opens_the_screen_and_X_closes_it_back_to_the_world()
    {
        using var game = new GameFixture().InFreeRoam();
        var screen = game.Controller.partyScreen;
        Assert.False(screen.GameObject.ActiveSelf);

        game.Controller.OnMenuSelected(1);
        game.Step();
        Assert.Equal(GameState.PartyScreen, game.Controller.State);
        Assert.True(screen.GameObject.ActiveSelf);
        // Visible rows must equal the party's size, whatever party the game starts with.
        Assert.Equal(screen.characters.Count, screen.memberSlots.Count(r => r.GameObject.ActiveSelf));

        game.Tap(Key.X);
        Assert.Equal(GameState.FreeRoam, game.Controller.State);
        Assert.False(screen.GameObject.ActiveSelf);
    }
}
