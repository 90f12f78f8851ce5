using System.Collections;

namespace Jianghu.Game.World;

/// <summary>
/// A role component that takes over an NPC's conversation (a giver, a quest, a well, an inn bed, a notice board).
/// When the player talks to the NPC, the first role by <see cref="ConversationOrder"/> that wants the conversation
/// runs it; without one the NPC just talks.
/// </summary>
public interface INpcConversationRole
{
    /// <summary>Item givers 10, character givers 20, quests 30, wells 40, inn beds 50, notice boards 60.</summary>
    int ConversationOrder { get; }

    bool WantsConversation(NPCController npc);

    IEnumerator Converse(NPCController npc, PlayerController player, string talkerName);
}
