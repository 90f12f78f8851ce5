using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;

namespace Jianghu.Game.Items.Teaching;

/// <summary>The teachers' data, by asset name (content/teachers/&lt;asset&gt;.json); built at start-up after the items.</summary>
public static class TeacherDB
{
    public static IReadOnlyList<ContentError> Init(ContentFolder content, GameLog log) =>
        DataAssetDB<TeacherBase>.Init(TeacherBaseKind.Instance, content, log);

    /// <summary>The game's start-up: files the names now, reads each template when first asked for.</summary>
    public static IReadOnlyList<ContentError> Index(ContentIndex index, GameLog log) =>
        DataAssetDB<TeacherBase>.Index(TeacherBaseKind.Instance, index, log);

    public static TeacherBase? GetObjectByName(string name) => DataAssetDB<TeacherBase>.GetObjectByName(name);

    public static bool Contains(string name) => DataAssetDB<TeacherBase>.Contains(name);

    public static IEnumerable<TeacherBase> All => DataAssetDB<TeacherBase>.All;
}
