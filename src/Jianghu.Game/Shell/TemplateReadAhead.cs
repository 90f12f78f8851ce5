using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Items.Teaching;
using Jianghu.Game.Quests;

namespace Jianghu.Game.Shell;

/// <summary>
/// While the title waits for a player who has a save, the templates not read yet are parsed on another thread, so
/// that the continue does not read a file per person the save names. Characters and moves come first (a load checks
/// every saved person against them), then teachers, items, equipment and quests. What the game sees and logs is the
/// same whenever (or whether) this finishes: see <see cref="DataAssetDB{T}.ReadAheadWork"/>.
/// </summary>
internal static class TemplateReadAhead
{
    public static void Begin()
    {
        // Taken here, on the main loop: each store belongs to the runtime this thread works for.
        var work = new[]
        {
            DataAssetDB<CharacterBase>.ReadAheadWork(),
            DataAssetDB<MoveBase>.ReadAheadWork(),
            DataAssetDB<TeacherBase>.ReadAheadWork(),
            DataAssetDB<ItemBase>.ReadAheadWork(),
            DataAssetDB<EquipmentBase>.ReadAheadWork(),
            DataAssetDB<QuestBase>.ReadAheadWork(),
        };
        if (work.All(w => w is null))
            return;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            foreach (var read in work)
                read?.Invoke();
        }, null);
    }
}
