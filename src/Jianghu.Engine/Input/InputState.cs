namespace Jianghu.Engine.Input;

/// <summary>
/// What the player is doing this frame. The host writes raw device state between frames (<see cref="SetKey"/>,
/// <see cref="SetButton"/>, <see cref="SetStick"/>, <see cref="AddText"/>) and calls <see cref="BeginFrame"/> before each
/// update; the game only reads. "Went down" means up on the previous update and down on this one.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;

    private readonly bool[] _keysRaw = new bool[KeyCount];
    private readonly bool[] _keysNow = new bool[KeyCount];
    private readonly bool[] _keysPrev = new bool[KeyCount];
    private readonly Dictionary<string, bool> _buttonsRaw = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _buttonsNow = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _buttonsPrev = new(StringComparer.Ordinal);
    private readonly System.Text.StringBuilder _textRaw = new();
    private float _stickXRaw, _stickYRaw;

    /// <summary>The names of the on-screen buttons.</summary>
    public static readonly IReadOnlyList<string> OnScreenButtons = new[] { "UpArrow", "DownArrow", "LeftArrow", "RightArrow", "Z", "X", "L" };

    /// <summary>
    /// The on-screen buttons the screen now showing reads, written by the game each update; the host shows and takes
    /// only these (a login button in the world, or buttons laid over a menu that ignores them, only get in the way).
    /// </summary>
    public IReadOnlyList<string> ButtonsInUse { get; set; } = OnScreenButtons;

    /// <summary>
    /// True when the player last touched a 手柄 rather than the keyboard, written by the host; the game only shows its
    /// key hints by it, so it changes no flow and is not part of an input script.
    /// </summary>
    public bool PadLastUsed { get; set; }

    /// <summary>Text typed (or pasted) since the previous update, for the focused text box.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Backspaces pressed since the previous update; text boxes delete this many characters.</summary>
    public int Backspaces { get; private set; }

    private int _backspacesRaw;

    public float StickX { get; private set; }

    public float StickY { get; private set; }

    // ---- host side ----

    public void SetKey(Key key, bool down) => _keysRaw[(int)key] = down;

    public void SetButton(string name, bool down) => _buttonsRaw[name] = down;

    /// <summary>The on-screen stick, each axis in −1 … 1.</summary>
    public void SetStick(float x, float y)
    {
        _stickXRaw = Math.Clamp(x, -1f, 1f);
        _stickYRaw = Math.Clamp(y, -1f, 1f);
    }

    public void AddText(string text) => _textRaw.Append(text);

    public void AddBackspace() => _backspacesRaw++;

    /// <summary>Releases everything held, e.g. when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keysRaw);
        foreach (var k in _buttonsRaw.Keys.ToArray())
            _buttonsRaw[k] = false;
        _stickXRaw = _stickYRaw = 0;
    }

    /// <summary>Latches the raw state as this frame's state; the previous frame's becomes the reference for edges.</summary>
    public void BeginFrame()
    {
        Array.Copy(_keysNow, _keysPrev, KeyCount);
        Array.Copy(_keysRaw, _keysNow, KeyCount);
        _buttonsPrev.Clear();
        foreach (var (k, v) in _buttonsNow)
            _buttonsPrev[k] = v;
        _buttonsNow.Clear();
        foreach (var (k, v) in _buttonsRaw)
            _buttonsNow[k] = v;
        StickX = _stickXRaw;
        StickY = _stickYRaw;
        TypedText = _textRaw.ToString();
        _textRaw.Clear();
        Backspaces = _backspacesRaw;
        _backspacesRaw = 0;
    }

    // ---- game side ----

    /// <summary>Held this frame, on the keyboard or as the on-screen button of the same name.</summary>
    public bool GetKey(Key key) => HeldNow(key);

    /// <summary>
    /// Went down this frame, on the keyboard or as the on-screen button of the same name. The two count as one key:
    /// pressing the keyboard's Z while the on-screen Z is already held is no new press.
    /// </summary>
    public bool GetKeyDown(Key key) => HeldNow(key) && !HeldBefore(key);

    /// <summary>Let go this frame: neither the key nor its on-screen button is held any more.</summary>
    public bool GetKeyUp(Key key) => !HeldNow(key) && HeldBefore(key);

    private bool HeldNow(Key key) => _keysNow[(int)key] || Button(_buttonsNow, key);

    private bool HeldBefore(Key key) => _keysPrev[(int)key] || Button(_buttonsPrev, key);

    /// <summary>The on-screen button alone went down this frame.</summary>
    public bool GetButtonDown(string name) =>
        _buttonsNow.GetValueOrDefault(name) && !_buttonsPrev.GetValueOrDefault(name);

    public bool GetButton(string name) => _buttonsNow.GetValueOrDefault(name);

    public bool GetButtonUp(string name) =>
        !_buttonsNow.GetValueOrDefault(name) && _buttonsPrev.GetValueOrDefault(name);

    /// <summary>
    /// "Horizontal" or "Vertical": the arrow keys and on-screen arrow buttons (−1, 0 or 1) plus the on-screen stick,
    /// clamped to −1 … 1. Up and right are positive.
    /// </summary>
    public float GetAxisRaw(string axis)
    {
        float keys, stick;
        switch (axis)
        {
            case "Horizontal":
                keys = (Held(Key.RightArrow) ? 1 : 0) - (Held(Key.LeftArrow) ? 1 : 0);
                stick = StickX;
                break;
            case "Vertical":
                keys = (Held(Key.UpArrow) ? 1 : 0) - (Held(Key.DownArrow) ? 1 : 0);
                stick = StickY;
                break;
            default:
                return 0;
        }
        return Math.Clamp(keys + stick, -1f, 1f);
    }

    // The on-screen arrow buttons steer like the arrow keys, so a replayed button press walks like a live one.
    private bool Held(Key key) => _keysNow[(int)key] || Button(_buttonsNow, key);

    private static bool Button(Dictionary<string, bool> buttons, Key key) => key switch
    {
        Key.UpArrow => buttons.GetValueOrDefault("UpArrow"),
        Key.DownArrow => buttons.GetValueOrDefault("DownArrow"),
        Key.LeftArrow => buttons.GetValueOrDefault("LeftArrow"),
        Key.RightArrow => buttons.GetValueOrDefault("RightArrow"),
        Key.Z => buttons.GetValueOrDefault("Z"),
        Key.X => buttons.GetValueOrDefault("X"),
        Key.L => buttons.GetValueOrDefault("L"),
        _ => false,
    };
}
