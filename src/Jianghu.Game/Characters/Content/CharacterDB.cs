using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Characters.Content;

/// <summary>The character templates, by asset name (content/characters/&lt;asset&gt;.json).</summary>
public static class CharacterDB
{
    public static IReadOnlyList<ContentError> Init(ContentFolder content, GameLog log) =>
        DataAssetDB<CharacterBase>.Init(CharacterBaseKind.Instance, content, log);

    /// <summary>The game's start-up: files the names now, reads each template when first asked for.</summary>
    public static IReadOnlyList<ContentError> Index(ContentIndex index, GameLog log) =>
        DataAssetDB<CharacterBase>.Index(CharacterBaseKind.Instance, index, log);

    public static CharacterBase? GetObjectByName(string name) => DataAssetDB<CharacterBase>.GetObjectByName(name);
}
