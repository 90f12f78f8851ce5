/*
 * Checks the 2D queries (circle, box, box sweep) and the trigger pass against small scenes built
 * in a TestWorld. Place creates an object with a layer, tag and position and attaches the given
 * collider. Queries take a layer mask and see changes at once, with no step between, whereas
 * trigger entries are found and reported during Step. TriggerLog collects the tags of what
 * entered, on either side of a contact.
 */
using System.Numerics;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Tests.Fixtures;

namespace Jianghu.Engine.Tests.Physics;

public sealed class PhysicsTests
{
    /// <summary>
    /// These are mask bits as the queries take them; an object's Layer holds the bit's index
    /// instead.
    /// </summary>
    private const int Solid = 1 << 3;
    private const int Grass = 1 << 4;

    private static T Place<T>(TestWorld w, string name, Vector2 at, int layerBit, T collider, string tag = "")
        where T : Collider2D
    {
        var go = w.Create(name);
        // Turns the mask bit back into an index: Solid is 8, which gives layer 3. Pass a single
        // bit, since Log2 looks only at the highest one and would drop the others.
        go.Layer = System.Numerics.BitOperations.Log2((uint)layerBit);
        go.Tag = tag;
        go.Transform.Position = new Vector3(at, 0);
        return go.AddComponent(collider);
    }

    [Fact]
    public void OverlapCircle_respects_mask_hidden_objects_and_touching_edges()
    {
        using var w = new TestWorld();
        var wall = Place(w, "wall", new Vector2(2, 0), Solid, new BoxCollider2D { Size = Vector2.One });
        // The circle reaches x = 1.7 and the wall starts at 1.5, so they overlap by 0.2.
        Assert.Same(wall, w.Runtime.Physics.OverlapCircle(new Vector2(1.2f, 0), 0.5f, Solid));
        Assert.Null(w.Runtime.Physics.OverlapCircle(new Vector2(1.2f, 0), 0.5f, Grass));
        // The box's edge is at x = 1.5; a circle ending exactly there only touches it.
        Assert.Null(w.Runtime.Physics.OverlapCircle(new Vector2(1f, 0), 0.5f, Solid));
        wall.GameObject.SetActive(false);
        Assert.Null(w.Runtime.Physics.OverlapCircle(new Vector2(1.2f, 0), 0.5f, Solid));
    }

    [Fact]
    public void A_box_sweep_stops_at_the_first_wall_on_its_way()
    {
        using var w = new TestWorld();
        // The farther wall is made first, so returning the nearer one cannot come from creation
        // order.
        var far = Place(w, "far", new Vector2(0, 6), Solid, new BoxCollider2D());
        var near = Place(w, "near", new Vector2(0, 3), Solid, new BoxCollider2D { Size = new Vector2(1, 0.1f) });
        var self = Place(w, "self", Vector2.Zero, Solid, new BoxCollider2D());
        // The sweep starts on top of self, which is on the same layer, so self has to be ignored.
        // The near wall's lower edge is at y = 2.95 and the swept box's top starts at 0.4: contact
        // comes after 2.55, within 10 but beyond the 2 allowed in the next call.
        Assert.Same(near, w.Runtime.Physics.BoxCast(Vector2.Zero, new Vector2(0.8f), Vector2.UnitY, 10, Solid, ignore: self));
        Assert.Null(w.Runtime.Physics.BoxCast(Vector2.Zero, new Vector2(0.8f), Vector2.UnitY, 2, Solid, ignore: self));
        Assert.Null(w.Runtime.Physics.BoxCast(Vector2.Zero, new Vector2(0.8f), -Vector2.UnitY, 10, Solid, ignore: self));
        near.Enabled = false;
        Assert.Same(far, w.Runtime.Physics.BoxCast(Vector2.Zero, new Vector2(0.8f), Vector2.UnitY, 10, Solid, ignore: self));
    }

    /// <summary>
    /// Rows cover a clear hit, a miss, a reach across a cell's edge and an exact touch: 2.5 + 0.5
    /// ends at x = 3, where the cell begins, and does not count. The value 3e9 is beyond the range
    /// of an int, and NaN must simply miss.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 2.5f, 0.3f, true)]
    [InlineData(3.5f, 3.5f, 0.3f, false)]
    [InlineData(2.9f, 2.5f, 0.3f, true)]
    [InlineData(2.5f, 2.5f, 0.5f, false)]
    [InlineData(-0.5f, -0.5f, 0.3f, true)]
    [InlineData(3e9f, 2.5f, 0.3f, false)] // far off every map: the cell loop once never ended
    [InlineData(-3e9f, -3e9f, 0.3f, false)]
    [InlineData(float.NaN, 2.5f, 0.3f, false)]
    [InlineData(0.5f, 0.5f, 3f, true)] // one query over many cells
    public void Grid_cells_cover_whole_tiles_from_the_objects_position(float x, float y, float radius, bool hit)
    {
        using var w = new TestWorld();
        var grid = Place(w, "walls", new Vector2(1, 1), Solid, new GridCollider2D());
        grid.AddCell(2, 1);
        grid.AddCell(-2, -2);
        // Cell (2, 1) spans [3, 4) × [2, 3) in the world; cell (−2, −2) spans [−1, 0) × [−1, 0).
        Assert.Equal(hit, w.Runtime.Physics.OverlapCircle(new Vector2(x, y), radius, Solid) is not null);
        // The box is given its full size, twice the radius, so it encloses the circle. The rows
        // are chosen so that both shapes give the same answer.
        Assert.Equal(hit, w.Runtime.Physics.OverlapBox(new Vector2(x, y), new Vector2(radius * 2), Solid) is not null);
    }

    private sealed class TriggerLog : Component, ITriggerEnter2D
    {
        public List<string> Entered { get; } = new();

        public void OnTriggerEnter2D(Collider2D other) => Entered.Add(other.Tag);
    }

    [Fact]
    public void A_trigger_fires_once_on_entry_with_the_others_tag_and_again_only_after_leaving()
    {
        using var w = new TestWorld();
        var grass = Place(w, "grass", new Vector2(5, 0), Grass, new BoxCollider2D { IsTrigger = true }, tag: "LongGrass");
        var grassLog = grass.GameObject.AddComponent<TriggerLog>();
        // Entries need a trigger on one side and a body with DetectsTriggers on the other. Both
        // objects are then told, each with the other's tag.
        var player = Place(w, "player", Vector2.Zero, Solid, new CircleCollider2D { Radius = 0.3f, DetectsTriggers = true }, tag: "Player");
        var playerLog = player.GameObject.AddComponent<TriggerLog>();
        w.Step();
        Assert.Empty(playerLog.Entered);
        player.Transform.Position = new Vector3(5, 0, 0);
        w.Step(3);
        Assert.Equal(new[] { "LongGrass" }, playerLog.Entered);
        Assert.Equal(new[] { "Player" }, grassLog.Entered);
        player.Transform.Position = new Vector3(5.2f, 0, 0);
        w.Step();
        Assert.Single(playerLog.Entered);
        player.Transform.Position = new Vector3(9, 0, 0);
        // This step is needed for the exit to be noticed. Without it the body would go from 5.2
        // back to 5 as far as the pass can tell, and no second entry would fire.
        w.Step();
        player.Transform.Position = new Vector3(5, 0, 0);
        w.Step();
        Assert.Equal(new[] { "LongGrass", "LongGrass" }, playerLog.Entered);
    }

    [Fact]
    public void Trigger_flags_set_after_a_collider_was_added_count_from_the_next_pass()
    {
        using var w = new TestWorld();
        var grass = Place(w, "grass", new Vector2(5, 0), Grass, new BoxCollider2D(), tag: "LongGrass");
        var player = Place(w, "player", new Vector2(5, 0), Solid, new CircleCollider2D { Radius = 0.3f }, tag: "Player");
        var playerLog = player.GameObject.AddComponent<TriggerLog>();
        w.Step();
        Assert.Empty(playerLog.Entered);

        // The two already overlap, and nothing moves. Setting the flags alone must make the next
        // pass report the entry.
        grass.IsTrigger = true;
        player.DetectsTriggers = true;
        w.Step();
        Assert.Equal(new[] { "LongGrass" }, playerLog.Entered);

        // Turned off and on again while still standing in it, the body never left: nothing fires again.
        player.DetectsTriggers = false;
        w.Step();
        player.DetectsTriggers = true;
        w.Step();
        Assert.Equal(new[] { "LongGrass" }, playerLog.Entered);
    }

    [Fact]
    public void Destroyed_colliders_leave_the_queries()
    {
        using var w = new TestWorld();
        var wall = Place(w, "wall", Vector2.Zero, Solid, new BoxCollider2D());
        w.Runtime.Destroy(wall.GameObject);
        // No step runs after Destroy, so the collider has to leave the queries immediately.
        Assert.Null(w.Runtime.Physics.OverlapCircle(Vector2.Zero, 0.2f, Solid));
        Assert.Empty(w.Runtime.Physics.Colliders);
    }
}
