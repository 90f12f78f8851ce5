using Jianghu.Engine.Scene;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;

namespace Jianghu.Game.Shell;

/// <summary>The wild characters met in an area's long grass, authored as template and level each.</summary>
public sealed class MapArea : Component
{
    /// <summary>The authored entries (template asset name, level), resolved into <see cref="wildCharacters"/> on first use.</summary>
    public List<(string Asset, int Level)> wildCharacterEntries = new();

    public List<Character> wildCharacters = new();

    private bool _resolved;

    /// <summary>A foe drawn uniformly from the area's list after its set-up, or null when the area has none.</summary>
    public Character? GetRandomWildCharacter()
    {
        Resolve();
        if (wildCharacters.Count == 0)
            return null;
        var wild = wildCharacters[Runtime.Random.Range(0, wildCharacters.Count)];
        wild.Init();
        return wild;
    }

    // The template stores may be built after the regions, so names are looked up when the first battle needs them.
    private void Resolve()
    {
        if (_resolved)
            return;
        _resolved = true;
        foreach (var (asset, level) in wildCharacterEntries)
        {
            if (CharacterDB.GetObjectByName(asset) is { } template)
                wildCharacters.Add(new Character(template, level));
            else
                Runtime.Log.Error($"{Name} 的野外角色模板不存在: {asset}");
        }
    }
}
