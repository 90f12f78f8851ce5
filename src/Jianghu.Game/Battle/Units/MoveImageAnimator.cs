using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Battle.Units;

/// <summary>
/// Plays the move picture of a battle unit: a short looping strip per move family, chosen by raised flags
/// ("IsQuan", "IsJian", "IsDao", "IsGun", "IsNei"). Flags stay raised once set, so the most recently raised one
/// decides what shows; the strip restarts whenever the picture is shown again.
/// </summary>
public sealed class MoveImageAnimator : Component
{
    public const int FrameSize = 128;
    public const int FrameCount = 4;

    /// <summary>Seconds per frame of the strip.</summary>
    public float frameTime = 0.08f;

    /// <summary>The enemy's strikes travel leftwards: its strips come from the mirrored lower row.</summary>
    public bool facingLeft;

    private readonly List<string> _raised = new();
    private readonly Dictionary<string, Sprite?> _strips = new(StringComparer.Ordinal);
    private Image? _image;
    private float _clock;
    private int _frame;

    public static readonly IReadOnlyDictionary<string, MoveType> Flags = new Dictionary<string, MoveType>(StringComparer.Ordinal)
    {
        ["IsQuan"] = MoveType.isQuan,
        ["IsJian"] = MoveType.isJian,
        ["IsDao"] = MoveType.isDao,
        ["IsGun"] = MoveType.isGun,
        ["IsNei"] = MoveType.isNei,
    };

    /// <summary>The flag that decides the picture, or null before any was raised.</summary>
    public string? CurrentFlag => _raised.Count > 0 ? _raised[^1] : null;

    public int CurrentFrame => _frame;

    public bool GetBool(string name) => _raised.Contains(name);

    public void SetBool(string name, bool value)
    {
        _raised.Remove(name);
        if (value)
            _raised.Add(name);
        _clock = 0;
        _frame = 0;
        ShowFrame();
    }

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void OnEnable()
    {
        _clock = 0;
        _frame = 0;
        ShowFrame();
    }

    protected override void Update(float deltaTime)
    {
        _clock += deltaTime;
        while (_clock > frameTime && frameTime > 0)
        {
            _clock -= frameTime;
            _frame = (_frame + 1) % FrameCount;
        }
        ShowFrame();
    }

    private void ShowFrame()
    {
        _image ??= GetComponent<Image>();
        if (_image is null)
            return;
        var flag = CurrentFlag;
        var strip = flag is null ? null : Strip(flag);
        _image.Sprite = strip is null
            ? null
            : strip with { X = _frame * FrameSize, Y = facingLeft ? FrameSize : 0, Width = FrameSize, Height = FrameSize };
        // Without a flag (or without art) nothing is drawn rather than a bare rectangle.
        _image.Color = _image.Color with { A = strip is null ? 0 : 1 };
    }

    private Sprite? Strip(string flag)
    {
        if (_strips.TryGetValue(flag, out var cached))
            return cached;
        var family = Flags.TryGetValue(flag, out var f) ? f : MoveType.isQuan;
        var sprite = BattleArt.Load(GameObject.Runtime.Content, BattleArt.MovePicturePath(family));
        _strips[flag] = sprite;
        return sprite;
    }
}
