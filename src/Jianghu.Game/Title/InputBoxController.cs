using System.Globalization;
using System.Numerics;
using System.Text;
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;

namespace Jianghu.Game.Title;

/// <summary>
/// The one-line text box the hero's name is typed into. While it is shown it takes the text typed or pasted since the
/// last update (Chinese arrives from the input method already composed) and the backspaces, keeps at most
/// <see cref="MaxLength"/> characters, shows a grey hint while empty and a blinking caret while it has the focus.
/// </summary>
public sealed class InputBoxController : Component
{
    // Where the box sits on the 1280 × 720 canvas; the creation screen leaves this slot free beside its name label.
    public const float BoxX = 500;
    public const float BoxY = 508;
    public const float BoxWidth = 320;
    public const float BoxHeight = 52;
    public const int CanvasSortOrder = 120;

    private const float TextInset = 14;
    private const float FontSize = 28;
    private const float BlinkPeriod = 1f;

    private static readonly (Key Key, string Letter)[] CommandKeys = { (Key.Z, "z"), (Key.X, "x"), (Key.L, "l") };

    public GameObject InputBox = null!;
    public TextLabel inputBoxText = null!;
    public TextLabel placeHolderText = null!;

    private GameObject _canvas = null!;
    private Image _caret = null!;
    private string _text = "";
    private float _blink;
    private long _focusFrame = -1;
    private bool _focusAtFrameStart;

    /// <summary>Characters the box keeps (a character as the player sees it: a pair of surrogates counts once).</summary>
    public int MaxLength { get; set; } = 8;

    /// <summary>The caret shows and typing lands here; moving between the creation screen's buttons takes it away.</summary>
    public bool HasFocus { get; private set; }

    public bool IsOpen => InputBox.ActiveSelf;

    public bool CaretVisible => _caret.GameObject.ActiveSelf;

    /// <summary>
    /// The box takes what the keyboard types on this update: the letter keys are text, not commands, so a screen
    /// confirms on Enter or the on-screen buttons instead. Decided by the focus the update began with, so the answer is
    /// the same whether the screen asks before or after the box has read this update's typing.
    /// </summary>
    public bool TakesText => IsOpen && (_focusFrame == Runtime.FrameCount ? _focusAtFrameStart : HasFocus);

    protected override void Awake()
    {
        _canvas = InkStyle.NewCanvas(Runtime, "InputBoxCanvas", CanvasSortOrder);
        // Bright paper in a brown ink rim, written on in ink: a field on the scroll rather than another button.
        InputBox = UiFactory.Panel(_canvas.Transform, "InputBox", BoxX, BoxY, BoxWidth, BoxHeight, InkStyle.PaperBright, InkStyle.InkBrown, 2).GameObject;
        UiFactory.Panel(InputBox.Transform, "Underline", TextInset, BoxHeight - 10, BoxWidth - 2 * TextInset, 1, InkStyle.InkLine);
        var inner = BoxHeight - 2 * 8;
        placeHolderText = UiFactory.Label(InputBox.Transform, "Placeholder", TextInset, 8, BoxWidth - 2 * TextInset, inner, "", FontSize, InkStyle.InkSoft.WithAlpha(0.6f), TextAnchor.MiddleLeft);
        inputBoxText = UiFactory.Label(InputBox.Transform, "Text", TextInset, 8, BoxWidth - 2 * TextInset, inner, "", FontSize, InkStyle.Ink, TextAnchor.MiddleLeft);
        // What the player types is shown as typed: a tag in a name must not restyle the box.
        inputBoxText.RichText = false;
        inputBoxText.Wrap = false;
        _caret = UiFactory.Panel(InputBox.Transform, "Caret", TextInset, 12, 2, BoxHeight - 24, InkStyle.Ink);
        InputBox.SetActive(false);
        Refresh();
    }

    protected override void OnDestroy() => Runtime.Destroy(_canvas);

    /// <summary>Opens the box with a hint; the box keeps its own place on the canvas, so the offsets are not used.</summary>
    public void setInputBox(string placeText, float offsetX, float offsetY)
    {
        placeHolderText.Text = placeText;
        openInputBox();
    }

    public void openInputBox()
    {
        InputBox.SetActive(true);
        HasFocus = true;
        _blink = 0;
        Refresh();
    }

    public void closeInputBox()
    {
        InputBox.SetActive(false);
        HasFocus = false;
        Refresh();
    }

    /// <summary>The typed name without surrounding spaces; empty when nothing was typed.</summary>
    public string getInputBoxText() => _text.Trim();

    /// <summary>Empties the box, for a fresh run.</summary>
    public void Clear()
    {
        _text = "";
        Refresh();
    }

    public void ReleaseFocus()
    {
        HasFocus = false;
        Refresh();
    }

    protected override void Update(float deltaTime)
    {
        if (!InputBox.ActiveInHierarchy)
            return;
        var input = Runtime.Input;
        if (_focusFrame != Runtime.FrameCount)
        {
            _focusFrame = Runtime.FrameCount;
            _focusAtFrameStart = HasFocus;
        }
        // With the focus every letter is the name's; without it Z, X and L keep their commands.
        var typed = _focusAtFrameStart ? input.TypedText : WithoutCommandKeys(input, input.TypedText);
        var edited = false;
        if (typed.Length > 0)
            edited |= Append(typed);
        if (input.Backspaces > 0)
            edited |= DeleteLast(input.Backspaces);
        if (typed.Length > 0 || input.Backspaces > 0)
        {
            // The box is the only place text can go, so typing brings the focus back after the buttons took it.
            HasFocus = true;
            _blink = 0;
        }
        else
        {
            _blink = (_blink + deltaTime) % BlinkPeriod;
        }
        if (edited)
            _blink = 0;
        Refresh();
    }

    // A window reports the letter of every key as text too. Typed into a box without the focus, Z (confirm), X (back)
    // or L (login) that went down this update is that command, not the first letter of the name.
    private static string WithoutCommandKeys(InputState input, string typed)
    {
        foreach (var (key, letter) in CommandKeys)
        {
            if (!input.GetKeyDown(key))
                continue;
            var at = typed.IndexOf(letter, StringComparison.OrdinalIgnoreCase);
            if (at >= 0)
                typed = typed.Remove(at, 1);
        }
        return typed;
    }

    private bool Append(string typed)
    {
        var sb = new StringBuilder(_text);
        var count = new StringInfo(_text).LengthInTextElements;
        var changed = false;
        var e = StringInfo.GetTextElementEnumerator(typed);
        while (e.MoveNext() && count < MaxLength)
        {
            var element = e.GetTextElement();
            if (!Acceptable(element))
                continue;
            sb.Append(element);
            count++;
            changed = true;
        }
        _text = sb.ToString();
        return changed;
    }

    // Control characters (line feeds from a paste, tabs) have no place in a name, nor half of a surrogate pair that lost
    // its other half; angle brackets are refused so no rich-text tag can form in a name later shown inside other labels.
    private static bool Acceptable(string element) =>
        !(element.Length == 1 && char.IsSurrogate(element[0])) && !element.Any(c => char.IsControl(c) || c is '<' or '>');

    private bool DeleteLast(int n)
    {
        var info = new StringInfo(_text);
        var keep = Math.Max(0, info.LengthInTextElements - n);
        if (keep == info.LengthInTextElements)
            return false;
        _text = keep == 0 ? "" : info.SubstringByTextElements(0, keep);
        return true;
    }

    private void Refresh()
    {
        inputBoxText.Text = _text;
        placeHolderText.GameObject.SetActive(_text.Length == 0);
        var caretOn = IsOpen && HasFocus && _blink < BlinkPeriod / 2;
        _caret.GameObject.SetActive(caretOn);
        var width = Runtime.TextMetrics.Measure(_text, FontSize).X;
        _caret.Transform.LocalPosition = new Vector3(TextInset + Math.Min(width, BoxWidth - 2 * TextInset), 12, 0);
    }

    /// <summary>The text as typed so far, spaces included.</summary>
    public string RawText => _text;
}
