using System.Collections;
using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Battle;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Items;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.Shell.Calendar;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.Title;
using Jianghu.Game.World;

namespace Jianghu.Game.Shell;

/// <summary>
/// The game's per-frame entry and the owner of the top-level state. Each frame it hands control to whoever owns the
/// current state; screens and systems answer through events and callbacks, and those write the next state. While the
/// player roams it also runs the calendar and the party's daily needs.
/// </summary>
public sealed class GameController : Component, ISavable
{
    public const string SaveSlot = "saveSlot1";

    public PlayerController playerController = null!;
    public BattleSystem battleSystem = null!;
    public Camera worldCamera = null!;
    public PartyScreen partyScreen = null!;
    public InventoryUI inventoryUI = null!;
    public EquipmentUI equipmentUI = null!;
    public TextLabel timeText = null!;
    public GameObject mapNameUI = null!;
    public TextLabel mapNameText = null!;
    public DaZuoUI dazZuoUI = null!;
    public SkillLvlUpUI skillLvlUpUI = null!;
    public SceneDetails? startScene;
    public InputBoxController inputBoxController = null!;
    public Vector2 playerVec;

    public GameState state = GameState.GameFirstStart;
    public GameState prevState;
    public GameState stateBeforeEvolution;

    public int hour, minute, second, millisecond;

    // Kept in double: a float stops advancing by 1/300 s after some eighteen hours of play. The save keeps a float.
    public double timeSpend;

    public float realDayToGameDay = CalendarDate.DefaultRealDayToGameDay;

    public int day, month, year, realYear;

    public double preTimeForFoodWater;

    public bool setPartyOnce;
    public bool gameStartChoiceFirst;
    public bool freeRoamFirstStart;

    public MenuController menuController = null!;
    public GameStartScreenController gameStartScreenController = null!;
    public GameStartChoiceController gameStartChoiceController = null!;
    public GameEndScreenController gameEndScreenController = null!;
    public GameFinalWinScreenController gameFinalWinScreenController = null!;

    public EnemyController? enemy;

    public static GameController? Instance { get; private set; }

    public GameState State
    {
        get => state;
        set => state = value;
    }

    public SceneDetails? CurrentScene { get; set; }

    public SceneDetails? PrevScene { get; set; }

    public SceneDetails? savedScene { get; set; }

    public TextLabel MapNameText
    {
        get => mapNameText;
        set => mapNameText = value;
    }

    public GameObject MapNameUI => mapNameUI;

    public int Day => day;

    public int Month => month;

    public int Year => year;

    public int RealYear => realYear;

    public string CurrentDate => YearToName.day2Name[day];

    private CharacterParty PlayerParty => playerController.GetComponent<CharacterParty>()!;

    protected override void Awake()
    {
        // The account service is set up by the start screen that owns it, which wakes before this component.
        Instance = this;
        menuController = GetComponent<MenuController>()!;
        gameStartScreenController = GetComponent<GameStartScreenController>()!;
        gameStartChoiceController = GetComponent<GameStartChoiceController>()!;
        gameEndScreenController = GetComponent<GameEndScreenController>()!;
        gameFinalWinScreenController = GetComponent<GameFinalWinScreenController>()!;
        // Templates load once, before anything builds a character from them; a bad file is left out with its errors
        // in the log, and the game goes on without it.
        CharacterStores.Init(Runtime.Content, Runtime.Log);
        preTimeForFoodWater = timeSpend;
    }

    protected override void Start()
    {
        timeText.Text = "Hello World";
        Runtime.TargetFrameRate = 300;
        preTimeForFoodWater = timeSpend;
        battleSystem.OnBattleOver += Endbattle;
        partyScreen.Init();

        var dialogs = DialogManager.Instance!;
        dialogs.OnShowDialog += () =>
        {
            prevState = state;
            state = GameState.Dialog;
        };
        dialogs.OnDialogFinished += () =>
        {
            if (state == GameState.Dialog)
                state = prevState;
        };
        menuController.onBack += () => state = GameState.FreeRoam;
        menuController.onMenuSelected += OnMenuSelected;
        gameStartScreenController.onStartGameBack += () => state = GameState.GameFirstStartChoice;
        gameStartScreenController.onGameStartSelected += OnGameStartSelected;
        gameStartChoiceController.onGameStartChoiceSelected += OnGameStartChoiceSelected;
        gameEndScreenController.onGameEndSelected += OnGameEndSelected;
        gameFinalWinScreenController.onGameFinalWinSelected += OnGameFinalWinSelected;

        var evolutions = EvolutionManager.i!;
        evolutions.OnStartEvolution += () =>
        {
            stateBeforeEvolution = state;
            state = GameState.Evolution;
        };
        evolutions.OnCompleteEvolution += () =>
        {
            partyScreen.SetPartyData();
            state = stateBeforeEvolution;
            PlaySceneMusic();
        };
        ShopController.i!.OnStartShopping += () => state = GameState.Shop;
        ShopController.i.OnFinish += () => state = GameState.FreeRoam;
        TeacherController.i!.OnStartTeaching += () => state = GameState.Teacher;
        TeacherController.i.OnFinish += () => state = GameState.FreeRoam;
    }

    protected override void Update(float deltaTime)
    {
        if (state == GameState.FreeRoam)
            AdvanceCalendar(deltaTime);

        switch (state)
        {
            case GameState.GameFirstStart:
                gameStartScreenController.OpenGameStart();
                AudioManager.i?.PlayMusic(gameStartScreenController.GameStartMusic, loop: true, fade: false);
                gameStartScreenController.HandleUpdateAsync();
                break;
            case GameState.GameFirstStartChoice:
                gameStartChoiceController.OpenGameStartChoice();
                if (!gameStartChoiceFirst)
                {
                    gameStartChoiceController.RandomAttribute();
                    gameStartChoiceController.RandomGift();
                    gameStartChoiceFirst = true;
                    inputBoxController.setInputBox("大侠姓名", 0, 0);
                }
                gameStartChoiceController.HandleUpdate();
                break;
            case GameState.FreeRoam:
                gameStartChoiceController.CloseGameStartChoice();
                gameStartScreenController.CloseGameStart();
                playerController.HandleUpdate();
                if (Runtime.Input.GetKeyDown(Key.X))
                {
                    menuController.OpenMenu();
                    state = GameState.Menu;
                }
                break;
            case GameState.Battle:
                battleSystem.HandleUpdate();
                break;
            case GameState.Menu:
                menuController.HandleUpdate();
                break;
            case GameState.PartyScreen:
                if (!setPartyOnce)
                {
                    partyScreen.SetPartyData();
                    setPartyOnce = true;
                }
                partyScreen.HandleUpdate(() => Runtime.Log.Info("选中人物"), () => BackToWorld(partyScreen));
                break;
            case GameState.Bag:
                inventoryUI.HandleUpdate(() => BackToWorld(inventoryUI));
                break;
            case GameState.Shop:
                ShopController.i?.HandleUpdate();
                break;
            case GameState.Teacher:
                TeacherController.i?.HandleUpdate();
                break;
            case GameState.Equipment:
                partyScreen.SetPartyData();
                equipmentUI.HandleUpdate(() => BackToWorld(equipmentUI));
                break;
            case GameState.SkillLvlUp:
                skillLvlUpUI.HandleUpdate(OnSkillLvlUpSelected, () => BackToWorld(skillLvlUpUI));
                break;
            case GameState.DaZuo:
                dazZuoUI.HandleUpdate(() => BackToWorld(dazZuoUI), PlayerParty.Characters.FirstOrDefault());
                break;
            case GameState.GameEndLost:
                gameEndScreenController.OpenGameEnd();
                gameEndScreenController.HandleUpdate();
                break;
            case GameState.GameFinalWin:
                gameFinalWinScreenController.OpenGameFinalWin();
                gameFinalWinScreenController.HandleUpdate();
                break;
        }
    }

    /// <summary>The calendar step: the clock, the date label and, every third of a game day, food and water.</summary>
    private void AdvanceCalendar(float deltaTime)
    {
        timeSpend += deltaTime;
        var date = CalendarDate.From(timeSpend, realDayToGameDay);
        (hour, minute, second, millisecond) = (date.Hour, date.Minute, date.Second, date.Millisecond);
        (day, month, year, realYear) = (date.Day, date.Month, date.Year, date.RealYear);
        timeText.Text = date.Label;

        if (timeSpend - preTimeForFoodWater > realDayToGameDay / 3)
        {
            foreach (var member in PlayerParty.Characters.ToArray())
            {
                if ((object)member is IDailyNeeds needs)
                    needs.CalculateCurrentFoodWaterConsume();
            }
            preTimeForFoodWater = timeSpend;
        }
    }

    private void BackToWorld(Component screen)
    {
        screen.GameObject.SetActive(false);
        state = GameState.FreeRoam;
    }

    private void OnSkillLvlUpSelected(int selected)
    {
        switch (selected)
        {
            case 0:
                StartRoutine(skillLvlUpUI.StartFightMoveLvlUp());
                break;
            case 1:
                StartRoutine(skillLvlUpUI.StartNeiMoveLvlUp());
                break;
            default:
                BackToWorld(skillLvlUpUI);
                break;
        }
    }

    /// <summary>A wild battle with a foe of the current area's long grass.</summary>
    public void StartBattle()
    {
        // Only areas with long grass carry foes; without one the step is an ordinary step.
        var wild = CurrentScene?.GetComponent<MapArea>()?.GetRandomWildCharacter();
        if (wild is null)
        {
            Runtime.Log.Error("当前场景没有野外角色，不进入战斗");
            return;
        }
        state = GameState.Battle;
        battleSystem.GameObject.SetActive(true);
        worldCamera.GameObject.SetActive(false);
        battleSystem.StartBattle(PlayerParty, wild);
    }

    public void StartEnemyBattle(EnemyController enemy)
    {
        state = GameState.Battle;
        battleSystem.GameObject.SetActive(true);
        worldCamera.GameObject.SetActive(false);
        this.enemy = enemy;
        battleSystem.StartEnemyBattle(PlayerParty, enemy.GetComponent<CharacterParty>()!);
    }

    public void OnEnterEnemysView(EnemyController enemy)
    {
        state = GameState.Cutscene;
        StartRoutine(enemy.TriggerEnemyBattle(playerController));
    }

    public void Endbattle(bool won)
    {
        EnemyController? beaten = null;
        if (enemy is not null && enemy.isGameEnd)
        {
            if (!won)
            {
                state = GameState.GameEndLost;
                ShowWorld();
                PlaySceneMusic();
                enemy = null;
                return;
            }
            if (enemy.isFinalBoss)
            {
                Runtime.Log.Info("进入最终通关画面");
                StartRoutine(enemy.BattleLost(playerController));
                enemy = null;
                state = GameState.GameFinalWin;
                ShowWorld();
                return;
            }
            mapNameUI.SetActive(true);
            beaten = enemy;
        }
        else
        {
            mapNameUI.SetActive(true);
            if (enemy is not null && won)
                beaten = enemy;
        }
        enemy = null;

        partyScreen.SetPartyData();
        state = GameState.FreeRoam;
        ShowWorld();

        var party = PlayerParty;
        var evolve = party.CheckForEvolutions();
        if (!evolve)
            PlaySceneMusic();
        if (beaten is not null || evolve)
            StartRoutine(AfterBattle(beaten, evolve ? party : null));
    }

    // The beaten enemy's loot talk and the advancement notice both use the dialog box and its one saved state, so
    // they take turns instead of running at once.
    private IEnumerator AfterBattle(EnemyController? beaten, CharacterParty? evolving)
    {
        if (beaten is not null)
            yield return beaten.BattleLost(playerController);
        if (evolving is not null)
            yield return evolving.RunEvolutions();
    }

    private void ShowWorld()
    {
        battleSystem.GameObject.SetActive(false);
        worldCamera.GameObject.SetActive(true);
    }

    private void PlaySceneMusic() => AudioManager.i?.PlayMusic(CurrentScene?.sceneMusic, loop: true, fade: true);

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

    public void OnMenuSelected(int selectedItem)
    {
        switch (selectedItem)
        {
            case 0:
                Runtime.Log.Info(string.Format("游戏已过时间:{0:D2}:{1:D2}:{2:D2}", hour, minute, second));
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
                state = GameState.Equipment;
                break;
            case 5:
                dazZuoUI.GameObject.SetActive(true);
                state = GameState.DaZuo;
                break;
            case 6:
                Runtime.Log.Info("正在存档！");
                SavingSystem.i?.Save(SaveSlot);
                state = GameState.FreeRoam;
                break;
            case 7:
                // A failed load leaves the running game as it was; the player simply carries on.
                if (!TryLoad())
                    Runtime.Log.Error("读档失败！");
                state = GameState.FreeRoam;
                break;
        }
    }

    public void OnGameStartSelected(int selectedItem)
    {
        switch (selectedItem)
        {
            case 0:
                // Load before leaving the start screen: a missing or broken file keeps the player here instead of
                // dropping a default hero into the world whose next save would overwrite the file.
                if (!TryLoad())
                {
                    Runtime.Log.Error("读档失败！");
                    return;
                }
                state = GameState.FreeRoam;
                startScene?.EnterScene(playerController.GetPlayerBoxCollider2D());
                PlayerParty.previousGameStart();
                break;
            case 1:
                gameStartScreenController.CloseGameStart();
                state = GameState.GameFirstStartChoice;
                break;
        }
    }

    private static bool TryLoad()
    {
        var saving = SavingSystem.i;
        return saving is not null && saving.SaveSlotExist(SaveSlot) && saving.Load(SaveSlot);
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
    /// Back on the title after an ending, the next run must not inherit this one: the clock, the date, the party
    /// beyond the hero, the scenes and the half-finished screens all start over. Continue then reads them from the save.
    /// </summary>
    private void ResetRun()
    {
        timeSpend = 0;
        preTimeForFoodWater = 0;
        (hour, minute, second, millisecond) = (0, 0, 0, 0);
        (day, month, year, realYear) = (0, 0, 0, 0);
        timeText.Text = "Hello World";
        prevState = stateBeforeEvolution = GameState.GameFirstStart;
        enemy = null;
        CurrentScene = PrevScene = savedScene = null;
        setPartyOnce = false;
        gameStartChoiceFirst = false;
        var members = PlayerParty.Characters;
        if (members.Count > 1)
            members.RemoveRange(1, members.Count - 1);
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
