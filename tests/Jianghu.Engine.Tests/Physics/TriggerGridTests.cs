using System.Numerics;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Tests.Fixtures;

namespace Jianghu.Engine.Tests.Physics;

/// <summary>
/// The trigger pass asks only the triggers filed near the body: whatever brings a trigger onto a body (its own shape,
/// or any object above it moving, scaling or changing parent) must file it again, or the entry is missed.
/// </summary>
public sealed class TriggerGridTests
{
    private sealed class TriggerLog : Component, ITriggerEnter2D
    {
        public List<string> Entered { get; } = new();

        public void OnTriggerEnter2D(Collider2D other) => Entered.Add(other.Tag);
    }

    // Moves whatever enters this trigger somewhere else, as a portal does.
    private sealed class Teleport : Component, ITriggerEnter2D
    {
        public Vector3 To { get; set; }

        public void OnTriggerEnter2D(Collider2D other) => other.Transform.Position = To;
    }

    private static (TestWorld World, TriggerLog Body) WorldWithBodyAt(Vector2 at)
    {
        var w = new TestWorld();
        var body = w.Create("body");
        body.Tag = "Player";
        body.Transform.Position = new Vector3(at, 0);
        body.AddComponent(new CircleCollider2D { Radius = 0.3f, DetectsTriggers = true });
        return (w, body.AddComponent<TriggerLog>());
    }

    private static Collider2D Trigger(TestWorld w, string tag, Transform? parent, Vector2 local, Collider2D shape)
    {
        var go = w.Runtime.CreateObject(tag, parent);
        go.Tag = tag;
        go.Transform.LocalPosition = new Vector3(local, 0);
        shape.IsTrigger = true;
        return go.AddComponent(shape);
    }

    [Theory]
    [InlineData("parent moves")]
    [InlineData("grandparent moves")]
    [InlineData("parent scales")]
    [InlineData("new parent")]
    [InlineData("offset")]
    [InlineData("box size")]
    [InlineData("circle radius")]
    [InlineData("body walks")]
    public void A_trigger_brought_onto_the_body_fires_on_the_next_pass(string how)
    {
        // The body stands many cells from where the trigger starts.
        var (w, body) = WorldWithBodyAt(new Vector2(100, 60));
        using var _ = w;
        var grand = w.Create("grand");
        var parent = w.Runtime.CreateObject("parent", grand.Transform);
        var elsewhere = w.Create("elsewhere");
        elsewhere.Transform.Position = new Vector3(99, 60, 0);
        var box = how == "circle radius"
            ? Trigger(w, "trap", parent.Transform, new Vector2(1, 0), new CircleCollider2D { Radius = 0.4f })
            : Trigger(w, "trap", parent.Transform, new Vector2(1, 0), new BoxCollider2D { Size = Vector2.One });
        w.Step();
        Assert.Empty(body.Entered);

        switch (how)
        {
            case "parent moves": parent.Transform.LocalPosition = new Vector3(99, 60, 0); break;
            case "grandparent moves": grand.Transform.Position = new Vector3(99, 60, 0); break;
            case "parent scales": parent.Transform.LocalPosition = new Vector3(0, 60, 0); w.Step(); parent.Transform.LocalScale = new Vector3(100, 1, 1); break;
            case "new parent": box.Transform.SetParent(elsewhere.Transform, keepWorldPosition: false); break;
            case "offset": box.Offset = new Vector2(99, 60); break;
            case "box size": ((BoxCollider2D)box).Size = new Vector2(400, 200); break;
            case "circle radius": ((CircleCollider2D)box).Radius = 150; break;
            case "body walks": body.Transform.Position = new Vector3(1, 0, 0); break;
        }
        w.Step();
        Assert.Equal(["trap"], body.Entered);
    }

    [Fact]
    public void Triggers_entered_in_one_pass_are_told_in_the_order_they_were_made_and_a_handler_that_moves_the_body_is_seen_at_once()
    {
        var (w, body) = WorldWithBodyAt(Vector2.Zero);
        using var _ = w;
        // Made in this order: far-before (a cell away, made before the portal), here-1, portal, here-2, far-after.
        Trigger(w, "far-before", null, new Vector2(200, 0), new BoxCollider2D());
        Trigger(w, "here-1", null, new Vector2(30, 0), new BoxCollider2D());
        var portal = Trigger(w, "portal", null, new Vector2(30, 0), new BoxCollider2D());
        Trigger(w, "here-2", null, new Vector2(30, 0), new BoxCollider2D());
        Trigger(w, "far-after", null, new Vector2(200, 0), new BoxCollider2D());
        portal.GameObject.AddComponent(new Teleport { To = new Vector3(200, 0, 0) });
        w.Step();

        body.Transform.Position = new Vector3(30, 0, 0);
        w.Step();
        // The portal's handler put the body on two far triggers: the one made after the portal is entered in the same
        // pass, after the rest of the list; the one made before it is on the next pass, as the list's order gives.
        Assert.Equal(["here-1", "portal", "far-after"], body.Entered);
        w.Step();
        Assert.Equal(["here-1", "portal", "far-after", "far-before"], body.Entered);
    }

    // Against the plain rule: on each pass the body enters, in the order they were made, the live triggers it overlaps
    // and was not already in. Triggers are moved, reshaped, re-parented, hidden, made and destroyed at random.
    [Fact]
    public void Whatever_moves_the_pass_enters_exactly_the_triggers_the_plain_rule_gives()
    {
        var (w, body) = WorldWithBodyAt(Vector2.Zero);
        using var _ = w;
        var random = new Random(11);
        var holders = Enumerable.Range(0, 6).Select(i => w.Create("holder" + i)).ToList();
        var triggers = new List<Collider2D>();
        var inside = new HashSet<Collider2D>();
        var expected = new List<string>();
        var bodyCollider = body.GetComponent<Collider2D>()!;
        // Places over a few cells of the grid, shapes up to a cell across (some of them inside out).
        float Coord() => (float)(random.NextDouble() * 40 - 20);
        void Make()
        {
            var parent = random.Next(3) == 0 ? null : holders[random.Next(holders.Count)].Transform;
            Collider2D shape = random.Next(2) == 0
                ? new BoxCollider2D { Size = new Vector2(Coord() / 2, Coord() / 2) }
                : new CircleCollider2D { Radius = Coord() / 4 };
            triggers.Add(Trigger(w, "t" + triggers.Count, parent, new Vector2(Coord(), Coord()), shape));
        }
        for (var i = 0; i < 60; i++)
            Make();

        for (var pass = 0; pass < 600; pass++)
        {
            if (pass % 2 == 0)
                body.Transform.Position = new Vector3(Coord(), Coord(), 0);
            for (var change = random.Next(4); change > 0; change--)
            {
                var t = triggers[random.Next(triggers.Count)];
                var holder = holders[random.Next(holders.Count)].Transform;
                switch (random.Next(9))
                {
                    case 0: holder.LocalPosition = new Vector3(Coord(), Coord(), 0); break;
                    case 1: holder.LocalScale = new Vector3((float)random.NextDouble() * 2, (float)random.NextDouble() * 2, 1); break;
                    case 2: t.Transform.SetParent(random.Next(4) == 0 ? null : holder, keepWorldPosition: random.Next(2) == 0); break;
                    case 3: t.Offset = new Vector2(Coord() / 4, Coord() / 4); break;
                    case 4: if (t is BoxCollider2D b) b.Size = new Vector2(Coord() / 2, Coord() / 2); else ((CircleCollider2D)t).Radius = Coord() / 4; break;
                    case 5: t.GameObject.SetActive(random.Next(3) != 0); break;
                    case 6: if (!t.GameObject.IsDestroyed) t.IsTrigger = !t.IsTrigger; break;
                    case 7: w.Runtime.Destroy(t.GameObject); triggers.Remove(t); Make(); break;
                    default: body.Transform.Position = new Vector3(Coord(), Coord(), 0); break;
                }
            }
            inside.RemoveWhere(t => t.GameObject.IsDestroyed || !t.GameObject.ActiveInHierarchy || !t.Overlaps(bodyCollider));
            foreach (var t in w.Runtime.Physics.Colliders)
            {
                if (t != bodyCollider && t.IsTrigger && t.GameObject.ActiveInHierarchy && !inside.Contains(t) && t.Overlaps(bodyCollider))
                {
                    inside.Add(t);
                    expected.Add(t.Tag);
                }
            }
            w.Step();
            Assert.Equal(expected, body.Entered);
        }
        Assert.True(expected.Count > 50, $"only {expected.Count} entries: the walk did not test much");
    }
}
