using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;

namespace Jianghu.Game.Quests;

/// <summary>The quest templates, by asset name (content/quests/&lt;asset&gt;.json); built at start-up after the items.</summary>
public static class QuestDB
{
    public static IReadOnlyList<ContentError> Init(ContentFolder content, GameLog log) =>
        DataAssetDB<QuestBase>.Init(QuestBaseKind.Instance, content, log);

    /// <summary>The game's start-up: files the names now, reads each template when first asked for.</summary>
    public static IReadOnlyList<ContentError> Index(ContentIndex index, GameLog log) =>
        DataAssetDB<QuestBase>.Index(QuestBaseKind.Instance, index, log);

    public static QuestBase? GetObjectByName(string name) => DataAssetDB<QuestBase>.GetObjectByName(name);

    public static bool Contains(string name) => DataAssetDB<QuestBase>.Contains(name);

    public static IEnumerable<QuestBase> All => DataAssetDB<QuestBase>.All;
}
