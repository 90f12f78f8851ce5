using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Characters.Content;

/// <summary>The move templates, by asset name (content/moves/&lt;asset&gt;.json).</summary>
public static class MoveDB
{
    public static IReadOnlyList<ContentError> Init(ContentFolder content, GameLog log) =>
        DataAssetDB<MoveBase>.Init(MoveBaseKind.Instance, content, log);

    /// <summary>The game's start-up: files the names now, reads each template when first asked for.</summary>
    public static IReadOnlyList<ContentError> Index(ContentIndex index, GameLog log) =>
        DataAssetDB<MoveBase>.Index(MoveBaseKind.Instance, index, log);

    public static MoveBase? GetObjectByName(string name) => DataAssetDB<MoveBase>.GetObjectByName(name);
}
