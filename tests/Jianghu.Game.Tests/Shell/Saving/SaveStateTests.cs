/*
 * Checks how entity states move between live objects and the gameState table, mostly in memory.
 * State A is captured or saved and state B set afterwards, so each assertion can tell a restored
 * value from an untouched one. The common rule is that missing, foreign or failing parts are
 * skipped on their own: the table keeps its old entry, the component keeps its state, and the rest
 * carries on. The last test covers the ids that tie an entity to its entry.
 */
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Tests.Shell.Saving;

public sealed class SaveStateTests : IDisposable
{
    private readonly SavingHost _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void An_entity_not_in_the_table_keeps_its_state()
    {
        _h.SetStateA();
        _h.Saving.CaptureEntityStates(new[] { _h.HeroEntity });
        _h.SetStateB();

        _h.Saving.RestoreEntityStates(new[] { _h.HeroEntity, _h.ChestEntity });

        Assert.Equal(("令狐冲", 88.5f, 600f), (_h.Hero.data.name, _h.Wallet.money, _h.Controller.timeSpend));
        // The chest was never captured, so it keeps false from state B although state A had it
        // taken.
        Assert.False(_h.Chest.taken);
        Assert.Equal(new[] { "Hero" }, _h.Saving.gameState.Keys);
    }

    [Fact]
    public void A_missing_list_does_nothing()
    {
        _h.Saving.CaptureEntityStates(null);
        _h.Saving.RestoreEntityStates(null);
        Assert.Empty(_h.Saving.gameState);
    }

    [Fact]
    public void A_component_without_an_entry_keeps_its_state()
    {
        _h.SetStateA();
        _h.Saving.CaptureEntityStates(new[] { _h.HeroEntity });
        ((Dictionary<string, object?>)_h.Saving.gameState["Hero"]!).Remove("SampleWallet");
        _h.SetStateB();

        _h.Saving.RestoreEntity(_h.HeroEntity);

        // The hero's name returns to state A, while the wallet keeps the 1 of state B because its
        // entry was removed.
        Assert.Equal(("令狐冲", 1f), (_h.Hero.data.name, _h.Wallet.money));
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("destroyed")]
    public void Save_keeps_the_entries_of_entities_no_longer_live(string how)
    {
        _h.SetStateA();
        _h.Saving.Save(SavingHost.Slot);
        _h.SetStateB();
        // Both ways take the chest out of play after state B set taken to false. A save that still
        // captured it would turn the stored true into false.
        if (how == "hidden")
            _h.ChestEntity.GameObject.SetActive(false);
        else
            _h.Runtime.Destroy(_h.ChestEntity.GameObject);

        _h.Saving.Save(SavingHost.Slot);
        // A scene that captures after its objects are gone still must not wipe what they left in the table.
        if (how == "destroyed")
            _h.Saving.CaptureEntityStates(new[] { _h.ChestEntity });

        var chest = Assert.IsType<Dictionary<string, object?>>(_h.Saving.gameState["Chest"]);
        Assert.Equal(true, chest["SamplePickup"]);
        Assert.True(_h.Saving.Load(SavingHost.Slot));
        Assert.Equal(true, ((Dictionary<string, object?>)_h.Saving.gameState["Chest"]!)["SamplePickup"]);
        Assert.Equal("岳不群", _h.Hero.data.name);
    }

    [Fact]
    public void Entries_of_other_entities_survive_a_save_and_a_load()
    {
        _h.Saving.gameState["FarAwayNpc"] = new Dictionary<string, object?> { ["SamplePickup"] = true };
        _h.Saving.Save(SavingHost.Slot);
        // Removed from memory after the save, so the entry can only come back from the file.
        _h.Saving.gameState.Remove("FarAwayNpc");

        Assert.True(_h.Saving.Load(SavingHost.Slot));
        Assert.Contains("FarAwayNpc", _h.Saving.gameState.Keys);
    }

    [Fact]
    public void A_restore_that_throws_is_logged_with_entity_and_component_and_the_others_still_restore()
    {
        _h.SetStateA();
        _h.Saving.Save(SavingHost.Slot);
        _h.SetStateB();
        _h.Sage.throwOnRestore = true;

        Assert.True(_h.Saving.Load(SavingHost.Slot));

        Assert.True(_h.Logged("Sage 的 FaultyComponent"));
        Assert.Equal(("令狐冲", true), (_h.Hero.data.name, _h.Chest.taken));
        // 9 is the sage's state B value; the file held 4, which the throwing restore did not
        // apply.
        Assert.Equal(9f, _h.Sage.state);
    }

    [Fact]
    public void A_capture_that_throws_keeps_that_component_s_previous_entry()
    {
        _h.SetStateA();
        _h.Saving.CaptureState(_h.Saving.gameState);
        _h.SetStateB();
        _h.Sage.throwOnCapture = true;

        _h.Saving.Save(SavingHost.Slot);

        Assert.True(_h.Logged("Sage 的 FaultyComponent"));
        // The live sage holds 9 by now, but its capture threw, so the 4 from the first capture
        // stays. The chest's false below shows that the other entities were captured afresh.
        Assert.Equal(4f, ((Dictionary<string, object?>)_h.Saving.gameState["Sage"]!)["FaultyComponent"]);
        Assert.Equal(false, ((Dictionary<string, object?>)_h.Saving.gameState["Chest"]!)["SamplePickup"]);
    }

    [Theory]
    [InlineData("not a table")]
    [InlineData("wrong record")]
    [InlineData("null")]
    public void An_entity_state_of_the_wrong_kind_leaves_the_components_as_they_are(string kind)
    {
        _h.SetStateB();
        // The second case has the right keys with values of the wrong type: an item record for the
        // hero and a bool for the wallet.
        object? state = kind switch
        {
            "not a table" => 5f,
            "wrong record" => new Dictionary<string, object?> { ["SampleHero"] = new SampleItemSaveData(), ["SampleWallet"] = true },
            _ => null,
        };
        _h.HeroEntity.RestoreState(state);
        Assert.Equal(("岳不群", 1f), (_h.Hero.data.name, _h.Wallet.money));
    }

    [Fact]
    public void An_entity_without_an_id_is_not_saved()
    {
        // The entity is added without a uniqueId, so it has no key to be stored under; an entry
        // under the empty string would be shared by all such entities.
        var loose = _h.Runtime.CreateObject("Loose");
        loose.AddComponent<SavableEntity>();
        loose.AddComponent<SamplePickup>();

        _h.Saving.CaptureState(_h.Saving.gameState);

        Assert.DoesNotContain("", _h.Saving.gameState.Keys);
        Assert.True(_h.Logged("没有存档编号"));
    }

    [Fact]
    public void IsUnique_accepts_free_ids_and_its_own_and_refuses_a_live_other()
    {
        var probe = new SavableEntity { uniqueId = "Probe" };
        Assert.True(probe.IsUnique("never-used"));
        Assert.False(probe.IsUnique("Hero"));
        Assert.True(_h.HeroEntity.IsUnique("Hero"));

        // Renaming leaves a stale "Chest" entry in the static lookup. Asking about that id finds
        // that its holder no longer carries it, so the id counts as free and the entry is removed.
        _h.ChestEntity.uniqueId = "Chest2";
        Assert.True(probe.IsUnique("Chest"));
        Assert.False(SavableEntity.globalLookup.ContainsKey("Chest"));

        var twin = _h.Runtime.CreateObject("Twin");
        twin.AddComponent(new SavableEntity { uniqueId = "Sage" });
        Assert.True(_h.Logged("存档编号重复: Sage"));
        // The first holder of "Sage" is destroyed and the id becomes free, even though the twin
        // that was logged as a duplicate still carries it.
        _h.Runtime.Destroy(_h.SageEntity.GameObject);
        Assert.True(probe.IsUnique("Sage"));
    }
}
