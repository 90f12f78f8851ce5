/*
 * Tests the start screen's sign-in and its two choices, mostly against a ScriptedAccountService
 * whose answers arrive after a set number of updates. Fixture starts one pass per update, opening
 * the screen and calling HandleUpdateAsync; a pass asks for the token, may wait several updates
 * for the answer, and only then reads the keys. Several passes can therefore be under way
 * together, and the later tests count updates exactly to make them meet. The last test runs the
 * screen with the local account store instead.
 */
using Jianghu.Engine.Input;
using Jianghu.Game.Title;
using Jianghu.Game.Title.Accounts;

namespace Jianghu.Game.Tests.Title;

public sealed class StartScreenTests
{
    /// <summary>
    /// Owns the host and ties the screen to a scripted service. Tests steer it with Tap and Driving
    /// and read Chosen for the reported selections.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture(ScriptedAccountService accounts)
        {
            Accounts = accounts;
            // The service is set in the initialiser, before the component is added, so the screen
            // has it from its first update. The callback has assigned Screen by the time the next
            // line subscribes.
            Host = new TitleHost(go => Screen = go.AddComponent(new GameStartScreenController { AccountService = accounts }));
            Screen.onGameStartSelected += i => Chosen.Add(i);
            // Driving is read on each update. Turning it off starts no new passes, but those
            // already waiting for an answer still finish.
            Host.Driver.EachFrame = () =>
            {
                if (!Driving)
                    return;
                Screen.OpenGameStart();
                Screen.HandleUpdateAsync();
            };
        }

        public TitleHost Host { get; }
        public ScriptedAccountService Accounts { get; }
        public GameStartScreenController Screen { get; private set; } = null!;
        public List<int> Chosen { get; } = new();
        public bool Driving { get; set; } = true;

        public bool ChoicesShown => Screen.continueGame.GameObject.ActiveInHierarchy && Screen.newGame.GameObject.ActiveInHierarchy;

        public bool LoginShown => Screen.accountLoginBtn.ActiveInHierarchy;

        /// <summary>The key down on the next update and up on the one after; runs both.</summary>
        public void Tap(Key key)
        {
            Host.Press(key);
            Host.Step(2);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Without_a_session_only_the_login_button_shows_and_arrows_and_Z_do_nothing()
    {
        using var f = new Fixture(new ScriptedAccountService { HasSession = false });
        f.Host.Step(3);
        f.Tap(Key.RightArrow);
        f.Tap(Key.Z);
        f.Host.Step(3);

        Assert.True(f.LoginShown);
        Assert.False(f.ChoicesShown);
        Assert.False(f.Screen.isLogin);
        Assert.Equal(0, f.Screen.selectedItem);
        Assert.Empty(f.Chosen);
        // Several passes have run by now, yet the service was initialised once.
        Assert.Equal(1, f.Accounts.InitialiseCalls);
        Assert.Equal(0, f.Accounts.LoginCalls);
    }

    [Fact]
    public void An_open_session_signs_in_on_the_first_pass_and_that_pass_handles_the_keys()
    {
        // With no delay the answer is there at once, so the pass that asked goes on to read the
        // keys in the same update. That is why a RightArrow on the very first update already
        // counts.
        using var f = new Fixture(new ScriptedAccountService { HasSession = true, UpdatesBeforeCompletion = 0 });
        f.Tap(Key.RightArrow);

        Assert.True(f.Screen.isLogin);
        Assert.True(f.ChoicesShown);
        Assert.False(f.LoginShown);
        Assert.Equal(1, f.Screen.selectedItem);
        // Five more passes find the session open; the signed-in line must not be repeated.
        f.Host.Step(5);
        Assert.Single(f.Host.LogLines, l => l == "已登录");
    }

    [Fact]
    public void L_logs_in_then_a_later_token_check_signs_the_screen_in()
    {
        var accounts = new ScriptedAccountService { HasSession = false, UpdatesBeforeCompletion = 2 };
        using var f = new Fixture(accounts);
        f.Host.Step(3);
        f.Tap(Key.L);
        // Two separate waits, since the sign-in comes from a later token check and the profile
        // from a fetch of its own.
        f.Host.StepUntil(() => f.Screen.isLogin, maxFrames: 30);
        f.Host.StepUntil(() => f.Screen.UserAccountProfile is not null, maxFrames: 30);

        Assert.Equal(1, accounts.LoginCalls);
        Assert.True(f.Host.Logged("btn pressed"));
        Assert.True(f.Host.Logged("登录成功"));
        Assert.True(f.Host.Logged("账号登录成功 profile: "));
        Assert.True(f.Host.Logged("已登录"));
        Assert.True(f.ChoicesShown);
        Assert.False(f.LoginShown);
        Assert.Equal(accounts.Profile, f.Screen.UserAccountProfile);
        // Neither the token nor what identifies the player reaches the log.
        Assert.DoesNotContain(f.Host.LogLines, l => l.Contains(accounts.Token) || l.Contains(accounts.Profile.DisplayName) || l.Contains(accounts.Profile.AccountId));
    }

    [Theory]
    [InlineData(ScriptedLoginOutcome.Cancel, AccountErrorCodes.Cancelled, true)]
    [InlineData(ScriptedLoginOutcome.Fail, AccountErrorCodes.Refused, false)]
    public void A_failed_or_cancelled_login_is_logged_as_such_and_never_as_a_success(ScriptedLoginOutcome outcome, int code, bool cancelLine)
    {
        var accounts = new ScriptedAccountService { HasSession = false, LoginOutcome = outcome };
        using var f = new Fixture(accounts);
        f.Host.Step(2);
        f.Tap(Key.L);
        // The profile is requested even after a failed login, so the fetch count tells when the
        // login attempt has run its course.
        f.Host.StepUntil(() => accounts.ProfileFetches == 1, maxFrames: 30);
        // Gives the fetch time to be answered, and a wrong second fetch time to show up in the
        // count below.
        f.Host.Step(5);

        Assert.Contains(f.Host.LogLines, l => l.StartsWith($"encounter exception:{code} message:", StringComparison.Ordinal));
        Assert.Equal(cancelLine, f.Host.Logged("登录取消"));
        Assert.DoesNotContain(f.Host.LogLines, l => l.Contains("登录成功"));
        Assert.Equal(1, accounts.ProfileFetches);
        Assert.Null(f.Screen.UserAccountProfile);
        Assert.False(f.Screen.isLogin);
        Assert.True(f.LoginShown);
    }

    [Fact]
    public void A_second_L_while_the_login_is_open_starts_no_second_login()
    {
        var accounts = new ScriptedAccountService { HasSession = false, UpdatesBeforeCompletion = 6 };
        using var f = new Fixture(accounts);
        // Asked on update 0 and answered six updates later, the first token check lands on the
        // seventh step, before L is pressed.
        f.Host.Step(7);
        f.Tap(Key.L);
        // Comes two updates after the first L, while the login still needs more time, so it must
        // be logged and ignored.
        f.Tap(Key.L);
        f.Host.StepUntil(() => f.Screen.isLogin, maxFrames: 40);

        Assert.Equal(1, accounts.LoginCalls);
        Assert.True(f.Host.Logged("登录正在进行，忽略"));
    }

    [Fact]
    public void Selection_stays_within_the_two_choices_and_Z_reports_it()
    {
        using var f = new Fixture(new ScriptedAccountService { HasSession = true, UpdatesBeforeCompletion = 0 });
        f.Host.Step();
        // LeftArrow on the first choice shows that the list does not wrap; three RightArrows then
        // end on the last one.
        f.Tap(Key.LeftArrow);
        Assert.Equal(0, f.Screen.selectedItem);
        f.Tap(Key.RightArrow);
        f.Tap(Key.RightArrow);
        f.Tap(Key.RightArrow);
        Assert.Equal(1, f.Screen.selectedItem);
        Assert.Equal(f.Screen.gameStartSelections.Count - 1, f.Screen.selectedItem);
        f.Tap(Key.Z);

        Assert.Equal(new[] { 1 }, f.Chosen);
        Assert.Equal(new[] { "继续游戏", "新的旅程" }, f.Screen.gameStartSelections.Select(l => l.Text));
    }

    [Fact]
    public void Passes_landing_on_the_same_update_act_on_its_keys_once()
    {
        var accounts = new ScriptedAccountService { HasSession = true, UpdatesBeforeCompletion = 3 };
        using var f = new Fixture(accounts);
        f.Host.Step();               // update 0: a pass asks, answered after three updates
        accounts.UpdatesBeforeCompletion = 2;
        f.Driving = true;
        f.Host.Step();               // update 1: a second pass asks, answered after two: both land on the same update
        // Stops further passes, so that just the two already waiting can react to Z.
        f.Driving = false;
        f.Host.Step();               // update 2
        f.Tap(Key.Z);                // update 3: both passes resume here and see Z go down

        Assert.True(f.Screen.isLogin);
        // Both passes see the same key press, and a screen that let each act on it would report
        // the choice twice.
        Assert.Single(f.Chosen);
    }

    [Fact]
    public void A_pass_that_lands_after_the_screen_closed_ignores_the_keys()
    {
        var accounts = new ScriptedAccountService { HasSession = true, UpdatesBeforeCompletion = 2 };
        using var f = new Fixture(accounts);
        // This pass asks on update 0 and lands on update 2. The screen closes before update 1, and
        // Z goes down on update 2, just as the pass resumes.
        f.Host.Step();
        f.Driving = false;
        f.Screen.CloseGameStart();
        f.Host.Step();
        f.Tap(Key.Z);

        // The late answer still signs the screen in; only the keys are ignored once it is closed.
        Assert.True(f.Screen.isLogin);
        Assert.Empty(f.Chosen);
    }

    [Fact]
    public void The_local_store_logs_in_on_L_without_writing_the_token_to_the_log()
    {
        // No account service is given, so the screen falls back on the local one, which keeps its
        // files in the host's storage.
        using var host = new TitleHost(go => go.AddComponent<GameStartScreenController>());
        var screen = GameStartScreenController.i!;
        host.Driver.EachFrame = () =>
        {
            screen.OpenGameStart();
            screen.HandleUpdateAsync();
        };
        host.Step(3);
        Assert.False(screen.isLogin);
        host.Press(Key.L);
        host.Step();
        host.StepUntil(() => screen.isLogin && screen.UserAccountProfile is not null, maxFrames: 30);

        // The token is random, so it is read back from the session file to know what the log must
        // not contain.
        var session = System.Text.Json.JsonDocument.Parse(host.Runtime.Storage.ReadAllText(LocalAccountService.SessionFileName));
        var token = session.RootElement.GetProperty("token").GetString()!;
        Assert.DoesNotContain(host.LogLines, l => l.Contains(token) || l.Contains(screen.UserAccountProfile!.DisplayName));
        Assert.StartsWith("江湖客", screen.UserAccountProfile!.DisplayName);
        Assert.True(host.Runtime.Storage.Exists(AccountSettings.FileName));
    }
}
