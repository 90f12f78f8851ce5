/*
 * Runs a lesson as a small state machine driven by coroutines. StartTrading stores the teacher and
 * bag, raises OnStartTeaching and shows the menu; choosing the books opens TeacherUI and sets
 * Buying, the one state in which HandleUpdate passes input on. The list calls back into BuyItem,
 * which holds the state at Busy while lines are shown, or into OnBackFromBuying, which returns to
 * the menu. OnFinish is raised from the menu alone, when anything but the books is chosen.
 */
using System.Collections;
using Jianghu.Engine.Scene;
using Jianghu.Game.Characters;
using Jianghu.Game.Items.Drops;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.World;

namespace Jianghu.Game.Items.Teaching;

/// <summary>
/// A lesson with a master: his menu, then his book list, where each book or token asked for is handed over free once
/// the player's level reaches what it asks and the bag does not already hold it. The game is in its teacher state
/// between <see cref="OnStartTeaching"/> and <see cref="OnFinish"/>.
/// </summary>
public sealed class TeacherController : Component
{
    public const string MenuPrompt = "请选择";
    public const string LearnChoice = "武功";
    public const string LeaveChoice = "离开";
    public const string TooLowLine = "你等级不够，切不可贪功冒进！！";
    public const string AlreadyHasBookLine = "你不是已经有了这本秘籍吗？";
    public const string AlreadyHasLine = "你不是已经有了【{0}】吗？";
    public const string AlreadyAdvancedLine = "你已然出师，用不着【{0}】了。";
    public const string GainedLine = "你获得了【{0}】！";

    /// <summary>How long a refusal stays before it closes by itself.</summary>
    public const float RefusalSeconds = 0.5f;

    public TeacherUI teacherUI = null!;
    /// <summary>
    /// Starts as Menu, the enum's zero value, so HandleUpdate does nothing until a list is opened.
    /// </summary>
    public TeacherState state;
    public string talkerName = "";
    public Teacher? teacher;
    public Inventory? inventory;

    public event Action? OnStartTeaching;

    public event Action? OnFinish;

    /// <summary>
    /// Null when no controller is registered; Teacher.Trade then skips the lesson.
    /// </summary>
    public static TeacherController? i => Runtime.CurrentSingle<TeacherController>();

    /// <summary>
    /// Both callbacks are created once and reused for later teachers. That works because they
    /// capture only this controller, and BuyItem reads the teacher field when it runs.
    /// </summary>
    private Action? _onBack;
    private Action<ItemBase>? _onSelected;

    protected override void OnDestroy()
    {
        Runtime.ClearSingle(this);
    }

    protected override void Awake()
    {
        Runtime.SetSingle(this);
        if (teacherUI is null)
            teacherUI = TeacherScreen.Build(this);
    }

    public void HandleUpdate()
    {
        if (state == TeacherState.Buying)
            teacherUI.HandleUpdate();
    }

    internal void RaiseStartTeaching() => OnStartTeaching?.Invoke();

    internal void RaiseFinish() => OnFinish?.Invoke();

    /// <summary>
    /// Ends as soon as the book list opens, not when the lesson does: from there HandleUpdate and
    /// the callbacks carry on. Code that must wait for the end needs OnFinish.
    /// </summary>
    public IEnumerator StartTrading(Teacher Teacher)
    {
        teacher = Teacher;
        talkerName = Teacher.Name;
        inventory = Inventory.GetInventory();
        RaiseStartTeaching();
        yield return StartMenuState();
    }

    public IEnumerator StartMenuState()
    {
        state = TeacherState.Menu;
        // Stays at -1 when there is no dialog manager, which leads straight to OnFinish instead of
        // leaving the game in its teacher state.
        var chosen = -1;
        if (DialogManager.Instance is { } dialogs)
            yield return dialogs.ShowDialogText(MenuPrompt, waitForInput: false, choices: [LearnChoice, LeaveChoice],
                onChoiceSelected: c => chosen = c);
        if (chosen == 0 && teacher is not null)
        {
            teacherUI.Show(teacher.AvailableItems, _onBack ??= () => StartRoutine(OnBackFromBuying()),
                _onSelected ??= item => StartRoutine(BuyItem(item)), teacher.TeacherName);
            state = TeacherState.Buying;
            yield break;
        }
        state = TeacherState.Menu;
        RaiseFinish();
    }

    public IEnumerator BuyItem(ItemBase item)
    {
        // Leaving Buying first stops key presses from reaching the list, so a second request
        // cannot start while this one is still talking.
        state = TeacherState.Busy;
        var hero = CharacterParty.GetPlayerParty()?.Characters.FirstOrDefault();
        var dialogs = DialogManager.Instance;
        var speaker = teacher?.Name;
        if (hero is null || dialogs is null)
        {
            state = TeacherState.Buying;
            yield break;
        }
        // The first refusal that applies wins, level before ownership. A hero exactly at the
        // required level passes: for 10, level 9 is refused and 10 is not.
        string? refusal = null;
        if (hero.level < item.requiredLvl)
            refusal = TooLowLine;
        else if (inventory?.HasItem(item) == true)
            refusal = item is BookItem ? AlreadyHasBookLine : string.Format(AlreadyHasLine, ItemGains.LineName(item));
        else if (item is EvolutionItem && hero.CheckForEvolution(item.AssetName) is null)
            refusal = string.Format(AlreadyAdvancedLine, item.Name);
        if (refusal is not null)
        {
            AudioManager.i?.PlaySfx(AudioId.QuestionMark);
            yield return dialogs.ShowDialogText(refusal, waitForInput: false, talkerName: speaker, waitSecToClose: RefusalSeconds);
        }
        else
        {
            AudioManager.i?.PlaySfx(AudioId.ItemGained, pauseMusic: true);
            yield return dialogs.ShowDialogText(teacher?.data.handOverText ?? TeacherBase.HandOverDefault, talkerName: speaker);
            // False when the bag does not take the item and also when there is no inventory; both
            // end in the carry-limit line, after the hand-over line has already been spoken.
            var added = inventory?.AddItem(item, 1) == true;
            if (added)
                AudioManager.i?.PlaySfx(AudioId.ExpGain);
            yield return dialogs.ShowDialogText(string.Format(added ? GainedLine : ItemGains.CarryLimitFormat, ItemGains.LineName(item)));
        }
        // The list was never closed, so the player returns to it with the same row selected.
        state = TeacherState.Buying;
    }

    /// <summary>
    /// Goes back to the menu without raising OnFinish, as the lesson is still on and the books can
    /// be opened again.
    /// </summary>
    public IEnumerator OnBackFromBuying()
    {
        state = TeacherState.Menu;
        teacherUI.Close();
        yield return StartMenuState();
    }
}
