using System.Collections;
using Jianghu.Engine.Input;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Routines;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell.Audio;

using Jianghu.Game.Shell.Settings;

namespace Jianghu.Game.World;

/// <summary>
/// The one dialog box of the world: typed text, a speaker plate, a choice list and the character-details card. The
/// game holds still from its show event to its finished event.
/// </summary>
public sealed class DialogManager : Component
{
    public GameObject dialogBox = null!;
    public ChoiceBox choiceBox = null!;
    public TextLabel dialogText = null!;
    public int lettersPerSecond = 40;

    /// <summary>How many times the box's rate the "fast" text speed types.</summary>
    public const double FastTextFactor = 3.0;
    public GameObject talkerBox = null!;
    public TextLabel talkerBoxName = null!;
    public GameObject characterDetailsUI = null!;
    public TextLabel characterName = null!;
    public TextLabel characterAge = null!;
    public TextLabel characterFightLevel = null!;
    public TextLabel characterCarryEquipments = null!;
    public TextLabel characterDescription = null!;
    public TextLabel characterAdvDetails = null!;
    public Image characterPortrait = null!;
    public TextLabel characterPortraitGlyph = null!;
    internal CharacterDetailsCard? detailsCard;

    public event Action? OnShowDialog;

    public event Action? OnDialogFinished;

    public static DialogManager? Instance => Runtime.CurrentSingle<DialogManager>();

    public bool IsShowing { get; set; }

    public GameObject CharacterDetailsUI => characterDetailsUI;

    protected override void OnDestroy()
    {
        Runtime.ClearSingle(this);
    }

    protected override void Awake()
    {
        Runtime.SetSingle(this);
        if (dialogBox is null)
            DialogBoxView.Build(this);
    }

    internal void RaiseShowDialog() => OnShowDialog?.Invoke();

    internal void RaiseDialogFinished() => OnDialogFinished?.Invoke();

    /// <summary>One computed text: typed, then (by the flags) a Z wait, a choice list and the close.</summary>
    public IEnumerator ShowDialogText(string text, bool waitForInput = true, bool autoClose = true,
        IReadOnlyList<string>? choices = null, Action<int>? onChoiceSelected = null, string? talkerName = null,
        float waitSecToClose = 0f)
    {
        RaiseShowDialog();
        IsShowing = true;
        dialogBox.SetActive(true);
        SetTalker(talkerName);

        AudioManager.i?.PlaySfx(AudioId.DialogPlay);
        yield return TypeDialog(text);

        if (waitForInput)
            yield return WaitForZ();

        if (choices is { Count: > 1 })
            yield return choiceBox.ShowChoices(choices, onChoiceSelected);

        if (!autoClose)
        {
            RaiseDialogFinished();
            yield break;
        }

        yield return new WaitForSeconds(waitSecToClose);
        CloseDialog();
        RaiseDialogFinished();
    }

    /// <summary>Authored lines, one page per Z press, then the choice list if there is one.</summary>
    public IEnumerator ShowDialog(Dialog dialog, IReadOnlyList<string>? choices = null, Action<int>? onChoiceSelected = null,
        string? talkerName = null)
    {
        // Started from an update or a routine, the rest of this frame is already its end: the box opens at once so
        // nothing else can act on the frame in between.
        RaiseShowDialog();
        IsShowing = true;
        dialogBox.SetActive(true);
        SetTalker(talkerName);

        foreach (var line in dialog.lines)
        {
            AudioManager.i?.PlaySfx(AudioId.DialogPlay);
            yield return TypeDialog(line);
            yield return WaitForZ();
        }

        if (choices is { Count: > 1 })
            yield return choiceBox.ShowChoices(choices, onChoiceSelected);

        dialogBox.SetActive(false);
        IsShowing = false;
        RaiseDialogFinished();
    }

    /// <summary>
    /// Types the line at <see cref="lettersPerSecond"/>: a letter, then 1/rate seconds, for each letter. Time is
    /// counted from the frame times, so the pace does not depend on the frame rate. A rich-text tag appears whole.
    /// </summary>
    public IEnumerator TypeDialog(string line)
    {
        dialogText.Text = "";
        if (line.Length == 0)
            yield break;
        var units = TypingUnits(line);
        var perLetter = 1.0 / Math.Max(1, lettersPerSecond);
        var total = units.Count * perLetter;
        var shown = 0;
        // The player's text speed: instant shows the whole line on its first frame, fast types three times the rate.
        var speed = SettingsKeeper.TextSpeedNow;
        var pace = speed == TextSpeed.Fast ? FastTextFactor : 1.0;
        var elapsed = speed == TextSpeed.Instant ? total : 0.0;
        var text = new System.Text.StringBuilder();
        while (true)
        {
            var due = Math.Min(units.Count, (int)Math.Floor(elapsed / perLetter + 1e-6) + 1);
            for (; shown < due; shown++)
                text.Append(units[shown]);
            dialogText.Text = text.ToString();
            if (elapsed + 1e-6 >= total)
                yield break;
            yield return null;
            elapsed += Runtime.DeltaTime * pace;
        }
    }

    public void CloseDialog()
    {
        dialogBox.SetActive(false);
        IsShowing = false;
    }

    public void showDialogBox(bool showOrNot) => dialogBox.SetActive(showOrNot);

    public bool isShowingDialog() => dialogBox.ActiveSelf;

    /// <summary>
    /// Fills and shows the card; the caller hides it. Without a picture the frame shows the name's first character.
    /// </summary>
    public IEnumerator ShowCharacterDetails(CharacterDetails characterDetails, Sprite? portrait = null)
    {
        characterDetailsUI.SetActive(true);
        characterPortrait.Sprite = portrait;
        characterPortrait.GameObject.SetActive(portrait is not null);
        var name = characterDetails.characterName;
        characterPortraitGlyph.Text = portrait is null && name.Length > 0 ? name[..1] : "";
        characterName.Text = characterDetails.characterName;
        characterAge.Text = characterDetails.characterAge == "0" ? "未知" : characterDetails.characterAge + "岁左右";
        characterFightLevel.Text = characterDetails.fightLevel ?? "";
        characterCarryEquipments.Text = characterDetails.equipmentsBring ?? "";
        characterDescription.Text = characterDetails.characterDescription ?? "";
        characterAdvDetails.Text = "人物属性：\n" + characterDetails.characterAdvDetails;
        detailsCard?.Fit();
        yield break;
    }

    public void HandleUpdate()
    {
    }

    /// <summary>Waits for a Z press on a later frame than this one: a press that opened or ended something is spent.</summary>
    internal IEnumerator WaitForZ() => WaitForKeys(Key.Z);

    internal IEnumerator WaitForKeys(params Key[] keys)
    {
        var from = Runtime.FrameCount;
        var input = Runtime.Input;
        yield return new WaitUntil(() => Runtime.FrameCount > from && AnyDown(input, keys));
    }

    // A loop, not a query: the wait is checked every update while a page stands.
    private static bool AnyDown(InputState input, Key[] keys)
    {
        foreach (var key in keys)
        {
            if (input.GetKeyDown(key))
                return true;
        }
        return false;
    }

    private void SetTalker(string? talkerName)
    {
        if (talkerName is null)
        {
            talkerBoxName.Text = "";
            talkerBox.SetActive(false);
            return;
        }
        talkerBoxName.Text = talkerName;
        talkerBox.SetActive(true);
    }

    /// <summary>The line split into what typing adds at a time: one 16-bit unit with any whole rich-text tags around it.</summary>
    private static List<string> TypingUnits(string line)
    {
        var units = new List<string>(line.Length);
        var pending = "";
        for (var n = 0; n < line.Length; n++)
        {
            if (line[n] == '<')
            {
                var close = line.IndexOf('>', n + 1);
                if (close > n && IsTag(line.AsSpan(n + 1, close - n - 1)))
                {
                    // A closing tag ends the letters before it; an opening one comes with the letter after it.
                    var tag = line[n..(close + 1)];
                    if (tag[1] == '/' && units.Count > 0 && pending.Length == 0)
                        units[^1] += tag;
                    else
                        pending += tag;
                    n = close;
                    continue;
                }
            }
            units.Add(pending + line[n]);
            pending = "";
        }
        if (pending.Length > 0)
        {
            if (units.Count == 0)
                units.Add(pending);
            else
                units[^1] += pending;
        }
        return units;
    }

    private static bool IsTag(ReadOnlySpan<char> inner)
    {
        var name = inner.TrimStart('/');
        foreach (var known in new[] { "color", "size", "b", "i" })
        {
            if (name.StartsWith(known, StringComparison.Ordinal)
                && (name.Length == known.Length || name[known.Length] == '='))
                return true;
        }
        return false;
    }
}
