using Jianghu.Engine.Ui;

namespace Jianghu.Game.Items.Teaching;

/// <summary>Where the book list lives: a full-screen canvas of its own under the controller, above the world, below the dialog box.</summary>
internal static class TeacherScreen
{
    public const int SortOrder = 12;

    public static TeacherUI Build(TeacherController controller)
    {
        var canvas = UiFactory.Canvas(controller.Runtime, "师门传授", SortOrder);
        canvas.Transform.SetParent(controller.Transform, keepWorldPosition: false);
        var go = UiFactory.Group(canvas.Transform, "TeacherUI", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        return go.AddComponent<TeacherUI>();
    }
}
