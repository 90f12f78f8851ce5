/*
 * Checks how loading treats saves that decode properly but hold wrong contents. Each test first
 * has SaveLevelTwelveHero play and save a run, then Rewrite decodes that file into its table, lets
 * a callback change it, and writes it back in the same format. A second fixture on the same
 * directory then loads the result. Refused saves must leave the live state table and the file's
 * bytes as they were, while out-of-range numbers must be corrected and the game must stay
 * playable.
 */
using Jianghu.Engine.Input;
using Jianghu.Engine.Serialization;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Creation;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Flows;

/// <summary>
/// A level-12 hero saved by one run, the file then damaged, and a later run continuing from the title with the keys: a
/// save no component could fully take back leaves the player on the title with the file untouched; a save with values
/// merely out of range continues with those values brought back into range.
/// </summary>
public sealed class DamagedSaveFlowTests : IDisposable
{
    private const int HeroLevel = 12;

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "jianghu-damaged-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The file the game itself saves to and loads from, so rewriting it here is what the next
    /// fixture finds.
    /// </summary>
    private string SlotPath => Path.Combine(_dataDir, GameController.SaveSlot);

    private static GameState State => GameController.Instance!.State;

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>Damage that leaves no restorable hero, or a record a component would have to skip.</summary>
    public static TheoryData<string> Refused => new()
    {
        "hero template gone",
        "empty party",
        "party of nulls",
        "key PlayerController flipped",
        "id Player flipped",
        "hero record of the wrong kind",
        "creation roll of the wrong length",
        "gift index off its table",
    };

    /// <summary>
    /// Changes the decoded table in place. The case labels must match the strings in Refused; an
    /// unknown one throws, so a mistyped name fails the test rather than leaving the save
    /// undamaged.
    /// </summary>
    private static void Damage(string damage, Dictionary<string, object?> table)
    {
        // The records are fetched before the switch because some cases remove or replace the very
        // entries they are reached through.
        var player = (Dictionary<string, object?>)table["Player"]!;
        var record = (PlayerSaveData)player["PlayerController"]!;
        var roll = (StartChoiceSaveData)((Dictionary<string, object?>)table["GameController"]!)["GameStartChoiceController"]!;
        switch (damage)
        {
            case "hero template gone":
                record.characters![0].name = "主甬";
                break;
            case "empty party":
                record.characters!.Clear();
                break;
            case "party of nulls":
                // Two null entries keep the list non-empty, so a check on its count alone would
                // let this through.
                record.characters = new List<CharacterSaveData> { null!, null! };
                break;
            case "key PlayerController flipped":
                player.Remove("PlayerController");
                // The record itself stays intact under a key whose last letter differs by one bit
                // (r is 0x72, p is 0x70), so only the lookup by name can fail.
                player["PlayerControllep"] = record;
                break;
            case "id Player flipped":
                table.Remove("Player");
                // The whole entry survives under an id one control character longer, leaving no
                // state under the id Player.
                table["Player\u0001"] = player;
                break;
            case "hero record of the wrong kind":
                // A bare bool is a value other components really do save, so it decodes without
                // trouble and only its type is wrong for this one.
                player["PlayerController"] = true;
                break;
            case "creation roll of the wrong length":
                // Leaves the second attribute list one entry short while the other two keep their
                // length.
                roll.RandomAttriList_2.RemoveAt(0);
                break;
            case "gift index off its table":
                roll.Gift_2_index = 99;
                break;
            default:
                throw new ArgumentException(damage);
        }
    }

    /// <summary>
    /// Each case goes through the title: the damaged file is written before the fixture starts,
    /// then Z is pressed on the continue choice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void Continue_from_a_save_that_fails_its_checks_stays_on_the_title_and_keeps_the_file(string damage)
    {
        var bad = Rewrite(SaveLevelTwelveHero(), table => Damage(damage, table));

        using var game = new GameFixture(_dataDir, seed: 5).Started();
        game.LogIn();
        var tableBefore = SavingSystem.i!.gameState;
        game.Tap(Key.Z);
        game.Step(30);

        Assert.Equal(GameState.GameFirstStart, State);
        Assert.True(game.Logged("读档失败"));
        // Compares references, so even replacing the table with one of equal contents would fail.
        Assert.Same(tableBefore, SavingSystem.i.gameState);
        // Rewrite returned exactly the bytes it wrote, so this catches a refused load that
        // rewrites or removes the file.
        Assert.Equal(bad, File.ReadAllBytes(SlotPath));
    }

    /// <summary>
    /// The same damage met by a direct Load call in free roam, where there is a live hero, name and
    /// table that a half-applied load could spoil.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void Loading_such_a_save_in_a_running_game_keeps_the_game(string damage)
    {
        var bad = Rewrite(SaveLevelTwelveHero(), table => Damage(damage, table));

        using var game = new GameFixture(_dataDir, seed: 5).InFreeRoam();
        // A name that is not in the save, so a load that got as far as the player record would
        // show.
        PlayerController.i!.name = "令狐冲";
        var hero = Party().Characters[0];
        var tableBefore = SavingSystem.i!.gameState;

        Assert.False(SavingSystem.i.Load(GameController.SaveSlot));

        // The same Character object, not an equal one, shows the party was not rebuilt.
        Assert.Same(hero, Party().Characters[0]);
        Assert.Equal("令狐冲", PlayerController.i.name);
        Assert.Same(tableBefore, SavingSystem.i.gameState);
        Assert.NotNull(SavingSystem.i.LastLoadFault);
        Assert.Equal(bad, File.ReadAllBytes(SlotPath));
    }

    /// <summary>
    /// Each field gets an extreme its type can hold, including NaN and both infinities, and the
    /// asserts check the resulting range rather than an exact value, except for level and position.
    /// </summary>
    [Fact]
    public void Values_out_of_range_are_brought_into_range_and_the_game_plays_on()
    {
        Rewrite(SaveLevelTwelveHero(), table =>
        {
            var record = (PlayerSaveData)((Dictionary<string, object?>)table["Player"]!)["PlayerController"]!;
            var hero = record.characters![0];
            hero.level = int.MinValue;
            hero.exp = int.MaxValue;
            hero.hp = -5;
            hero.currentFood = float.PositiveInfinity;
            hero.currentWater = float.NaN;
            hero.potentialPower = float.NegativeInfinity;
            hero.moves[0].pp = -1;
            hero.moves[0].moveLvl = int.MaxValue;
            // Far outside every map: the grid collider's first step from here never ended.
            record.position = new[] { 3e9f, -3e9f };
            var controller = (GameControllerSaveData)((Dictionary<string, object?>)table["GameController"]!)["GameController"]!;
            controller.TimeSpend = float.PositiveInfinity;
        });

        using var game = new GameFixture(_dataDir, seed: 5).Started();
        game.LogIn();
        game.Controller.OnGameStartSelected(0);

        // Checked with no step in between, so the load has to finish inside the call above.
        Assert.Equal(GameState.FreeRoam, State);
        Assert.True(game.Logged("读档修正"));
        var restored = Party().Characters[0];
        // From int.MinValue the level comes back as 1, the lowest level, not the 12 that was saved
        // before the damage.
        Assert.Equal(1, restored.Level);
        Assert.InRange(restored.Exp, 0, restored.Base.GetExpForLevel(800));
        Assert.InRange(restored.HP, 0, int.MaxValue);
        // IsFinite rejects both NaN and the infinities, which a plain lower bound would not do for
        // positive infinity.
        Assert.True(float.IsFinite(restored.CurrentFood) && restored.CurrentFood >= 0);
        Assert.True(float.IsFinite(restored.CurrentWater) && restored.CurrentWater >= 0);
        Assert.True(float.IsFinite(restored.PotentialPower) && restored.PotentialPower >= 0);
        Assert.InRange(restored.Moves[0].PP, 0, restored.Moves[0].Base.pp);
        Assert.InRange(restored.Moves[0].MovePotentialLvl, 1, 1000);
        var at = PlayerController.i!.Transform.Position;
        // A position off the maps is replaced by the new-game start rather than moved to the
        // nearest edge.
        Assert.Equal(JianghuGame.NewGamePosition, new System.Numerics.Vector2(at.X, at.Y));

        // The world goes on: updates finish, and the hero can walk.
        game.Step(60);
        game.Host.Hold(Key.DownArrow, 120);
        game.Step(150);
        Assert.Equal(GameState.FreeRoam, State);
    }

    /// <summary>A first run: a new game whose hero is level 12, saved through the save system.</summary>
    private byte[] SaveLevelTwelveHero()
    {
        using (var game = new GameFixture(_dataDir).InFreeRoam())
        {
            var party = Party();
            // Replaces the party with a single new Character on the same template, so the later
            // tests can rely on index 0 being the hero.
            party.Characters = new List<Character> { new(party.Characters[0].Base, HeroLevel) };
            Assert.True(SavingSystem.i!.Save(GameController.SaveSlot).Succeeded);
        }
        // Read after the fixture is disposed, so the first run is over before the file is changed.
        return File.ReadAllBytes(SlotPath);
    }

    /// <summary>
    /// Reader and writer share the SaveRecords.Game definitions, which is why the callback can cast
    /// entries to PlayerSaveData and the like. Returns the bytes now on disk for later comparison.
    /// </summary>
    private byte[] Rewrite(byte[] save, Action<Dictionary<string, object?>> damage)
    {
        var table = new NrbfReader(SaveRecords.Game).Read(save).Table!;
        damage(table);
        var bytes = new NrbfWriter(SaveRecords.Game).Write(table);
        File.WriteAllBytes(SlotPath, bytes);
        return bytes;
    }

    private static CharacterParty Party() => PlayerController.i!.GetComponent<CharacterParty>()!;
}
