using System.Collections;

namespace Jianghu.Game.World;

/// <summary>
/// What an NPC does when the player picks one of its choice entries beyond the built-in ones ("请教" for a
/// teacher, "交易" for a merchant): the component on the NPC's object whose <see cref="ChoiceText"/> matches runs.
/// </summary>
public interface INpcChoiceAction
{
    string ChoiceText { get; }

    IEnumerator RunChoice(NPCController npc, string talkerName);
}
