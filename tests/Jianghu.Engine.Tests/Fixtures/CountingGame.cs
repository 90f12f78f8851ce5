/*
 * Supplies a minimal game whose input handling can be read back as text. Build creates one object
 * with a FrameCounter, and each update then appends to two logs: Edges for changes, prefixed with
 * the frame number, and States for what is held. A test reads both through Counter, which is null
 * until Build has run.
 */
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;

namespace Jianghu.Engine.Tests.Fixtures;

/// <summary>The smallest game: one component that counts updates and writes down every key and button edge it sees.</summary>
public sealed class CountingGame : IGameEntry
{
    public int? AskedRate { get; init; }

    public FrameCounter Counter { get; private set; } = null!;

    public void Build(Runtime runtime, HostOptions options)
    {
        // Without an asked rate the runtime keeps the one it already has.
        if (AskedRate is { } rate)
            runtime.TargetFrameRate = rate;
        Counter = runtime.CreateObject("counter").AddComponent<FrameCounter>();
    }

    public sealed class FrameCounter : Component
    {
        private static readonly Key[] Watched = { Key.Z, Key.X, Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow, Key.A };

        public int Frames { get; private set; }

        /// <summary>"frame:Z down", "frame:Z up", "frame:button Z down", "frame:text 张三".</summary>
        public List<string> Edges { get; } = new();

        /// <summary>One line per update of everything held, to compare a run with its replay.</summary>
        public List<string> States { get; } = new();

        protected internal override void Update(float deltaTime)
        {
            var input = Runtime.Input;
            var frame = Runtime.FrameCount;
            foreach (var k in Watched)
            {
                if (input.GetKeyDown(k))
                    Edges.Add($"{frame}:{k} down");
                if (input.GetKeyUp(k))
                    Edges.Add($"{frame}:{k} up");
            }
            // On-screen buttons get an entry only when they go down; a release shows only as the
            // name missing from the next line of States.
            foreach (var b in InputState.OnScreenButtons)
            {
                if (input.GetButtonDown(b))
                    Edges.Add($"{frame}:button {b} down");
            }
            if (input.TypedText.Length > 0)
                Edges.Add($"{frame}:text {input.TypedText}");
            // The four parts are keys, buttons, axes and typed text. An empty part keeps its bar,
            // and names follow the order of the lists rather than of pressing, so equal input
            // gives equal strings.
            var held = string.Join(",", Watched.Where(input.GetKey).Select(k => k.ToString()))
                + "|" + string.Join(",", InputState.OnScreenButtons.Where(input.GetButton))
                + "|" + input.GetAxisRaw("Horizontal") + "," + input.GetAxisRaw("Vertical")
                + "|" + input.TypedText;
            // A line is added even when nothing is held, so index i belongs to update i + 1.
            States.Add(held);
            Frames++;
        }
    }
}
