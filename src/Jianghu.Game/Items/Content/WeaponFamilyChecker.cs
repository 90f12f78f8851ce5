using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items.Templates;

namespace Jianghu.Game.Items.Content;

/// <summary>
/// A fight move is usable only with a weapon of its family, so every family a fight move names, bare fists aside,
/// needs at least one weapon a player can own; otherwise that move could be learnt and never used.
/// </summary>
public sealed class WeaponFamilyChecker : IContentChecker
{
    public string Name => "兵器门类";

    public ContentCheckResult Check(ContentFolder content)
    {
        var index = new ContentIndex(content);
        var moves = AssetLoader.Load(MoveBaseKind.Instance, index);
        var pieces = AssetLoader.Load(EquipmentBaseKind.Instance, index);
        var served = pieces.Assets.Where(p => p.type == EquipmentType.Weapon).Select(p => p.weaponType).ToHashSet();
        var fileOf = index.FilesOf(MoveBaseKind.FolderName)
            .GroupBy(ContentIndex.AssetNameOf, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        var errors = moves.Assets
            .Where(m => m.IsFightMove && m.moveType != MoveType.isQuan && !served.Contains(m.moveType))
            .Select(m => new ContentError(fileOf[m.AssetName], 1, "moveType", $"没有一件 {m.moveType} 门类的兵器，这一招学会了也用不上"))
            .ToList();
        return new ContentCheckResult(moves.Assets.Count, errors);
    }
}
