using System.Collections;
using System.Numerics;
using Jianghu.Game.Characters;
using Jianghu.Game.Items;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Shell;

// What the screens' choices do to the run: pause, title, creation, end screens, the camera move, the save.
public sealed partial class GameController
{
    public void PauseGame(bool pause)
    {
        if (pause)
        {
            prevState = state;
            state = GameState.Paused;
        }
        else
        {
            state = prevState;
        }
    }

    public void SetCurrentScene(SceneDetails currScene)
    {
        PrevScene = CurrentScene;
        CurrentScene = currScene;
    }

    public void OnGameStartSelected(int selectedItem)
    {
        // Without the hero's template or pictures a run would enter the world with an empty party, and its first save
        // would write that over the real one: no run starts, and the title says why.
        if (selectedItem is 0 or 1 && HeroContent.WhyNoRun(Runtime.Content) is { } missing)
        {
            Runtime.Log.Error("无法开始游戏：" + missing);
            gameStartScreenController.ShowNotice(HeroContent.MissingNotice);
            return;
        }
        switch (selectedItem)
        {
            case 0:
                // Load before leaving the start screen: a missing or broken file keeps the player here instead of
                // dropping a default hero into the world whose next save would overwrite the file.
                if (!TryLoad())
                {
                    Runtime.Log.Error("读档失败！");
                    gameStartScreenController.ShowContinueFailed(SavingSystem.i?.SaveSlotExist(SaveSlot) == true);
                    return;
                }
                state = GameState.FreeRoam;
                startScene?.EnterScene(playerController.GetPlayerBoxCollider2D());
                EnterRegionUnderHero();
                PlayerParty.previousGameStart();
                break;
            case 1:
                gameStartScreenController.CloseGameStart();
                state = GameState.GameFirstStartChoice;
                break;
        }
    }

    /// <summary>
    /// Makes the region the hero stands in current. Region entry follows the box newly overlapping a region; after
    /// an ending the box never left the region the run ended in, so a save lying there would get no entry at all.
    /// </summary>
    private void EnterRegionUnderHero()
    {
        var box = playerController.GetPlayerBoxCollider2D();
        if (SceneRegions.i is { } regions && World.Maps.MapWorld.RegionAt(regions, box.Center) is { } here)
            here.EnterScene(box);
    }

    private bool TryLoad()
    {
        var saving = SavingSystem.i;
        var loaded = saving is not null && saving.SaveSlotExist(SaveSlot) && saving.Load(SaveSlot);
        if (loaded)
            playTimeAtLastSave = timeSpend;
        return loaded;
    }

    public void OnGameStartChoiceSelected(int selectedItem)
    {
        switch (selectedItem)
        {
            case 0:
                gameStartChoiceController.CloseGameStartChoice();
                playerController.resetPosition(playerVec);
                startScene?.EnterScene(playerController.GetPlayerBoxCollider2D());
                state = GameState.FreeRoam;
                PlayerParty.newGameStart();
                playerController.GetComponent<Inventory>()?.ResetToStartingBag();
                playerController.GetComponent<Equipment>()?.ResetToStartingEquipment();
                playerController.GetComponent<Wallet>()?.ResetToStartingMoney();
                playerController.GetComponent<Quests.QuestList>()?.Clear();
                playerController.name = HeroName.Clean(inputBoxController.getInputBoxText());
                inputBoxController.closeInputBox();
                break;
            case 1:
                gameStartChoiceController.RandomAttribute();
                break;
            case 2:
                gameStartChoiceController.RandomGift();
                break;
            case 3:
                inputBoxController.closeInputBox();
                gameStartChoiceController.CloseGameStartChoice();
                gameStartChoiceFirst = false;
                state = GameState.GameFirstStart;
                break;
        }
    }

    public void OnGameEndSelected(int selectedItem) => OnEndScreenSelected(selectedItem);

    public void OnGameFinalWinSelected(int selectedItem) => OnEndScreenSelected(selectedItem);

    /// <summary>
    /// The pause menu's way out of a run: the menu closes and the run ends on the title as it does after an ending,
    /// so a new game or a continue from there is a fresh run.
    /// </summary>
    public void ReturnToTitle()
    {
        Runtime.Log.Info("回到游戏初始界面");
        menuController.CloseMenu();
        ResetRun();
        state = GameState.GameFirstStart;
    }

    private void OnEndScreenSelected(int selectedItem)
    {
        switch (selectedItem)
        {
            case 0:
                Runtime.Log.Info("回到游戏初始界面");
                ResetRun();
                state = GameState.GameFirstStart;
                break;
            case 1:
                Runtime.Log.Info("关闭游戏");
                break;
        }
    }

    /// <summary>
    /// Back on the title after an ending, the next run must not inherit this one: the clock, the date, the hero and the
    /// party, the typed name, the world's people and the table of saved states all start over, as on a fresh start of
    /// the program. Continue then reads them from the save.
    /// </summary>
    private void ResetRun()
    {
        // The scenes go first and uncaptured, so what the old run did to them cannot reach the table cleared after them;
        // the next entry builds them as authored.
        SceneRegions.i?.UnloadAllForFreshRun();
        SavingSystem.i?.ResetTable();
        inputBoxController.Clear();
        playerController.name = "";
        timeSpend = 0;
        preTimeForFoodWater = 0;
        // The new run has saved nothing yet; the old run's save time would make its first minutes look saved.
        playTimeAtLastSave = double.NaN;
        (hour, minute, second, millisecond) = (0, 0, 0, 0);
        (day, month, year, realYear) = (0, 0, 0, 0);
        timeText.Text = Calendar.CalendarDate.From(timeSpend, realDayToGameDay).Label;
        prevState = stateBeforeEvolution = GameState.GameFirstStart;
        enemy = null;
        CurrentScene = PrevScene = savedScene = null;
        setPartyOnce = false;
        gameStartChoiceFirst = false;
        // A hero built anew from its template: level 1, no experience, the moves of level 1, the party no one else.
        if (PlayerParty.Characters.FirstOrDefault() is { } hero)
            PlayerParty.Characters = [new Character(hero.Base, 1)];
        mapNameUI.SetActive(false);
    }

    /// <summary>A staged routine: fade to black, move the world camera, fade back.</summary>
    public IEnumerator MoveCamera(Vector2 moveOffset, bool waitForFadeOut)
    {
        var fader = Fader.i!;
        yield return fader.FadeIn(0.5f);
        worldCamera.Transform.Position += new Vector3(moveOffset.X, moveOffset.Y, 0);
        if (waitForFadeOut)
            yield return fader.FadeOut(0.5f);
        else
            StartRoutine(fader.FadeOut(0.5f));
    }

    public object? CaptureState()
    {
        Runtime.Log.Info($"保存的时间{(float)timeSpend}");
        return new GameControllerSaveData { TimeSpend = (float)timeSpend };
    }

    public void RestoreState(object? state)
    {
        if (state is not GameControllerSaveData data)
            return;
        // A negative or non-number time would break the date; such a save plays on from zero.
        timeSpend = float.IsFinite(data.TimeSpend) && data.TimeSpend >= 0 ? data.TimeSpend : 0;
        preTimeForFoodWater = 0;
    }
}
