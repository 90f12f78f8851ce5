using Jianghu.Engine.Scene;
using Jianghu.Game.World;

namespace Jianghu.Game.Items.Drops;

/// <summary>A spot of the world that tells something when the player steps on it: its lines, once per arrival.</summary>
public sealed class StoryItem : Component, IPlayerTriggerable
{
    public Dialog dialog = new(Array.Empty<string>());

    public bool TriggerRepeatedly => false;

    public void OnPlayerTriggered(PlayerController player)
    {
        player.CharacterModel.Animator.IsMoving = false;
        if (DialogManager.Instance is { } dialogs && dialog.lines.Count > 0)
            StartRoutine(dialogs.ShowDialog(dialog));
    }
}
