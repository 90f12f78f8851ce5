using System.Collections;
using Jianghu.Engine.Input;
using Jianghu.Engine.Routines;
using Jianghu.Game.Title.Accounts;

namespace Jianghu.Game.Title;

public sealed partial class GameStartScreenController
{
    /// <summary>
    /// One pass of the screen's input, in the stages its routine runs it: ask whether somebody is signed in and wait
    /// for the answer; take it; act on this update's keys, if no other pass did (the 系统 list first, while it is up or X opens it). Pressing L runs the login as a nested
    /// routine. A pass is kept with its routine handle and begun again once that is done.
    /// </summary>
    private sealed class Pass : IEnumerator
    {
        private const int Begin = 0, Checking = 1, LoggingIn = 2, Over = 3;

        private readonly GameStartScreenController _screen;
        private AccountCall<string>? _check;
        private Routine? _routine;
        private int _stage = Over;

        public Pass(GameStartScreenController screen)
        {
            _screen = screen;
        }

        public object? Current { get; private set; }

        /// <summary>The last run is over (done or stopped): nothing will step this pass until it is started again.</summary>
        public bool IsFree => _routine is null || _routine.IsDone;

        public void Start()
        {
            _stage = Begin;
            _check = null;
            Current = null;
            _routine = _screen.StartRoutine(this, _routine);
        }

        public bool MoveNext()
        {
            var screen = _screen;
            try
            {
                switch (_stage)
                {
                    case Begin:
                        screen.PassesInFlight++;
                        if (!screen.isLogin)
                        {
                            _check = screen.Accounts.GetCurrentAccessToken();
                            if (!_check.IsDone)
                            {
                                _stage = Checking;
                                Current = _check;
                                return true;
                            }
                        }
                        return AfterCheck();
                    case Checking:
                        return AfterCheck();
                    case LoggingIn:
                        // The login part has ended and counted the pass out itself.
                        _stage = Over;
                        Current = null;
                        return false;
                    default:
                        return false;
                }
            }
            catch
            {
                // However a pass ends, it stops counting as in flight; the login part counts itself out.
                if (_stage is Begin or Checking)
                    screen.PassesInFlight--;
                _stage = Over;
                throw;
            }
        }

        public void Reset() => throw new NotSupportedException();

        private bool AfterCheck()
        {
            var screen = _screen;
            if (_check is { } check)
            {
                _check = null;
                var answer = check.Result!;
                check.Recycle();
                screen.TakeCheck(answer);
            }

            // Passes overlap while answers are outstanding; the keys of one update are acted on by one pass only.
            if (screen.ClaimInput() && !screen.SystemMenuTakesKeys())
            {
                if (screen.Runtime.Input.GetKeyDown(Key.L))
                {
                    _stage = LoggingIn;
                    Current = screen.LoginPass();
                    return true;
                }
                if (screen.isLogin)
                    screen.ActOnKeys();
            }
            screen.PassesInFlight--;
            _stage = Over;
            Current = null;
            return false;
        }
    }
}
