using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Items.Templates;

namespace Jianghu.Game.Items.Content;

/// <summary>The item templates, by asset name (content/items/&lt;asset&gt;.json).</summary>
public static class ItemDB
{
    public static IReadOnlyList<ContentError> Init(ContentFolder content, GameLog log) =>
        DataAssetDB<ItemBase>.Init(ItemBaseKind.Instance, content, log);

    /// <summary>The game's start-up: files the names now, reads each template when first asked for.</summary>
    public static IReadOnlyList<ContentError> Index(ContentIndex index, GameLog log) =>
        DataAssetDB<ItemBase>.Index(ItemBaseKind.Instance, index, log);

    public static ItemBase? GetObjectByName(string name) => DataAssetDB<ItemBase>.GetObjectByName(name);

    public static bool Contains(string name) => DataAssetDB<ItemBase>.Contains(name);

    public static IEnumerable<ItemBase> All => DataAssetDB<ItemBase>.All;
}
