using System.Numerics;

namespace Jianghu.Desktop.Input;

/// <summary>
/// The touch controls: a stick ringed by the four arrow buttons at the bottom left, Z and X in the bottom right corner
/// (below where the pause menu ends), L above them. Only the buttons the screen reads (<see cref="InUse"/>) show and
/// take touches, and the stick only while some arrow is in use: no 登录 in the world, nothing laid over a menu.
/// The stick is digital on purpose: past a dead zone its deflection holds arrow buttons, the same names a replay
/// records, so a run played with the stick replays exactly. Hidden controls hold nothing.
/// </summary>
internal sealed class OnScreenControls
{
    public const float DeadZone = 0.35f;

    private int? _stickPointer;

    public OnScreenControls()
    {
        var c = StickCenter;
        const float arm = 135, half = 30;
        Buttons = new[]
        {
            new OnScreenButton("UpArrow", c + new Vector2(0, -arm), half, true, "上"),
            new OnScreenButton("DownArrow", c + new Vector2(0, arm), half, true, "下"),
            new OnScreenButton("LeftArrow", c + new Vector2(-arm, 0), half, true, "左"),
            new OnScreenButton("RightArrow", c + new Vector2(arm, 0), half, true, "右"),
            new OnScreenButton("Z", new Vector2(1190, 630), 56, false, "确认"),
            new OnScreenButton("X", new Vector2(1068, 664), 42, false, "返回"),
            new OnScreenButton("L", new Vector2(1195, 425), 38, false, "登录"),
        };
    }

    public static Vector2 StickCenter => new(190, 520);

    public const float StickRadius = 95;

    public IReadOnlyList<OnScreenButton> Buttons { get; }

    public bool Visible { get; set; }

    /// <summary>The names the screen now showing reads; the game says which, each update.</summary>
    public IReadOnlyList<string> InUse { get; set; } = Engine.Input.InputState.OnScreenButtons;

    /// <summary>The button is there to be seen and pressed now.</summary>
    public bool Shows(string name)
    {
        var inUse = InUse;
        for (var i = 0; i < inUse.Count; i++)
        {
            if (inUse[i] == name)
                return true;
        }
        return false;
    }

    /// <summary>The stick is there: some arrow is in use.</summary>
    public bool StickShows => Shows("UpArrow") || Shows("DownArrow") || Shows("LeftArrow") || Shows("RightArrow");

    /// <summary>The knob's offset from the stick's centre, −1 … 1 per axis, y down; zero when untouched.</summary>
    public Vector2 Deflection { get; private set; }

    /// <summary>The names held by these pointers this frame.</summary>
    public IReadOnlySet<string> Update(IReadOnlyList<Pointer> pointers)
    {
        var held = new HashSet<string>(StringComparer.Ordinal);
        Deflection = Vector2.Zero;
        if (!Visible)
        {
            _stickPointer = null;
            return held;
        }
        if (_stickPointer is { } id && !pointers.Any(p => p.Id == id))
            _stickPointer = null;
        var stick = StickShows;
        foreach (var p in pointers)
        {
            if (stick && _stickPointer is null && Vector2.Distance(p.Position, StickCenter) <= StickRadius)
                _stickPointer = p.Id;
            if (p.Id == _stickPointer)
            {
                var d = (p.Position - StickCenter) / StickRadius;
                if (d.Length() > 1)
                    d = Vector2.Normalize(d);
                Deflection = d;
                // Only the arrows the screen reads: in the pause menu the stick steers up and down alone.
                if (d.X <= -DeadZone && Shows("LeftArrow")) held.Add("LeftArrow");
                if (d.X >= DeadZone && Shows("RightArrow")) held.Add("RightArrow");
                if (d.Y <= -DeadZone && Shows("UpArrow")) held.Add("UpArrow");
                if (d.Y >= DeadZone && Shows("DownArrow")) held.Add("DownArrow");
                continue;
            }
            foreach (var b in Buttons)
            {
                if (Shows(b.Name) && b.Contains(p.Position))
                    held.Add(b.Name);
            }
        }
        return held;
    }
}
