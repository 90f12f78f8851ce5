using Jianghu.Engine.Scene;
using Jianghu.Engine.Tests.Fixtures;

namespace Jianghu.Engine.Tests.Scene;

/// <summary>
/// Which frame a component starts on, and in what order, when starts show hidden components or add new ones: the
/// order games rely on when one screen's start opens another.
/// </summary>
public sealed class StartOrderTests
{
    [Theory]
    // c was built hidden after a; a's start shows it before its turn comes, so it starts in the same round, in place.
    [InlineData("shown before its turn", "a b c", "")]
    // c was built hidden before a; its turn has passed when a shows it, so it starts on the next frame.
    [InlineData("shown after its turn", "a b", "c")]
    // What a start adds starts in a later round of the same frame.
    [InlineData("added by a start", "a b d", "")]
    // A later round does not look at waiting components again: c, shown by d's start, waits for the next frame.
    [InlineData("shown in a later round", "a b d", "c")]
    // Shown between frames, a waiting component starts in creation order among the newly added.
    [InlineData("shown between frames", "c n", "")]
    public void Starts_follow_creation_order_round_by_round(string situation, string firstFrame, string secondFrame)
    {
        using var w = new TestWorld();
        var started = new List<string>();
        StartHook Make(string name, bool hidden = false, Action? onStart = null)
        {
            var go = w.Create(name);
            if (hidden)
                go.SetActive(false);
            return go.AddComponent(new StartHook { Journal = started, OnStart = onStart });
        }

        switch (situation)
        {
            case "shown before its turn":
            {
                GameObject? c = null;
                Make("a", onStart: () => c!.SetActive(true));
                Make("b");
                c = Make("c", hidden: true).GameObject;
                break;
            }
            case "shown after its turn":
            {
                var c = Make("c", hidden: true).GameObject;
                Make("a", onStart: () => c.SetActive(true));
                Make("b");
                break;
            }
            case "added by a start":
                Make("a", onStart: () => Make("d"));
                Make("b");
                break;
            case "shown in a later round":
            {
                var c = Make("c", hidden: true).GameObject;
                Make("a", onStart: () => Make("d", onStart: () => c.SetActive(true)));
                Make("b");
                break;
            }
            case "shown between frames":
            {
                var c = Make("c", hidden: true).GameObject;
                w.Step();
                Assert.Empty(started);
                Make("n");
                c.SetActive(true);
                break;
            }
        }

        w.Step();
        Assert.Equal(firstFrame, string.Join(' ', started));
        started.Clear();
        w.Step(2);
        Assert.Equal(secondFrame, string.Join(' ', started));
    }

    [Fact]
    public void Per_frame_work_inherited_from_a_base_class_runs_and_a_destroyed_component_stops()
    {
        using var w = new TestWorld();
        var derived = w.Create().AddComponent<InheritsUpdate>();
        w.Step(3);
        Assert.Equal(3, derived.Updates);
        Assert.Equal(3, derived.LateUpdates);

        w.Runtime.Destroy(derived.GameObject);
        w.Step(2);
        Assert.Equal(3, derived.Updates);
    }

    [Fact]
    public void A_component_hidden_by_an_earlier_update_is_skipped_and_one_shown_runs_that_same_frame()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var b = w.Create("b");
        var first = w.Create("a").AddComponent(new LifecycleProbe { Journal = journal, Label = "a" });
        b.AddComponent(new LifecycleProbe { Journal = journal, Label = "b" });
        var c = w.Create("c").AddComponent(new LifecycleProbe { Journal = journal, Label = "c" });
        w.Step();
        first.OnUpdate = () =>
        {
            c.GameObject.SetActive(false);
            b.SetActive(true);
        };
        b.SetActive(false);
        journal.Clear();

        w.Step();

        Assert.Equal(new[] { "a:Update", "c:OnDisable", "b:OnEnable", "b:Update", "a:LateUpdate", "b:LateUpdate" }, journal);
    }

    private sealed class StartHook : Component
    {
        public List<string> Journal { get; init; } = new();

        public Action? OnStart { get; init; }

        protected internal override void Start()
        {
            Journal.Add(Name);
            OnStart?.Invoke();
        }
    }

    private abstract class UpdatesInBase : Component
    {
        public int Updates { get; private set; }

        public int LateUpdates { get; private set; }

        protected internal override void Update(float deltaTime) => Updates++;

        protected internal override void LateUpdate(float deltaTime) => LateUpdates++;
    }

    private sealed class InheritsUpdate : UpdatesInBase
    {
    }
}
