using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Battle;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Advancement;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.DaZuo;
using Jianghu.Game.Characters.SkillLvlUp;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Bag;
using Jianghu.Game.Items.EquipmentScreen;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Shop;
using Jianghu.Game.Items.Teaching;
using Jianghu.Game.Quests;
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
public sealed partial class GameController : Component, ISavable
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

    /// <summary>Where the template folders are being listed since the build began; without it they are listed on waking.</summary>
    public ContentIndex? templateIndex;

    /// <summary>The folders the template stores file at start-up.</summary>
    public static readonly IReadOnlyList<string> TemplateFolders =
    [
        CharacterBaseKind.FolderName, MoveBaseKind.FolderName, ItemBaseKind.FolderName, TeacherBaseKind.FolderName,
        QuestBaseKind.FolderName, EquipmentBaseKind.FolderName,
    ];
    public InputBoxController inputBoxController = null!;
    public Vector2 playerVec;

    // Every change of the top-level state leaves one line in the log, so a run can be followed from the title to its
    // end; the line is built only on a change, never on a steady frame.
    public GameState state
    {
        get => _state;
        set
        {
            if (value == _state)
                return;
            Runtime.Log.Info(StateChangeLine(_state, value));
            _state = value;
        }
    }

    private GameState _state = GameState.GameFirstStart;

    public static string StateChangeLine(GameState from, GameState to) => "state: " + from + " -> " + to;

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

    // X pressed while a step still glides: the menu opens when the step has ended, unless its arrival took the game
    // elsewhere (a door, a battle, a sight cone), which refuses the menu.
    private bool _menuAsked;

    // Counts down to the update that starts reading the save and the templates ahead (BeginReadingAhead).
    private int _updatesBeforeReadingAhead = 2;

    // What the running dialog returns to; kept apart from prevState, which a pause taken under the dialog overwrites.
    private GameState _stateBeforeDialog;

    public static GameController? Instance => Runtime.CurrentSingle<GameController>();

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

    private string? dateLabel;

    // The screens' callbacks, made once: a screen is handed them every update it is open.
    private Action? onPartySelected, onPartyBack, onBagBack, onEquipmentBack, onSkillLvlUpBack, onDaZuoBack;
    private Action<int>? onSkillLvlUpSelected;
    private (int Year, int Month, int Day) dateLabelDay;

    private CharacterParty PlayerParty => playerController.GetComponent<CharacterParty>()!;

    protected override void OnDestroy()
    {
        Runtime.ClearSingle(this);
    }

    protected override void Awake()
    {
        // The account service is set up by the start screen that owns it, which wakes before this component.
        Runtime.SetSingle(this);
        menuController = GetComponent<MenuController>()!;
        gameStartScreenController = GetComponent<GameStartScreenController>()!;
        gameStartChoiceController = GetComponent<GameStartChoiceController>()!;
        gameEndScreenController = GetComponent<GameEndScreenController>()!;
        gameFinalWinScreenController = GetComponent<GameFinalWinScreenController>()!;
        gameStartScreenController.SaveExists = () => SavingSystem.i?.SaveSlotExist(SaveSlot) ?? true;
        // Template names are filed once, before anything builds a character from them; each file is read when it is
        // first asked for, so start-up does not grow with the content. A bad file is left out with its errors in the
        // log when it is found, and the game goes on without it.
        // One index for all of them, so a folder one store's checks look into is listed once.
        var templates = templateIndex ?? new ContentIndex(Runtime.Content);
        CharacterStores.Index(templates, Runtime.Log);
        ItemDB.Index(templates, Runtime.Log);
        TeacherDB.Index(templates, Runtime.Log);
        QuestDB.Index(templates, Runtime.Log);
        EquipmentDB.Index(templates, Runtime.Log);
        preTimeForFoodWater = timeSpend;
    }

    protected override void Start()
    {
        timeText.Text = CalendarDate.From(timeSpend, realDayToGameDay).Label;
        Runtime.TargetFrameRate = 300;
        preTimeForFoodWater = timeSpend;
        battleSystem.OnBattleOver += Endbattle;
        partyScreen.Init();

        var dialogs = DialogManager.Instance!;
        dialogs.OnShowDialog += () =>
        {
            prevState = state;
            // A dialog opened while another is up returns where the first would: saving Dialog as its state would
            // leave the game in Dialog once both have closed.
            if (state != GameState.Dialog)
                _stateBeforeDialog = state;
            state = GameState.Dialog;
        };
        dialogs.OnDialogFinished += () =>
        {
            if (state == GameState.Dialog)
                state = _stateBeforeDialog;
            else if (state == GameState.Paused && prevState == GameState.Dialog)
                // The dialog ended under a pause that would return to it: the pause returns where the dialog would
                // have, instead of to a Dialog state that nothing ends any more.
                prevState = _stateBeforeDialog;
        };
        menuController.onBack += () => state = GameState.FreeRoam;
        menuController.onMenuSelected += OnMenuSelected;
        gameStartScreenController.onStartGameBack += () => state = GameState.GameFirstStartChoice;
        gameStartScreenController.onGameStartSelected += OnGameStartSelected;
        gameStartChoiceController.onGameStartChoiceSelected += OnGameStartChoiceSelected;
        gameEndScreenController.onGameEndSelected += OnGameEndSelected;
        gameFinalWinScreenController.onGameFinalWinSelected += OnGameFinalWinSelected;

        var evolutions = EvolutionManager.i!;
        // An advancement token read from the bag plays the sequence; the bag waits for it to end.
        inventoryUI.evolve = evolutions.Evolve;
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

    // A player with a save is likely to continue: the codec meets that file and the people it names are read while
    // the title waits, not by the load. Nothing else depends on either having happened, so both wait for the second
    // update, when the first picture has been shown: their libraries and their work are not held at that first frame.
    private void BeginReadingAhead()
    {
        if (SavingSystem.i?.WarmUp(SaveSlot) == true)
            TemplateReadAhead.Begin();
    }

    protected override void Update(float deltaTime)
    {
        if (_updatesBeforeReadingAhead > 0 && --_updatesBeforeReadingAhead == 0)
            BeginReadingAhead();
        if (state == GameState.FreeRoam)
            AdvanceCalendar(deltaTime);
        else
            _menuAsked = false;
        Runtime.Input.ButtonsInUse = SystemPages.SystemMenu.i?.IsOpen == true
            ? ScreenButtons.InGame
            : ScreenButtons.For(state, gameStartScreenController.isLogin);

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
                if (_menuAsked && !playerController.CharacterModel.IsMoving)
                {
                    OpenPauseMenu();
                    break;
                }
                playerController.HandleUpdate();
                if (state == GameState.FreeRoam && Runtime.Input.GetKeyDown(Key.X))
                {
                    if (playerController.CharacterModel.IsMoving)
                        _menuAsked = true;
                    else
                        OpenPauseMenu();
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
                partyScreen.HandleUpdate(onPartySelected ??= () => Runtime.Log.Info("选中人物"), onPartyBack ??= () => BackToWorld(partyScreen));
                break;
            case GameState.Bag:
                inventoryUI.HandleUpdate(onBagBack ??= () => BackToWorld(inventoryUI));
                break;
            case GameState.Shop:
                ShopController.i?.HandleUpdate();
                break;
            case GameState.Teacher:
                TeacherController.i?.HandleUpdate();
                break;
            case GameState.Equipment:
                // The party's figures are filled once as the screen opens; every wear, take-off or throw-away
                // recomputes the hero on the screen itself, so doing it again each update only made garbage.
                if (!setPartyOnce)
                {
                    partyScreen.SetPartyData();
                    setPartyOnce = true;
                }
                equipmentUI.HandleUpdate(onEquipmentBack ??= () => BackToWorld(equipmentUI));
                break;
            case GameState.SkillLvlUp:
                skillLvlUpUI.HandleUpdate(onSkillLvlUpSelected ??= OnSkillLvlUpSelected, onSkillLvlUpBack ??= () => BackToWorld(skillLvlUpUI));
                break;
            case GameState.DaZuo:
                dazZuoUI.HandleUpdate(onDaZuoBack ??= () => BackToWorld(dazZuoUI), PlayerParty.Characters.FirstOrDefault(), deltaTime);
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
        // The date changes once a game day: the label is built then, not every update. Whoever else writes the label
        // (the start of a run) gets it back on the next roaming update.
        if (dateLabel is null || (date.Year, date.Month, date.Day) != dateLabelDay)
        {
            dateLabel = date.Label;
            dateLabelDay = (date.Year, date.Month, date.Day);
        }
        if (!ReferenceEquals(timeText.Text, dateLabel))
            timeText.Text = dateLabel;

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

    private void OpenPauseMenu()
    {
        _menuAsked = false;
        menuController.OpenMenu();
        state = GameState.Menu;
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
}
