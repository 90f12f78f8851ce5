// The move level-up screen work fills this in; until then the screen says so and goes back.
using System.Collections;
using Jianghu.Engine.Scene;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Characters;

/// <summary>The move level-up screen: pick fight moves or internal techniques, then spend potential on them.</summary>
public sealed class SkillLvlUpUI : Component
{
    private readonly UnopenedScreen _unopened = new();

    public void HandleUpdate(Action<int> onSelected, Action onBack) => _unopened.HandleUpdate(this, onBack);

    public IEnumerator StartFightMoveLvlUp()
    {
        yield break;
    }

    public IEnumerator StartNeiMoveLvlUp()
    {
        yield break;
    }
}
