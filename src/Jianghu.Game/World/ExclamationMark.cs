using System.Numerics;
using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;

namespace Jianghu.Game.World;

/// <summary>
/// The "！" over an enemy that has spotted the player. It is screen text kept over the enemy's head: each frame the
/// enemy's world position goes through the world camera into canvas pixels.
/// </summary>
public sealed class ExclamationMark : Component
{
    public const int CanvasSortOrder = 5;

    /// <summary>Height of the mark's foot above the enemy's position, in tiles.</summary>
    public float headHeight = 1.1f;

    private GameObject? _canvas;
    private UiRect? _rect;

    /// <summary>The enemy whose head the mark sits on.</summary>
    public Transform? target;

    protected override void Awake()
    {
        _canvas = Runtime.CreateObject("感叹号", Transform);
        _canvas.AddComponent(new Canvas { SortOrder = CanvasSortOrder });
        _canvas.AddComponent(new UiRect { Width = Canvas.ReferenceWidth, Height = Canvas.ReferenceHeight });
        var label = UiFactory.Label(_canvas.Transform, "mark", 0, 0, 48, 60, "！", 52, Color.FromBytes(230, 40, 30), TextAnchor.LowerCenter);
        label.Outline = true;
        label.Wrap = false;
        _rect = label.GetComponent<UiRect>();
    }

    protected override void LateUpdate(float deltaTime)
    {
        if (_rect is null || target is null)
            return;
        var camera = Runtime.FindObjectsOfType<Camera>().Where(c => c.Depth == 0).FirstOrDefault();
        if (camera is null)
            return;
        // The world is drawn at the camera's own scale on the real screen; the canvas is that screen at 720 high.
        var screenHeight = Runtime.Screen.Height > 0 ? Runtime.Screen.Height : (int)Canvas.ReferenceHeight;
        var pixelsPerTile = camera.PixelsPerUnit(screenHeight) * Canvas.ReferenceHeight / screenHeight;
        var c = camera.Transform.Position;
        var p = target.Position;
        var x = Canvas.ReferenceWidth / 2 + (p.X - c.X) * pixelsPerTile;
        var y = Canvas.ReferenceHeight / 2 - (p.Y + headHeight - c.Y) * pixelsPerTile;
        // The canvas sits under this object, so its own offset is undone to keep canvas pixels absolute.
        _canvas!.Transform.Position = Vector3.Zero;
        _rect.Transform.LocalPosition = new Vector3(x - _rect.Width / 2, y - _rect.Height, 0);
    }
}
