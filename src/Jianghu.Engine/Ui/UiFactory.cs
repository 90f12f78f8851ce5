using System.Numerics;
using Jianghu.Engine.Core;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;

namespace Jianghu.Engine.Ui;

/// <summary>
/// Builds the common UI pieces in one call each, so screens read as a layout rather than as object plumbing.
/// Positions are the element's top-left corner relative to its parent, in canvas pixels.
/// </summary>
public static class UiFactory
{
    public static GameObject Canvas(Runtime runtime, string name, int sortOrder)
    {
        var go = runtime.CreateObject(name);
        go.AddComponent(new Canvas { SortOrder = sortOrder });
        go.AddComponent(new UiRect { Width = Ui.Canvas.ReferenceWidth, Height = Ui.Canvas.ReferenceHeight });
        return go;
    }

    /// <summary>An empty rectangle to group and position children.</summary>
    public static GameObject Group(Transform parent, string name, float x, float y, float w, float h)
    {
        var go = parent.GameObject.Runtime.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        go.AddComponent(new UiRect { Width = w, Height = h });
        return go;
    }

    /// <summary>A filled rectangle, optionally framed.</summary>
    public static Image Panel(Transform parent, string name, float x, float y, float w, float h, Color fill, Color? border = null, float borderThickness = 2)
    {
        var go = Group(parent, name, x, y, w, h);
        return go.AddComponent(new Image
        {
            Color = fill,
            BorderColor = border ?? Color.Clear,
            BorderThickness = border is null ? 0 : borderThickness,
        });
    }

    public static Image Picture(Transform parent, string name, float x, float y, float w, float h, Sprite? sprite, Color? tint = null)
    {
        var go = Group(parent, name, x, y, w, h);
        return go.AddComponent(new Image { Sprite = sprite, Color = tint ?? Color.White, PreserveAspect = true });
    }

    public static TextLabel Label(Transform parent, string name, float x, float y, float w, float h, string text, float fontSize = 28, Color? color = null, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var go = Group(parent, name, x, y, w, h);
        return go.AddComponent(new TextLabel
        {
            Text = text,
            FontSize = fontSize,
            Color = color ?? Color.White,
            Alignment = alignment,
        });
    }

    /// <summary>Adds a label of a derived kind (a vertical label, say) the same way.</summary>
    public static T Label<T>(Transform parent, string name, float x, float y, float w, float h, string text, float fontSize = 28)
        where T : TextLabel, new()
    {
        var go = Group(parent, name, x, y, w, h);
        var label = go.AddComponent(new T());
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }
}
