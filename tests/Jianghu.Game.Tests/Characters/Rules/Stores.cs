using Jianghu.Engine.Diagnostics;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Tests.Characters.Rules;

/// <summary>Fills the template stores for one test and empties them again, so no other test sees these templates.</summary>
internal sealed class Stores : IDisposable
{
    private Stores()
    {
    }

    public static Stores With(IEnumerable<CharacterBase> characters, IEnumerable<MoveBase> moves, GameLog? log = null)
    {
        DataAssetDB<CharacterBase>.Init(characters, log);
        DataAssetDB<MoveBase>.Init(moves, log);
        return new Stores();
    }

    public void Dispose()
    {
        DataAssetDB<CharacterBase>.Init(Array.Empty<CharacterBase>(), null);
        DataAssetDB<MoveBase>.Init(Array.Empty<MoveBase>(), null);
    }
}
