using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Tests.Characters.Rules;

/// <summary>Fills the move store for one test and empties it again, so no other test sees these moves.</summary>
internal sealed class MoveStore : IDisposable
{
    private MoveStore()
    {
    }

    public static MoveStore With(IEnumerable<MoveBase> moves)
    {
        DataAssetDB<MoveBase>.Init(moves, null);
        return new MoveStore();
    }

    public void Dispose() => DataAssetDB<MoveBase>.Init(Array.Empty<MoveBase>(), null);
}
