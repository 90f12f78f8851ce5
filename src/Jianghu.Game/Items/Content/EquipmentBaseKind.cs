/*
 * Turns one equipment file into a template object. Read takes the slot type first, because Make
 * picks the class from it, and then fills the fields one after another. Problems are reported
 * through the JsonFields reader and reading goes on, so a single pass can report several mistakes
 * in a file. Read therefore returns a piece even when errors were recorded.
 */
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items.Templates;

namespace Jianghu.Game.Items.Content;

/// <summary>
/// Reads content/equipment/&lt;asset&gt;.json (format: docs/item-format.md). The slot kind is made from the file's
/// "type", so a piece can never be one kind and worn in another slot.
/// </summary>
public sealed class EquipmentBaseKind : IAssetKind<EquipmentBase>
{
    public const string FolderName = "equipment";

    public static readonly EquipmentBaseKind Instance = new();

    public string Folder => FolderName;

    public EquipmentBase Read(string assetName, JsonFields f, ContentIndex index)
    {
        var type = f.Enum<EquipmentType>("type", null);
        // Only a file that literally says "None" gets this message; a None result reached in any
        // other way is not reported here.
        if (type == EquipmentType.None && f.Has("type") && f.String("type", "") == nameof(EquipmentType.None))
            f.Error("type", "要写明穿戴的部位");
        EquipmentBase piece = Make(type);
        piece.AssetName = assetName;
        piece.name = f.PlayerText("name", f.NotBlank("name", f.String("name", null)));
        piece.description = f.PlayerText("description", f.NotBlank("description", f.String("description", null)));
        piece.icon = f.ContentPath("icon", index);
        // A missing icon and an empty one get different messages, and the else keeps it to one of
        // them.
        if (!f.Has("icon"))
            f.Error("icon", "缺少必填字段");
        else if (piece.icon.Length == 0)
            f.Error("icon", "每件装备都要有图标");
        piece.price = f.AtLeastZero("price", f.Float("price", 0));
        piece.isSellable = f.Bool("isSellable", false);
        piece.type = type;
        piece.weaponType = f.Enum<MoveType>("weaponType", MoveType.None);
        // A weapon must name a family other than None. Any other piece must leave the field out
        // altogether: a helmet with "weaponType": "None" is still an error, because the test is
        // for the field's presence.
        if (type == EquipmentType.Weapon && piece.weaponType == MoveType.None)
            f.Error("weaponType", "兵器要写明所配的招式门类");
        else if (type != EquipmentType.Weapon && f.Has("weaponType"))
            f.Error("weaponType", "只有兵器才有招式门类");
        piece.attack = f.AtLeastZero("attack", f.Float("attack", 0));
        piece.spAttack = f.AtLeastZero("spAttack", f.Float("spAttack", 0));
        piece.defence = f.AtLeastZero("defence", f.Float("defence", 0));
        piece.spDefence = f.AtLeastZero("spDefence", f.Float("spDefence", 0));
        piece.health = f.AtLeastZero("health", f.Float("health", 0));
        piece.hitRate = f.AtLeastZero("hitRate", f.Float("hitRate", 0));
        piece.dodgeRate = f.AtLeastZero("dodgeRate", f.Float("dodgeRate", 0));
        piece.speed = f.AtLeastZero("speed", f.Float("speed", 0));
        piece.dropRateKey = f.Enum<DropRate.DropRateKey>("dropRateKey", DropRate.DropRateKey.AlwaysDrop);
        return piece;
    }

    /// <summary>
    /// Boots have no arm of their own and share the last one with None, so Read has an object to
    /// fill even for a bad type. A new slot type needs its own arm, or it would become boots.
    /// </summary>
    private static EquipmentBase Make(EquipmentType type) => type switch
    {
        EquipmentType.Helmet => new HelmetEquipment(),
        EquipmentType.Amulet => new AmuletEquipment(),
        EquipmentType.Weapon => new WeaponEquipment(),
        EquipmentType.Armor => new ArmorEquipment(),
        EquipmentType.OutArmor => new OutArmorEquipment(),
        EquipmentType.Belt => new BeltEquipment(),
        EquipmentType.Ring => new RingEquipment(),
        EquipmentType.Bracelet => new BraceletEquipment(),
        EquipmentType.Gloves => new GlovesEquipment(),
        _ => new BootsEquipment(),
    };
}
