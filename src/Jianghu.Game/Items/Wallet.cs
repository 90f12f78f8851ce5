using Jianghu.Engine.Scene;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Items;

/// <summary>
/// The player's money (金), one float, with a notice after every change. Takes are checked by the callers
/// (<see cref="HasMoney"/>); the wallet itself never goes below zero or stops being a number, and a save that says
/// otherwise loads as zero.
/// </summary>
public sealed class Wallet : Component, ISavable
{
    /// <summary>What a new run starts with.</summary>
    public float startingMoney;

    private float _money;

    public event Action? OnMoneyChanged;

    /// <summary>The wallet of the game this thread works for.</summary>
    public static Wallet? i => Runtime.CurrentSingle<Wallet>();

    public float Money => _money;

    protected override void Awake()
    {
        Runtime.SetSingle(this);
        _money = Sound(startingMoney);
    }

    protected override void OnDestroy()
    {
        Runtime.ClearSingle(this);
    }

    /// <summary>A new run: the starting money again.</summary>
    public void ResetToStartingMoney()
    {
        _money = Sound(startingMoney);
        OnMoneyChanged?.Invoke();
    }

    public void AddMoney(float amount)
    {
        _money = Sound(_money + amount);
        OnMoneyChanged?.Invoke();
    }

    public void TakeMoney(float amount)
    {
        _money = Sound(_money - amount);
        OnMoneyChanged?.Invoke();
    }

    public bool HasMoney(float amount) => amount <= _money;

    public object? CaptureState() => _money;

    /// <summary>Takes the saved money as it is (the load's check has already made it a sound amount); no notice.</summary>
    public void RestoreState(object? state)
    {
        if (state is float money)
            _money = Sound(money);
        else
            Runtime.Log.Error("荷包存档格式不对，保留当前钱数");
    }

    private static float Sound(float money) => float.IsFinite(money) && money > 0 ? money : 0;
}
