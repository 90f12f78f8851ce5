using System.Collections;
using Jianghu.Engine.Scene;
using Jianghu.Game.World;

namespace Jianghu.Game.Shell;

/// <summary>
/// What a pause-menu screen does while its own work is still to come: it tells the player so in the dialog box and,
/// once the box is closed, goes back as the finished screen's back key would, so the player is never left on a
/// screen that shows nothing and takes no key.
/// </summary>
internal sealed class UnopenedScreen
{
    public const string Notice = "功能暂未开放，敬请期待！";

    private bool _noticeShown;

    /// <summary>One frame of the screen's update: the first shows the notice, the first after it goes back.</summary>
    public void HandleUpdate(Component owner, Action onBack)
    {
        var dialogs = DialogManager.Instance;
        if (!_noticeShown && dialogs is not null)
        {
            _noticeShown = true;
            owner.StartRoutine(ShowNotice(dialogs));
            return;
        }
        if (dialogs is not null && dialogs.isShowingDialog())
            return;
        _noticeShown = false;
        onBack();
    }

    private static IEnumerator ShowNotice(DialogManager dialogs)
    {
        yield return dialogs.ShowDialogText(Notice);
    }
}
