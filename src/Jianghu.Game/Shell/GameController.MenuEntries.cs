using System.Collections;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.World;

namespace Jianghu.Game.Shell;

// What the pause menu's entries do. The menu has closed itself by the time an entry runs; entries that only tell the
// player something do it in the dialog box from the world, so closing the box is closing the entry.
public sealed partial class GameController
{
    public const string SavedLine = "存档成功！";
    public const string SaveFailedLine = "存档失败";
    public const string NoSaveLine = "还没有存档，无从读起。";
    public const string LoadQuestion = "读档后，当前没有存下的进度都会丢失。确定要读档吗？";
    public const string LoadChoice = "读档";
    public const string KeepPlayingChoice = "算了";
    public const string LoadedLine = "读档成功！";
    public const string LoadFailedLine = "读档失败！存档无法读取，当前的游戏不变。";

    /// <summary>The play time and the date as the 时间 entry shows them.</summary>
    public string PlayTimeText =>
        string.Format("游戏已过时间：{0:D2}:{1:D2}:{2:D2}\n今日：{3}", hour, minute, second,
            Calendar.CalendarDate.From(timeSpend, realDayToGameDay).Label);

    // The play time the save slot holds: none until this run saves or loads, so a fresh run counts as unsaved.
    private double playTimeAtLastSave = double.NaN;

    /// <summary>Seconds of roaming after a save that still count as nothing to lose (closing the saved line, opening the menu).</summary>
    public const double UnsavedAfterSeconds = 5;

    /// <summary>True when the run has been played since it was last saved or loaded; quitting then asks first.</summary>
    public bool HasUnsavedPlay => double.IsNaN(playTimeAtLastSave) || timeSpend - playTimeAtLastSave > UnsavedAfterSeconds;

    public void OnMenuSelected(int selectedItem)
    {
        switch (selectedItem)
        {
            case 0:
                Runtime.Log.Info(string.Format("游戏已过时间:{0:D2}:{1:D2}:{2:D2}", hour, minute, second));
                TellFromTheWorld(PlayTimeText);
                break;
            case 1:
                partyScreen.GameObject.SetActive(true);
                setPartyOnce = false;
                state = GameState.PartyScreen;
                break;
            case 2:
                inventoryUI.GameObject.SetActive(true);
                state = GameState.Bag;
                break;
            case 3:
                skillLvlUpUI.GameObject.SetActive(true);
                state = GameState.SkillLvlUp;
                break;
            case 4:
                equipmentUI.GameObject.SetActive(true);
                setPartyOnce = false;
                state = GameState.Equipment;
                break;
            case 5:
                dazZuoUI.GameObject.SetActive(true);
                state = GameState.DaZuo;
                break;
            case 6:
                Runtime.Log.Info("正在存档！");
                var outcome = SavingSystem.i?.Save(SaveSlot) ?? SaveOutcome.Refused("存档系统不在");
                if (outcome.Succeeded)
                    playTimeAtLastSave = timeSpend;
                TellFromTheWorld(outcome.Succeeded ? SavedLine : SaveFailedLine + "：" + outcome.Reason);
                break;
            case 7:
                if (SavingSystem.i?.SaveSlotExist(SaveSlot) != true)
                {
                    Runtime.Log.Error("读档失败！");
                    TellFromTheWorld(NoSaveLine);
                    break;
                }
                state = GameState.FreeRoam;
                StartRoutine(AskThenLoad());
                break;
        }
    }

    // Back in the world first, so the box returns there when it closes rather than to a menu that is no longer drawn.
    private void TellFromTheWorld(string text)
    {
        state = GameState.FreeRoam;
        if (DialogManager.Instance is { } dialogs)
            StartRoutine(dialogs.ShowDialogText(text));
    }

    // A load throws away whatever was not saved: the player confirms it first, and X (the last choice) keeps playing.
    private IEnumerator AskThenLoad()
    {
        if (DialogManager.Instance is not { } dialogs)
            yield break;
        var chosen = -1;
        yield return dialogs.ShowDialogText(LoadQuestion, waitForInput: false, choices: [LoadChoice, KeepPlayingChoice],
            onChoiceSelected: c => chosen = c);
        if (chosen != 0)
            yield break;
        // A failed load leaves the running game as it was; the player simply carries on.
        var loaded = TryLoad();
        if (!loaded)
            Runtime.Log.Error("读档失败！");
        yield return dialogs.ShowDialogText(loaded ? LoadedLine : LoadFailedLine);
    }
}
