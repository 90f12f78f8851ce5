// The move level-up screen work fills this in; until then the screen shows nothing.
using System.Collections;
using Jianghu.Engine.Scene;

namespace Jianghu.Game.Characters;

/// <summary>The move level-up screen: pick fight moves or internal techniques, then spend potential on them.</summary>
public sealed class SkillLvlUpUI : Component
{
    public void HandleUpdate(Action<int> onSelected, Action onBack)
    {
    }

    public IEnumerator StartFightMoveLvlUp()
    {
        yield break;
    }

    public IEnumerator StartNeiMoveLvlUp()
    {
        yield break;
    }
}
