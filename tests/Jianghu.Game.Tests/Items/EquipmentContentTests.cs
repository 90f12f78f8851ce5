/*
 * Checks equipment data from two sides: the shipped pieces must cover every slot and weapon
 * family, and faulty files must be reported exactly. For the second part a test writes small JSON
 * files into a scratch folder and calls Check, which adds a valid base, runs the item checkers
 * over the folder and returns their errors as text. The shipped part loads the static equipment
 * database, so Dispose empties it again.
 */
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Tests.Characters.ContentFormat;
using Jianghu.Game.Tests.TestSupport;

namespace Jianghu.Game.Tests.Items;

public sealed class EquipmentContentTests : IDisposable
{
    private readonly ScratchContent _scratch = new("jianghu-gear-content");

    public void Dispose()
    {
        // The database is static and outlives the test instance; without this the shipped pieces
        // would still be loaded for whichever test runs next.
        DataAssetDB<EquipmentBase>.Init(Array.Empty<EquipmentBase>(), null);
        _scratch.Dispose();
    }

    private void Write(string relative, string text) => _scratch.Write(relative, text);

    [Fact]
    public void The_shipped_equipment_fills_every_slot_and_serves_every_weapon_family_at_three_grades()
    {
        Assert.Empty(EquipmentDB.Init(new ContentFolder(ContentPlaces.Shipped), new GameLog()));
        var all = EquipmentDB.All.ToList();
        Assert.True(all.Count >= 30, $"{all.Count} 件");
        // Skip(1) drops None, the first member, which no piece may have as its slot.
        Assert.Equal(Enum.GetValues<EquipmentType>().Skip(1), all.Select(p => p.type).Distinct().Order());
        foreach (var family in new[] { MoveType.isJian, MoveType.isDao, MoveType.isGun, MoveType.isBian, MoveType.isNei, MoveType.isQing })
        {
            // Grades are told apart by price: two swords at the same price count as one grade.
            var prices = all.Where(p => p.type == EquipmentType.Weapon && p.weaponType == family).Select(p => p.price).Distinct().Count();
            Assert.True(prices >= 3, $"{family}: {prices} 个档次");
        }
        Assert.All(all, p => Assert.Equal(p.type, KindSlot(p)));
    }

    /// <summary>
    /// Gives the slot that belongs to the class a piece was loaded as, to be compared with the slot
    /// its file names. A class not listed falls through to Boots, so a new kind of piece needs its
    /// own line here.
    /// </summary>
    private static EquipmentType KindSlot(EquipmentBase piece) => piece switch
    {
        HelmetEquipment => EquipmentType.Helmet,
        AmuletEquipment => EquipmentType.Amulet,
        WeaponEquipment => EquipmentType.Weapon,
        ArmorEquipment => EquipmentType.Armor,
        OutArmorEquipment => EquipmentType.OutArmor,
        BeltEquipment => EquipmentType.Belt,
        RingEquipment => EquipmentType.Ring,
        BraceletEquipment => EquipmentType.Bracelet,
        GlovesEquipment => EquipmentType.Gloves,
        _ => EquipmentType.Boots,
    };

    /// <summary>
    /// Each row holds a file, its content with a single mistake, and the report expected for it in
    /// the form path(line): error field: reason.
    /// </summary>
    public static TheoryData<string, string, string> Mistakes => new()
    {
        { "equipment/无部位.json", """{ "name": "甲", "description": "甲", "icon": "art/e.png" }""",
          "equipment/无部位.json(1): error type: 缺少必填字段" },
        { "equipment/空部位.json", """{ "name": "甲", "description": "甲", "icon": "art/e.png", "type": "None" }""",
          "equipment/空部位.json(1): error type: 要写明穿戴的部位" },
        { "equipment/怪部位.json", """{ "name": "甲", "description": "甲", "icon": "art/e.png", "type": "Tail" }""",
          "equipment/怪部位.json(1): error type: \"Tail\" 不是 EquipmentType 的成员" },
        { "equipment/无门类.json", """{ "name": "剑", "description": "剑", "icon": "art/e.png", "type": "Weapon" }""",
          "equipment/无门类.json(1): error weaponType: 兵器要写明所配的招式门类" },
        { "equipment/甲有门类.json", """{ "name": "甲", "description": "甲", "icon": "art/e.png", "type": "Armor", "weaponType": "isJian" }""",
          "equipment/甲有门类.json(1): error weaponType: 只有兵器才有招式门类" },
        { "equipment/无图.json", """{ "name": "甲", "description": "甲", "type": "Armor" }""",
          "equipment/无图.json(1): error icon: 缺少必填字段" },
        { "equipment/负防.json", """{ "name": "甲", "description": "甲", "icon": "art/e.png", "type": "Armor", "defence": -3 }""",
          "equipment/负防.json(1): error defence: 不能小于 0" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_bad_equipment_file_is_reported_with_file_line_field_and_reason(string file, string json, string expected)
    {
        Write(file, json);
        // The whole list is compared, so a second error, or one about the files Check adds, fails
        // the test too.
        Assert.Equal([expected], Check());
    }

    [Fact]
    public void A_fight_move_of_a_family_no_weapon_serves_is_reported()
    {
        // A shipped whip move, without its sound file, which this bare folder lacks.
        var move = File.ReadAllText(Path.Combine(ContentPlaces.Shipped, "moves", "bian", "花间鞭法.json"));
        // The sound entry becomes a power entry, and the second Replace takes out a power entry of
        // the same value that is followed by a comma, so the key does not stand twice.
        Write("moves/花间鞭法.json", move.Replace("\"sound\": \"audio/sfx/move_whip.wav\"", "\"power\": 20").Replace("\"power\": 20,", ""));
        Assert.Equal(["moves/花间鞭法.json(1): error moveType: 没有一件 isBian 门类的兵器，这一招学会了也用不上"], Check());

        // The files of the first check are still in the folder, so this whip is the only change
        // and alone has to clear the error.
        Write("equipment/牛皮鞭.json", """{ "name": "牛皮鞭", "description": "鞭", "icon": "art/e.png", "type": "Weapon", "weaponType": "isBian" }""");
        Assert.Empty(Check());
    }

    private List<string> Check()
    {
        // Gives the test files an icon that exists and one valid weapon beside them. The icon is
        // plain text, which is enough because the checks do not decode the picture.
        Write("art/e.png", "png");
        Write("equipment/铁剑.json", """{ "name": "铁剑", "description": "剑", "icon": "art/e.png", "type": "Weapon", "weaponType": "isJian" }""");
        return ContentCheckRunner.Run(new ContentFolder(_scratch.Root), ItemCheckers.All)
            .SelectMany(r => r.Result.Errors)
            .Select(e => e.ToString())
            .ToList();
    }
}
