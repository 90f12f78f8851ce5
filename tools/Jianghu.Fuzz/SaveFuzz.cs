/*
 * Runs one headless game for the whole fuzz run and feeds it save files through a single slot. The
 * constructor must finish first, because it starts the game that the static helpers reach through
 * singletons, and it captures the seed saves. Run then derives each case from its number, damages
 * a seed, writes it to the slot and calls LoadOne inside the report's measurement, with the
 * watchdog armed around it. LoadOne checks either that a refusal left the table alone or, through
 * Problem, what was restored. The game is not restarted between cases, so each load starts from
 * whatever the case before left.
 */
using System.Collections;
using System.Numerics;
using Jianghu.Engine.Core;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Serialization;
using Jianghu.Game;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.World;
using Jianghu.Game.World.Maps;

namespace Jianghu.Fuzz;

/// <summary>
/// Mutated saves through the game's own load: a headless game is started on the shipped content, real saves are made
/// from it (a fresh hero, and a level-12 hero with companions), and each case writes a damaged copy to the save slot
/// and loads it as the menu's load entry does. A load that fails must leave the table as it was; a load that succeeds
/// must have restored a hero whose values are all in range, standing in the world, a bag whose stacks keep their limits,
/// and the game must go on updating.
/// </summary>
public sealed class SaveFuzz
{
    /// <summary>
    /// These frames run inside the measured action, so an exception or slowness in them counts
    /// against the case that was loaded.
    /// </summary>
    private const int UpdatesAfterLoad = 3;

    private readonly HeadlessHost _host;
    /// <summary>
    /// Index 0 is the fresh hero, index 1 the level-12 party. Cases share these arrays, so an edit
    /// must not write into them.
    /// </summary>
    private readonly List<byte[]> _seeds = new();

    public SaveFuzz()
    {
        // This host seed is fixed and separate from the run's seed argument, which only drives the
        // choice and damage of saves.
        _host = new HeadlessHost(new JianghuGame(), new HostOptions { ContentDir = ContentPaths.Find(), Seed = 11 });
        _host.Step();
        var controller = GameController.Instance!;
        controller.OnGameStartSelected(1);
        _host.Step();
        controller.OnGameStartChoiceSelected(0);
        _host.Step(5);
        // Taken before the party is replaced below; later it would no longer be the fresh hero.
        _seeds.Add(SaveNow());

        var party = Party();
        var hero = new Character(party.Characters[0].Base, 12);
        var members = new List<Character> { hero };
        foreach (var name in new[] { "野狼", "山贼" })
        {
            // A name the database lacks is skipped, so the second seed holds one to three
            // characters.
            if (CharacterDB.GetObjectByName(name) is { } template)
                members.Add(new Character(template, 7));
        }
        party.Characters = members;
        _seeds.Add(SaveNow());
    }

    private static SavingSystem Saving => SavingSystem.i!;

    /// <summary>
    /// SaveNow reads the file back from this path and Run and RunFile overwrite it, so it must name
    /// the slot that LoadOne loads.
    /// </summary>
    private string SlotPath => Path.Combine(_host.DataDir, GameController.SaveSlot);

    public void Run(int cases, int seed, int? only, FuzzReport report, Watchdog watchdog)
    {
        for (int i = 0; i < cases; i++)
        {
            // Skipping is harmless to the damage because no random state passes between cases. A
            // lone case does meet the game as the constructor left it, not as earlier cases did.
            if (only is { } o && o != i)
                continue;
            // Seed 1, case 5 gives 1,000,008. Large seeds wrap instead of throwing. Seed 1, case
            // 1,000,003 equals seed 2, case 0 (both 2,000,006).
            var random = new GameRandom(unchecked(seed * 1_000_003 + i));
            var what = new List<string>();
            var source = _seeds[random.Range(0, _seeds.Count)];
            // Draws 0, 1 or 2, and 0 picks a structural edit. All draws come from one generator,
            // so reordering or adding one changes what an existing case number reproduces.
            var bytes = random.Range(0, 3) == 0 ? Structural(source, random, what) : ByteMutator.Mutate(source, random, what);
            File.WriteAllBytes(SlotPath, bytes);
            _host.Logs.Clear();
            watchdog.Start($"save case {i} ({string.Join("; ", what)})");
            // Measure turns an exception into a finding instead of passing it on, so the watchdog
            // is still stopped and the next case runs.
            report.Measure(i, what, () => LoadOne(i, what, report));
            watchdog.Stop();
        }
    }

    /// <summary>One file as it is (a finding kept, a hostile file), through the same load and checks.</summary>
    public void RunFile(string path, FuzzReport report, Watchdog watchdog)
    {
        var what = new List<string> { path };
        // Overwrite is needed because the constructor's own saves already left a file in the slot.
        File.Copy(path, SlotPath, overwrite: true);
        watchdog.Start("save file " + path);
        report.Measure(0, what, () => LoadOne(0, what, report));
        watchdog.Stop();
        if (Saving.LastLoadFault is { } fault)
            Console.WriteLine("  refused: " + fault);
    }

    private void LoadOne(int index, List<string> what, FuzzReport report)
    {
        var before = Saving.gameState;
        if (!Saving.Load(GameController.SaveSlot))
        {
            report.Outcome("refused");
            // Compares identity: a refused load must leave the very same table object in place,
            // not an equal one.
            if (!ReferenceEquals(before, Saving.gameState))
                report.Finding("failed load changed the table", index, what, Saving.LastLoadFault ?? "");
            return;
        }
        report.Outcome("loaded");
        // Checked before stepping, so the values are judged as the load left them, not after
        // updates have changed them.
        if (Problem() is { } problem)
            report.Finding("loaded out of range or without the hero", index, what, problem);
        _host.Step(UpdatesAfterLoad);
    }

    /// <summary>What is wrong with the restored hero and party, or null.</summary>
    private static string? Problem()
    {
        var party = Party();
        if (party.Characters.Count == 0)
            return "empty party";
        if (party.Characters.Count > CharacterParty.MaxMembers)
            return $"{party.Characters.Count} members";
        var p = PlayerController.i!.Transform.Position;
        // Finiteness is tested first, so the region lookup gets only real coordinates. Without a
        // SceneRegions instance only finiteness is checked.
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || SceneRegions.i is { } regions && MapWorld.RegionAt(regions, new Vector2(p.X, p.Y)) is null)
            return $"hero at ({p.X}, {p.Y}) outside the world";
        if (PlayerController.i.GetComponent<Inventory>() is { } bag)
        {
            foreach (var slot in bag.allSlots.SelectMany(pocket => pocket))
            {
                // An empty stack is a problem too: the valid range is 1 to the item's limit,
                // inclusive.
                if (slot.Count < 1 || slot.Count > slot.Item.maxNubLimit)
                    return $"bag holds {slot.Count} of {slot.Item.AssetName} (limit {slot.Item.maxNubLimit})";
            }
        }
        foreach (var c in party.Characters)
        {
            string who = c.Base.AssetName;
            if (c.Level is < 1 or > 800)
                return $"{who} level {c.Level}";
            if (c.Exp < 0 || c.HP < 0 || c.NeiLi < 0)
                return $"{who} exp {c.Exp} hp {c.HP} neili {c.NeiLi}";
            // These go through Sound because a plain "less than zero" test is false for NaN and
            // would let it pass.
            if (!Sound(c.CurrentFood) || !Sound(c.CurrentWater) || !Sound(c.PotentialPower))
                return $"{who} food {c.CurrentFood} water {c.CurrentWater} potential {c.PotentialPower}";
            if (c.Moves.Count > CharacterBase.MaxNumOfMoves)
                return $"{who} {c.Moves.Count} moves";
            // OfType also drops a null, so a character with no inner move equipped adds nothing to
            // the check.
            foreach (var m in c.Moves.Append(c.NeiMoveEquipped).OfType<Jianghu.Game.Characters.Moves.Move>())
            {
                // A negative base pp counts as a limit of 0, so a move with PP 0 still passes.
                if (m.PP < 0 || m.PP > Math.Max(0, m.Base.pp) || m.MovePotentialLvl is < 1 or > 1000)
                    return $"{who} move {m.Base.AssetName} pp {m.PP} level {m.MovePotentialLvl}";
            }
        }
        return null;
    }

    /// <summary>
    /// NaN fails either test, but positive infinity is above zero and is caught only by IsFinite.
    /// </summary>
    private static bool Sound(float value) => float.IsFinite(value) && value >= 0;

    /// <summary>Edits of the decoded graph, written back by the game's own writer.</summary>
    private static byte[] Structural(byte[] source, GameRandom random, List<string> what)
    {
        // Decoded afresh for each case, so edits to the graph never reach the seed bytes.
        var table = new NrbfReader(SaveRecords.Game).Read(source).Table!;
        switch (random.Range(0, 5))
        {
            case 0:
                SetRandomField(table, random, what);
                // Records are collected again for the second edit, so a list nulled by the first
                // no longer offers its records.
                SetRandomField(table, random, what);
                break;
            case 1:
                // Two components' values swapped, as if records had traded places.
                var entries = AllEntries(table);
                var (e1, k1) = entries[random.Range(0, entries.Count)];
                // Both draws may hit the same entry; the swap then changes nothing, though it is
                // still noted.
                var (e2, k2) = entries[random.Range(0, entries.Count)];
                (e1[k1], e2[k2]) = (e2[k2], e1[k1]);
                what.Add($"swap {k1} and {k2}");
                break;
            case 2:
                var nested = new Dictionary<string, object?>();
                var inner = nested;
                // The upper bound is exclusive: 20 to 199. A depth of 20 makes 21 tables, the
                // innermost empty.
                int depth = random.Range(20, 200);
                for (int d = 0; d < depth; d++)
                {
                    var next = new Dictionary<string, object?>();
                    inner["深"] = next;
                    inner = next;
                }
                ((Dictionary<string, object?>)table["Player"]!)["PlayerController"] = nested;
                what.Add($"hero record replaced by tables nested {depth} deep");
                break;
            case 3:
                var list = AllEntries(table);
                var (entity, key) = list[random.Range(0, list.Count)];
                entity.Remove(key);
                what.Add($"drop {key}");
                break;
            default:
                var record = (PlayerSaveData)((Dictionary<string, object?>)table["Player"]!)["PlayerController"]!;
                // Adds 7 to 2999 references to the first character's record, not copies; a seed
                // with one character and a draw of 7 gives 8.
                int count = random.Range(7, 3000);
                for (int n = 0; n < count; n++)
                    record.characters!.Add(record.characters[0]);
                what.Add($"party of {record.characters!.Count}");
                break;
        }
        try
        {
            // A graph the writer will not encode falls back to the undamaged seed, and the note in
            // the edits tells such a case apart.
            return new NrbfWriter(SaveRecords.Game).Write(table);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            what.Add("writer refused the edit: " + e.Message);
            return source;
        }
    }

    /// <summary>
    /// Only top-level values that are tables count as entities. The result is a separate list, so
    /// callers may remove or swap entries while holding it.
    /// </summary>
    private static List<(Dictionary<string, object?> Entity, string Key)> AllEntries(Dictionary<string, object?> table) =>
        table.Values.OfType<Dictionary<string, object?>>().SelectMany(e => e.Keys.Select(k => (e, k))).ToList();

    /// <summary>One field of one record anywhere in the graph set to an extreme value of its type.</summary>
    private static void SetRandomField(Dictionary<string, object?> table, GameRandom random, List<string> what)
    {
        var records = new List<object>();
        foreach (var entity in table.Values.OfType<Dictionary<string, object?>>())
        {
            foreach (var value in entity.Values)
                Collect(value, records);
        }
        if (records.Count == 0)
            return;
        var record = records[random.Range(0, records.Count)];
        var fields = record.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance);
        var field = fields[random.Range(0, fields.Length)];
        // 3e9f is finite but beyond the int range. Lists become null; a field of a type not named
        // here is written back unchanged and still reported as an edit.
        object? extreme = field.FieldType switch
        {
            var t when t == typeof(int) => new[] { int.MinValue, int.MaxValue, -1, 0, 1_000_000 }[random.Range(0, 5)],
            var t when t == typeof(float) => new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1f, 3e9f, float.MaxValue }[random.Range(0, 6)],
            var t when t == typeof(string) => new[] { "", null, new string('名', random.Range(17, 5000)), "不存在的模板" }[random.Range(0, 4)],
            var t when t == typeof(float[]) => new[] { Array.Empty<float>(), new[] { 3e9f, 3e9f }, new[] { float.NaN, 0f }, new float[5] }[random.Range(0, 4)],
            var t when t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) => null,
            _ => field.GetValue(record),
        };
        field.SetValue(record, extreme);
        what.Add($"{record.GetType().Name}.{field.Name} = {Show(extreme)}");
    }

    /// <summary>
    /// Keeps edit notes short: a 20-character string prints whole, one of 21 prints as "string of
    /// 21".
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        string s when s.Length > 20 => $"string of {s.Length}",
        float[] a => $"[{string.Join(", ", a)}]",
        _ => value.ToString() ?? "",
    };

    private static void Collect(object? value, List<object> records)
    {
        // Leaves are stopped here first; a string or array would otherwise be taken for a record
        // or a list further down.
        if (value is null || value is string || value.GetType().IsPrimitive || value.GetType().IsEnum || value is Array)
            return;
        if (value is IDictionary dictionary)
        {
            foreach (var v in dictionary.Values)
                Collect(v, records);
            return;
        }
        if (value is IList list)
        {
            foreach (var v in list)
                Collect(v, records);
            return;
        }
        // A record is listed before its public fields are walked, so nested records can be picked
        // too. Visited objects are not tracked, so the graph must have no cycles.
        records.Add(value);
        foreach (var f in value.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            Collect(f.GetValue(value), records);
    }

    private byte[] SaveNow()
    {
        var outcome = Saving.Save(GameController.SaveSlot);
        // Every case starts from a seed, so a refused save ends construction rather than leaving
        // the list short.
        if (!outcome.Succeeded)
            throw new InvalidOperationException("the seed save was refused: " + outcome.Reason);
        return File.ReadAllBytes(SlotPath);
    }

    /// <summary>
    /// Looked up on each call rather than cached, so Problem examines the party the player holds
    /// after the load.
    /// </summary>
    private static CharacterParty Party() => PlayerController.i!.GetComponent<CharacterParty>()!;
}
