using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Items.Templates;

namespace Jianghu.Game.Items.Content;

/// <summary>The equipment templates, by asset name (content/equipment/&lt;asset&gt;.json); built last at start-up.</summary>
public static class EquipmentDB
{
    public static IReadOnlyList<ContentError> Init(ContentFolder content, GameLog log) =>
        DataAssetDB<EquipmentBase>.Init(EquipmentBaseKind.Instance, content, log);

    /// <summary>The game's start-up: files the names now, reads each template when first asked for.</summary>
    public static IReadOnlyList<ContentError> Index(ContentIndex index, GameLog log) =>
        DataAssetDB<EquipmentBase>.Index(EquipmentBaseKind.Instance, index, log);

    public static EquipmentBase? GetObjectByName(string name) => DataAssetDB<EquipmentBase>.GetObjectByName(name);

    public static bool Contains(string name) => DataAssetDB<EquipmentBase>.Contains(name);

    public static IEnumerable<EquipmentBase> All => DataAssetDB<EquipmentBase>.All;
}
