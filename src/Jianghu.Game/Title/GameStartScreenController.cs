using System.Collections;
using Jianghu.Engine.Audio;
using Jianghu.Engine.Core;
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.Title.Accounts;

using Jianghu.Game.Shell.SystemPages;

namespace Jianghu.Game.Title;

/// <summary>
/// The title screen. It asks for a signed-in account before it offers its two choices, 继续游戏 (index 0) and
/// 新的旅程 (index 1), picked with Left/Right and Z; L (or the on-screen "L") opens the login. Each frame the game
/// controller starts one pass of <see cref="HandleUpdateAsync"/>; a pass that waits on the account service is a staged
/// routine and goes on when the answer lands, on a later update of the main loop.
/// </summary>
public sealed partial class GameStartScreenController : Component
{
    public const string MusicPath = "audio/music/title.ogg";
    public const int CanvasSortOrder = 100;

    /// <summary>Seconds a notice (such as "no save yet") stays in place of the key hint.</summary>
    public const float NoticeSeconds = 4f;

    public const string NoSaveNotice = "还没有存档，请选择「新的旅程」";
    public const string BrokenSaveNotice = "读档失败！存档无法读取，可以开始新的旅程";

    public static GameStartScreenController? i => Runtime.CurrentSingle<GameStartScreenController>();

    public event Action<int>? onGameStartSelected;

    // The game controller listens; this screen has no entry that raises it.
#pragma warning disable CS0067
    public event Action? onStartGameBack;
#pragma warning restore CS0067

    public GameObject gameStartScreen = null!;
    public GameObject accountLoginBtn = null!;
    public TextLabel continueGame = null!;
    public TextLabel newGame = null!;
    public readonly List<TextLabel> gameStartSelections = new();
    public int selectedItem;

    private GameObject _canvas = null!;
    private GameObject _choices = null!;
    private TextLabel _notice = null!;
    private float _noticeLeft;
    private bool _loginInFlight;
    private long _inputFrame = -1;
    private readonly List<Pass> _passes = new();

    public AudioClip? GameStartMusic { get; set; }

    /// <summary>Whether a save is there to continue; the game controller tells. Unknown (null) counts as one.</summary>
    public Func<bool>? SaveExists { get; set; }

    /// <summary>The notice shown in place of the key hint, or null.</summary>
    public string? Notice => _notice.GameObject.ActiveSelf ? _notice.Text : null;

    public bool isLogin { get; private set; }

    /// <summary>The profile fetched after the last interactive login; it identifies the player and is never logged.</summary>
    public AccountProfile? UserAccountProfile { get; private set; }

    /// <summary>The account provider; set it before the component is added to use another than the local store.</summary>
    public IAccountService? AccountService { get; set; }

    /// <summary>Passes started and not finished, some waiting on the account service.</summary>
    public int PassesInFlight { get; private set; }

    public bool LoginInFlight => _loginInFlight;

    private IAccountService Accounts => AccountService!;

    protected override void Awake()
    {
        Runtime.SetSingle(this);
        BuildScreen();
        GameStartMusic ??= Runtime.Audio.Clip(MusicPath);
        InitialiseAccounts();
        AccountLoginBtnSetUp(false);
        gameStartScreen.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Runtime.ClearSingle(this);
        Runtime.Destroy(_canvas);
    }

    /// <summary>
    /// Initialises the provider once with the client settings of the data folder's account.json (created with the
    /// defaults on the first run). Runs when the component wakes; later calls do nothing.
    /// </summary>
    public void InitialiseAccounts()
    {
        AccountService ??= new LocalAccountService(Runtime.Storage, Runtime.Log);
        if (AccountService.IsInitialised)
            return;
        var s = AccountSettings.LoadOrCreate(Runtime.Storage, Runtime.Log);
        AccountService.Initialise(s.ClientId, s.ClientToken, s.ServerUrl, s.Region);
    }

    // Answers are delivered after every update's routines have run, so a call made during an update is never answered
    // within it: the pass that made it resumes on a later update whatever the order of components.
    protected override void LateUpdate(float deltaTime) => AccountService?.Advance();

    public void OpenGameStart()
    {
        // Each time the title comes up, the highlight starts where the player most likely goes: continue when there is
        // a save, a new game when there is none.
        if (!gameStartScreen.ActiveSelf)
        {
            selectedItem = SaveExists?.Invoke() == false ? 1 : 0;
            HideNotice();
        }
        gameStartScreen.SetActive(true);
        UpdateGameStartSelection();
    }

    /// <summary>
    /// Continue found nothing to load: say so where the key hint was, and put the highlight on the new game when there
    /// is no save at all.
    /// </summary>
    public void ShowContinueFailed(bool saveExists)
    {
        ShowNotice(saveExists ? BrokenSaveNotice : NoSaveNotice);
        if (!saveExists && gameStartSelections.Count > 1)
        {
            selectedItem = 1;
            UpdateGameStartSelection();
        }
    }

    /// <summary>Shows a line where the key hint was, for a while.</summary>
    public void ShowNotice(string text)
    {
        _notice.Text = text;
        _notice.GameObject.SetActive(true);
        _noticeLeft = NoticeSeconds;
    }

    protected override void Update(float deltaTime)
    {
        if (!_notice.GameObject.ActiveSelf)
            return;
        _noticeLeft -= deltaTime;
        if (_noticeLeft <= 0)
            HideNotice();
    }

    private void HideNotice() => _notice.GameObject.SetActive(false);

    public void CloseGameStart() => gameStartScreen.SetActive(false);

    public void UpdateGameStartSelection() => InkStyle.Recolour(gameStartSelections, selectedItem);

    public void AccountLoginBtnSetUp(bool isLogin)
    {
        accountLoginBtn.SetActive(!isLogin);
        _choices.SetActive(isLogin);
    }

    /// <summary>Signs the current player out; the call answers once the session is closed.</summary>
    public AccountCall<bool> TapLogoutAsync() => Accounts.Logout();

    /// <summary>One pass of the screen's input; may wait on the account service.</summary>
    public void HandleUpdateAsync()
    {
        // A pass is kept and begun again once it is over, so a title that waits for its player makes no garbage.
        for (var n = 0; n < _passes.Count; n++)
        {
            if (_passes[n].IsFree)
            {
                _passes[n].Start();
                return;
            }
        }
        var pass = new Pass(this);
        _passes.Add(pass);
        pass.Start();
    }

    /// <summary>The login part of a pass, for the update L is pressed on; it counts the pass out when it ends.</summary>
    private IEnumerator LoginPass()
    {
        try
        {
            Runtime.Log.Info("btn pressed");
            if (_loginInFlight)
            {
                Runtime.Log.Info("登录正在进行，忽略");
                yield break;
            }
            var waited = false;
            foreach (var step in LoginAndFetchProfile())
            {
                waited = true;
                yield return step;
            }
            if (waited && !ClaimInput())
                yield break;
            if (isLogin)
                ActOnKeys();
        }
        finally
        {
            PassesInFlight--;
        }
    }

    /// <summary>X opens the 系统 list (settings, key help, quitting) over the title; it takes the keys while open.</summary>
    private bool SystemMenuTakesKeys()
    {
        if (SystemMenu.i is not { } system)
            return false;
        if (system.IsOpen)
        {
            system.HandleUpdate();
            return true;
        }
        if (Runtime.Input.GetKeyDown(Key.X))
        {
            system.Open();
            return true;
        }
        return false;
    }

    // The keys of a signed-in screen: the highlight and the choice.
    private void ActOnKeys()
    {
        var old = selectedItem;
        if (Runtime.Input.GetKeyDown(Key.RightArrow))
            selectedItem++;
        else if (Runtime.Input.GetKeyDown(Key.LeftArrow))
            selectedItem--;
        selectedItem = InkStyle.Step(selectedItem, 0, gameStartSelections.Count);
        if (selectedItem != old)
        {
            AudioManager.i?.PlaySfx(AudioId.UISelect);
            UpdateGameStartSelection();
        }

        if (Runtime.Input.GetKeyDown(Key.Z))
        {
            AudioManager.i?.PlaySfx(AudioId.UISelected);
            onGameStartSelected?.Invoke(selectedItem);
        }
    }

    // The account check's answer: the first that finds a session signs the screen in (several passes can be waiting on
    // a check; later ones add nothing), one that finds none shows the login button while nobody is signed in.
    private void TakeCheck(AccountResult<string> answer)
    {
        if (answer.Ok)
        {
            if (!isLogin)
            {
                Runtime.Log.Info("已登录");
                isLogin = true;
                AccountLoginBtnSetUp(true);
            }
        }
        else if (!isLogin)
        {
            AccountLoginBtnSetUp(false);
        }
    }

    /// <summary>The interactive login, then the profile; yields the calls it waits for.</summary>
    private IEnumerable<object> LoginAndFetchProfile()
    {
        _loginInFlight = true;
        AccountResult<string> login;
        try
        {
            var call = Accounts.Login();
            if (!call.IsDone)
                yield return call;
            login = call.Result!;
        }
        finally
        {
            _loginInFlight = false;
        }
        if (login.Ok)
        {
            // The token is a credential: the line says the login worked and nothing about the token.
            Runtime.Log.Info("登录成功");
        }
        else
        {
            Runtime.Log.Error($"encounter exception:{login.ErrorCode} message:{login.ErrorMessage}");
            if (login.IsCancelled)
                Runtime.Log.Info("登录取消");
        }

        var fetch = Accounts.FetchProfile();
        if (!fetch.IsDone)
            yield return fetch;
        if (!fetch.Result!.Ok)
            yield break;
        UserAccountProfile = fetch.Result.Value;
        // Only field presence goes to the log, never the name or the account id; and a login that failed or was
        // cancelled is not reported as a success even when a profile could still be read.
        var text = UserAccountProfile!.ToLogText();
        Runtime.Log.Info(login.Ok ? "账号登录成功 profile: " + text : "账号资料 profile: " + text);
    }

    /// <summary>
    /// True for the first pass to ask on this update, which then acts on its keys; false for the others, and for every
    /// pass once the screen is closed (a late answer must not act on keys meant for the next screen).
    /// </summary>
    private bool ClaimInput()
    {
        if (!gameStartScreen.ActiveInHierarchy || _inputFrame == Runtime.FrameCount)
            return false;
        _inputFrame = Runtime.FrameCount;
        return true;
    }

    private void BuildScreen()
    {
        _canvas = InkStyle.NewCanvas(Runtime, "GameStartCanvas", CanvasSortOrder);
        var root = InkStyle.Backdrop(_canvas.Transform, "GameStartScreen", InkStyle.TitleBackdrop);
        gameStartScreen = root.GameObject;
        var t = gameStartScreen.Transform;

        // The painting keeps its left-centre sky open: the name goes there in one tall column of brush-sized ink, the
        // motto beside it in brown, and the seal stamped at its foot like a signature.
        var title = UiFactory.Label<TextVerticalCompoent>(t, "Title", 236, 64, 150, 3 * InkStyle.TitleSize + 20, "江湖行", InkStyle.TitleSize);
        title.Color = InkStyle.Ink;
        title.Wrap = false;
        var motto = UiFactory.Label<TextVerticalCompoent>(t, "Subtitle", 176, 110, 40, 320, "仗剑天涯　快意恩仇", 30);
        motto.Color = InkStyle.InkBrown;
        motto.Wrap = false;
        InkStyle.Seal(t, "Seal", 392, 418, 60);

        var button = UiFactory.Panel(t, "AccountLoginBtn", 530, 556, 220, 60, Color.White);
        button.Sprite = InkStyle.ButtonSelectedSprite;
        button.SliceBorder = InkStyle.ButtonBorder;
        accountLoginBtn = button.GameObject;
        var label = UiFactory.Label(button.Transform, "Label", 0, 0, 220, 60, "登录", 32, InkStyle.Paper, TextAnchor.MiddleCenter);
        label.Outline = true;
        InkStyle.InkLabel(button.Transform, "Hint", 0, 70, 220, 30, "按 L 登录", InkStyle.HintSize, InkStyle.InkSoft, TextAnchor.MiddleCenter);

        // Every label in this group is a choice, in order: the game controller reads 0 as continue and 1 as new game.
        _choices = UiFactory.Group(t, "Choices", 0, 556, Canvas.ReferenceWidth, 60);
        continueGame = InkStyle.ListButton(_choices.Transform, "ContinueGame", 400, 0, 220, 60, "继续游戏", 32);
        newGame = InkStyle.ListButton(_choices.Transform, "NewGame", 660, 0, 220, 60, "新的旅程", 32);
        gameStartSelections.AddRange(_choices.GetComponentsInChildren<TextLabel>(includeHidden: true));
        // The keys show in the hint bar at the foot of the screen, as on every screen.
        _notice = InkStyle.InkLabel(t, "Notice", 0, 626, Canvas.ReferenceWidth, 30, "", InkStyle.HintSize + 2, InkStyle.SealRed, TextAnchor.MiddleCenter);
        _notice.GameObject.SetActive(false);
    }
}
