using Jianghu.Engine.Core;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Title;

/// <summary>
/// The look the title, creation, ending and pause screens share: the paintings they sit on, the lacquer and paper
/// frames, the colours of ink on paper, the type sizes, and how a list shows its selected entry. Screens build their
/// pieces through these helpers so a change of taste is made here once.
/// </summary>
internal static class InkStyle
{
    // ---- Pictures (content paths and their sizes, as the art generator writes them) ----

    public static readonly Sprite TitleBackdrop = Painting("art/ui/title_bg.png");
    public static readonly Sprite CreationBackdrop = Painting("art/ui/creation_bg.png");
    public static readonly Sprite LostBackdrop = Painting("art/ui/end_lost_bg.png");
    public static readonly Sprite WinBackdrop = Painting("art/ui/end_win_bg.png");

    /// <summary>Black lacquer, gold rim; nine-slice with <see cref="PanelBorder"/>.</summary>
    public static readonly Sprite LacquerPanel = Sprite.Whole("art/ui/panel.png", 48, 48, 48);

    /// <summary>Rice paper, brown ink rim; nine-slice with <see cref="PanelBorder"/>.</summary>
    public static readonly Sprite PaperPanel = Sprite.Whole("art/ui/panel_light.png", 48, 48, 48);

    /// <summary>Dark red lacquer with a gold line; nine-slice with <see cref="ButtonBorder"/>.</summary>
    public static readonly Sprite ButtonSprite = Sprite.Whole("art/ui/button.png", 32, 32, 32);

    /// <summary>Vermilion with a bright gold line: the button under the selected entry.</summary>
    public static readonly Sprite ButtonSelectedSprite = Sprite.Whole("art/ui/button_selected.png", 32, 32, 32);

    public static readonly Sprite SealSprite = Sprite.Whole("art/ui/seal.png", 64, 64, 64);

    public const int PanelBorder = 12;
    public const int ButtonBorder = 8;

    // ---- Colours ----

    /// <summary>Brush ink: titles and body text on the light paintings and paper.</summary>
    public static readonly Color Ink = Color.FromBytes(26, 21, 18);

    /// <summary>Diluted ink: labels, subtitles and hints on paper.</summary>
    public static readonly Color InkSoft = Color.FromBytes(92, 74, 58);

    /// <summary>Brown ink for headings on paper.</summary>
    public static readonly Color InkBrown = Color.FromBytes(112, 60, 30);

    public static readonly Color InkPanel = Color.FromBytes(34, 30, 26, 235);
    public static readonly Color Bronze = Color.FromBytes(150, 118, 66);
    public static readonly Color Gold = Color.FromBytes(222, 184, 96);
    public static readonly Color Paper = Color.FromBytes(240, 230, 208);
    public static readonly Color SealRed = Color.FromBytes(170, 32, 28);
    public static readonly Color Faint = Color.FromBytes(140, 134, 124);

    /// <summary>A thin ink line, for rules and inner frames on paper.</summary>
    public static readonly Color InkLine = Color.FromBytes(92, 64, 40, 150);

    /// <summary>A faint darker tone of paper, for boxes inside a paper frame.</summary>
    public static readonly Color PaperShade = Color.FromBytes(120, 84, 48, 26);

    /// <summary>The bright paper of a field the player writes in.</summary>
    public static readonly Color PaperBright = Color.FromBytes(252, 247, 234, 235);

    private static readonly Color Unselected = new(1, 1, 1, 1);

    public static Color Highlight => LacquerPalette.Highlight;

    // ---- Type sizes ----

    public const float TitleSize = 140;
    public const float HeadingSize = 46;
    public const float SubheadingSize = 28;
    public const float BodySize = 22;
    public const float EntrySize = 30;
    public const float HintSize = 20;

    /// <summary>
    /// A screen's own canvas. It lives as long as the component that builds it: it survives scene loads like the
    /// controller's object does, and goes when the component is destroyed.
    /// </summary>
    public static GameObject NewCanvas(Runtime runtime, string name, int sortOrder)
    {
        var canvas = UiFactory.Canvas(runtime, name, sortOrder);
        runtime.KeepAlive(canvas);
        return canvas;
    }

    /// <summary>
    /// A painting filling the whole canvas: the root a full-screen page is built on. The root itself is opaque ink and
    /// the painting its first child, so the few see-through pixels of a painting (the scroll's shadow line) never let
    /// the world show through.
    /// </summary>
    public static Image Backdrop(Transform parent, string name, Sprite painting)
    {
        var root = UiFactory.Panel(parent, name, 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, Ink);
        var image = UiFactory.Panel(root.Transform, "Painting", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, Color.White);
        image.Sprite = painting;
        return root;
    }

    /// <summary>A nine-slice frame: black lacquer, or rice paper when <paramref name="paper"/> is set.</summary>
    public static Image Frame(Transform parent, string name, float x, float y, float w, float h, bool paper, float alpha = 1)
    {
        var image = UiFactory.Panel(parent, name, x, y, w, h, Color.White.WithAlpha(alpha));
        image.Sprite = paper ? PaperPanel : LacquerPanel;
        image.SliceBorder = PanelBorder;
        return image;
    }

    /// <summary>The red seal stamp.</summary>
    public static Image Seal(Transform parent, string name, float x, float y, float size)
    {
        var image = UiFactory.Panel(parent, name, x, y, size, size, Color.White);
        image.Sprite = SealSprite;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>Dark ink text, the default for words on paper and on the light paintings.</summary>
    public static TextLabel InkLabel(Transform parent, string name, float x, float y, float w, float h, string text, float size, Color? color = null, TextAnchor alignment = TextAnchor.UpperLeft) =>
        UiFactory.Label(parent, name, x, y, w, h, text, size, color ?? Ink, alignment);

    /// <summary>
    /// A lacquer button carrying one list entry. The button is the entry's parent, so the entry's label stays the only
    /// label under it and lists that gather their labels from a group still find exactly their entries.
    /// </summary>
    public static TextLabel ListButton(Transform parent, string name, float x, float y, float w, float h, string text, float size = EntrySize)
    {
        var button = UiFactory.Panel(parent, name + "Button", x, y, w, h, Color.White);
        button.Sprite = ButtonSprite;
        button.SliceBorder = ButtonBorder;
        var label = UiFactory.Label(button.Transform, name, 0, 0, w, h, text, size, null, TextAnchor.MiddleCenter);
        label.Outline = true;
        return label;
    }

    /// <summary>
    /// The entry at <paramref name="selected"/> in the highlight colour, every other one opaque white; an entry sitting
    /// on a <see cref="ListButton"/> also gets the bright button, so the selection shows in shape as well as colour.
    /// </summary>
    public static void Recolour(IReadOnlyList<TextLabel> labels, int selected)
    {
        for (var i = 0; i < labels.Count; i++)
        {
            labels[i].Color = i == selected ? Highlight : Unselected;
            if (labels[i].Transform.Parent?.GameObject.GetComponent<Image>() is { Sprite: not null } button
                && (button.Sprite == ButtonSprite || button.Sprite == ButtonSelectedSprite))
                button.Sprite = i == selected ? ButtonSelectedSprite : ButtonSprite;
        }
    }

    /// <summary>The selection moved by the step, kept within the list (0 for an empty list).</summary>
    public static int Step(int selected, int step, int count) => Math.Clamp(selected + step, 0, Math.Max(0, count - 1));

    private static Sprite Painting(string path) => Sprite.Whole(path, 1280, 720, 1280);
}
