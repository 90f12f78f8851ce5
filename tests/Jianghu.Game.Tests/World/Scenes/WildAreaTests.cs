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
        for (var i = 0; i < 40; i++)
        {
            var foe = area.GetRandomWildCharacter()!;
            seen.Add((foe.Base.Name, foe.Level));
        }

        Assert.Equal(2, seen.Count);
        Assert.True(world.Game.Logged("没有这个"));
        Assert.Same(area, world.Game.Controller.CurrentScene!.GetComponent<MapArea>());
    }
}
