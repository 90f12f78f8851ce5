/*
 * Drives saves and loads through one SavingHost and compares live state, table, log and file
 * afterwards. The load tests go through WriteStateA, which leaves a well-formed file of state A
 * with one value changed, so decoding succeeds and the content checks have to act. The live
 * objects are then set to state B, which makes anything the load applied visible. The save tests
 * put the bad value straight into the live wallet instead.
 */
using Jianghu.Engine.Serialization;

namespace Jianghu.Game.Tests.Shell.Saving;

/// <summary>
/// The checks a load runs before it applies anything, on the bare test world: unknown components refuse the file, a
/// record check from another assembly joins by existing, and a save is written only when it would load back.
/// </summary>
public sealed class SaveCheckTests : IDisposable
{
    private readonly SavingHost _h = new();

    public void Dispose() => _h.Dispose();

    public static TheoryData<string> Refused => new() { "unknown component", "purse not a number" };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_a_check_refuses_fails_the_load_and_changes_nothing(string damage)
    {
        WriteStateA(hero =>
        {
            // Both edits can still be encoded: SampleHerp holds a proper record under a key that
            // no component has, and NaN is a float that SampleWalletCheck answers with a reason.
            if (damage == "unknown component")
                hero["SampleHerp"] = hero["SampleHero"];
            else
                hero["SampleWallet"] = float.NaN;
        });
        _h.SetStateB();
        var table = _h.Saving.gameState;
        var before = _h.Snapshot();

        Assert.False(_h.Saving.Load(SavingHost.Slot));

        Assert.Same(table, _h.Saving.gameState);
        Assert.Equal(before, _h.Snapshot());
        Assert.True(_h.Logged("读档失败："));
    }

    [Fact]
    public void A_value_out_of_range_is_mended_with_a_log_line_and_the_rest_loads()
    {
        WriteStateA(hero => hero["SampleWallet"] = -3f);
        _h.SetStateB();

        Assert.True(_h.Saving.Load(SavingHost.Slot));

        // -3 is a number below zero, so SampleWalletCheck clamps it to 0 and returns null, which
        // lets the load go on.
        Assert.Equal(0f, _h.Wallet.money);
        Assert.Equal("令狐冲", _h.Hero.data.name);
        Assert.True(_h.Logged("读档修正：实体 Hero 的 SampleWallet.money"));
    }

    [Fact]
    public void A_save_that_would_not_load_back_is_refused_with_its_reason_and_keeps_the_file()
    {
        _h.SetStateA();
        Assert.True(_h.Saving.Save(SavingHost.Slot).Succeeded);
        var previous = File.ReadAllBytes(_h.SlotPath);
        _h.Wallet.money = float.NaN;

        var outcome = _h.Saving.Save(SavingHost.Slot);

        Assert.False(outcome.Succeeded);
        Assert.Equal("存档内容不完整", outcome.Reason);
        Assert.Equal(previous, File.ReadAllBytes(_h.SlotPath));
    }

    [Fact]
    public void A_save_only_looks_a_value_a_load_would_mend_is_written_as_it_stands()
    {
        _h.SetStateA();
        _h.Wallet.money = -3f;

        Assert.True(_h.Saving.Save(SavingHost.Slot).Succeeded);

        var hero = (Dictionary<string, object?>)_h.Saving.gameState["Hero"]!;
        // The check may assign to its ref value while saving, but neither the table nor the file
        // takes up the clamped 0.
        Assert.Equal(-3f, hero["SampleWallet"]);
        var file = new NrbfReader(SavingHost.TestRegistry).Read(File.ReadAllBytes(_h.SlotPath)).Table!;
        Assert.Equal(-3f, ((Dictionary<string, object?>)file["Hero"]!)["SampleWallet"]);
        Assert.False(_h.Logged("读档修正"));
    }

    /// <summary>Saves state A, then rewrites the file with the hero's entity changed.</summary>
    private void WriteStateA(Action<Dictionary<string, object?>> change)
    {
        _h.SetStateA();
        _h.Saving.Save(SavingHost.Slot);
        var table = new NrbfReader(SavingHost.TestRegistry).Read(File.ReadAllBytes(_h.SlotPath)).Table!;
        change((Dictionary<string, object?>)table["Hero"]!);
        File.WriteAllBytes(_h.SlotPath, new NrbfWriter(SavingHost.TestRegistry).Write(table));
    }
}
