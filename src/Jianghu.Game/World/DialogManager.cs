// The dialog and choices work fills this in; until then no dialog is ever shown.
using Jianghu.Engine.Scene;

namespace Jianghu.Game.World;

/// <summary>The one dialog box; the game holds still from its show event to its finished event.</summary>
public sealed class DialogManager : Component
{
    public event Action? OnShowDialog;

    public event Action? OnDialogFinished;

    public static DialogManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    internal void RaiseShowDialog() => OnShowDialog?.Invoke();

    internal void RaiseDialogFinished() => OnDialogFinished?.Invoke();
}
