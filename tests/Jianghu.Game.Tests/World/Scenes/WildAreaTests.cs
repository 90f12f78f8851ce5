/*
 * Checks how a region's wildCharacters text becomes foes and how a battle uses them. Each line
 * gives a template name and a level, and walking into the region makes its MapArea the one that
 * StartBattle draws from. The entries act as patterns, so a battle must fight a new character and
 * leave the entry unhurt.
 */
using Jianghu.Game.Shell;
using static Jianghu.Game.Tests.World.Maps.TiledJson;

namespace Jianghu.Game.Tests.World.Scenes;

public sealed class WildAreaTests
{
    [Fact]
    public void ARegionsWildFoesComeFromItsAuthoredListAndBadEntriesAreSkipped()
    {
        using var world = new StreamingWorld();
        // Two known templates and one that does not exist.
        world.AddMap("野地-950", 5000, 0, "", regionProperties: Prop("wildCharacters", "野狼:3\n野猪:5\n没有这个:2"));
        world.Start();
        world.WalkInto("野地-950");

        var area = world.Region("野地-950").GetComponent<MapArea>()!;
        var seen = new HashSet<(string, int)>();
        // At even odds, forty draws would miss one of two entries about once in 2^39 runs.
        for (var i = 0; i < 40; i++)
        {
            var foe = area.GetRandomWildCharacter()!;
            seen.Add((foe.Base.Name, foe.Level));
        }

        Assert.Equal(2, seen.Count);
        Assert.True(world.Game.Logged("没有这个"));
        Assert.Same(area, world.Game.Controller.CurrentScene!.GetComponent<MapArea>());
    }

    [Fact]
    public void AWildBattleFightsAFreshCharacterOfTheEntrysTemplateAndLevelAndLeavesTheListAsAuthored()
    {
        using var world = new StreamingWorld();
        world.AddMap("野地-951", 5100, 0, "", regionProperties: Prop("wildCharacters", "野狼:3"));
        world.Start();
        world.WalkInto("野地-951");
        // With a single entry the random draw is certain, so this is the same entry that the
        // battle draws.
        var entry = world.Region("野地-951").GetComponent<MapArea>()!.GetRandomWildCharacter()!;
        var controller = world.Game.Controller;

        controller.StartBattle();
        var foe = controller.battleSystem.wildCharacter!;
        Assert.Equal(GameState.Battle, controller.State);
        Assert.NotSame(entry, foe);
        Assert.Same(entry.Base, foe.Base);
        Assert.Equal(3, foe.Level);

        // What the fight does to the foe stays with the foe.
        foe.HP = 1;
        Assert.Equal(entry.MaxHp, entry.HP);
        // The second start draws the same entry again, yet its foe must have full HP, not the 1
        // left on the first.
        controller.StartBattle();
        var next = controller.battleSystem.wildCharacter!;
        Assert.NotSame(foe, next);
        Assert.Equal(next.MaxHp, next.HP);
    }
}
