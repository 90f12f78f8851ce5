using Jianghu.Engine.Input;
using Jianghu.Engine.Routines;
using Jianghu.Engine.Scene;
using Jianghu.Game.Shell.Settings;

namespace Jianghu.Game.Battle;

/// <summary>
/// The pace of the battle's presentation: the player's battle speed (the waits and typing run that many times faster)
/// and hurrying (Z, or the A button, held down). Only how long the screen lingers changes; every action, strike and
/// random draw happens in the same order, so a battle fought at any speed plays out the same.
/// </summary>
public sealed class BattlePace : Component
{
    /// <summary>
    /// How long Z must stay down before it hurries. A tap is a confirm, not a hurry: a press lasts a frame or two, so
    /// replays and players that only tap keep the battle's own timing.
    /// </summary>
    public const float HurryAfter = 0.25f;

    /// <summary>What is left of a message's hold once the player hurries, before the battle speed divides it.</summary>
    public const float HurriedHold = 0.2f;

    private float _zHeld;

    public static BattlePace? i => Runtime.CurrentSingle<BattlePace>();

    /// <summary>True while Z has been held long enough to hurry the battle's messages.</summary>
    public bool Hurrying => _zHeld >= HurryAfter - 1e-6f;

    public static bool HurryingNow => i?.Hurrying ?? false;

    /// <summary>How many seconds of the battle's own timing pass in one second of play.</summary>
    public static float Factor => SettingsKeeper.BattleSpeedNow;

    /// <summary>A battle wait: the plain timed wait at 1×, so the battle's own timing is untouched there.</summary>
    public static object Wait(float seconds)
    {
        var factor = Factor;
        return factor == 1f ? new WaitForSeconds(seconds) : new PacedWait(seconds, hurry: false);
    }

    /// <summary>The hold after a typed message: sped up by the battle speed, and cut short while the player hurries.</summary>
    public static IWait Hold(float seconds) => new PacedWait(seconds, hurry: true);

    protected override void Awake() => Runtime.SetSingle(this);

    protected override void OnDestroy() => Runtime.ClearSingle(this);

    protected override void Update(float deltaTime)
    {
        _zHeld = Runtime.Input.GetKey(Key.Z) ? _zHeld + deltaTime : 0f;
    }

    /// <summary>Counts the battle's own seconds down at the battle speed; resumes on the frame that reaches the mark.</summary>
    private sealed class PacedWait : IWait
    {
        // The same closeness the plain timed wait allows, so a 1× hold ends on the very update it always did.
        private const double Tolerance = 1e-6;
        private readonly bool _hurry;
        private double _left;

        public PacedWait(float seconds, bool hurry)
        {
            _left = seconds;
            _hurry = hurry;
        }

        public bool IsOver(float deltaTime)
        {
            if (_hurry && HurryingNow)
                _left = Math.Min(_left, HurriedHold);
            _left -= deltaTime * (double)Factor;
            return _left <= Tolerance;
        }
    }
}
