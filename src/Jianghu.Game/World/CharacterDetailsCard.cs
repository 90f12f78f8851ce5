using System.Numerics;
using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell;

namespace Jianghu.Game.World;

/// <summary>
/// The character-details card over a dimmed screen: the name across the top, the standing picture on the left, the
/// captioned facts beside it, the attributes and the closing hint along the bottom. The introduction and the carried
/// things take as many lines as they need; the card grows to hold them and stays centred.
/// </summary>
internal sealed class CharacterDetailsCard : Component
{
    private const float Width = 780;
    private const float Pad = 40;
    private const float PortraitX = Pad, PortraitY = 96, PortraitW = 128, PortraitH = 176;
    private const float CaptionX = PortraitX + PortraitW + 28, CaptionW = 56;
    private const float ValueSize = 24, ValueLineSpacing = 1.1f;

    // Closing punctuation may hang one character past a full line, so lines stop a character short of the rule's end.
    private const float ValueX = CaptionX + CaptionW + 8, ValueW = Width - Pad - ValueX - ValueSize;

    // A caption and its value share a row box, the value 3 lower so its first line sits level with the caption.
    private const float RowHeight = 40;
    private const float RowBox = 34;
    private const float FirstRowY = PortraitY;
    private const float DescriptionRowY = FirstRowY + 2 * RowHeight;
    private const float FooterHeight = 76;

    private const string NoLineStart = "，。、；：？！）》」』”’）】…,.;:?!)]}%";

    private static readonly Color Backdrop = Color.FromBytes(10, 8, 8, 140);

    private UiRect _card = null!;
    private TextLabel _description = null!;
    private TextLabel _carriedCaption = null!;
    private TextLabel _carried = null!;
    private Transform _footer = null!;

    public static void Build(DialogManager manager, Transform root)
    {
        var screen = UiFactory.Group(root, "characterDetailsUI", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        manager.characterDetailsUI = screen;
        var view = screen.AddComponent(new CharacterDetailsCard());
        manager.detailsCard = view;
        UiFactory.Panel(screen.Transform, "遮罩", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, Backdrop);
        var card = WorldArt.Panel(screen.Transform, "人物卡", 0, 0, Width, 400);
        view._card = card.GetComponent<UiRect>()!;
        var t = card.Transform;

        manager.characterName = UiFactory.Label(t, "characterName", Pad, 22, Width - 2 * Pad, 46, "", 34, LacquerPalette.Gold, TextAnchor.MiddleCenter);
        manager.characterName.Wrap = false;
        Rule(t, "名下线", 74);

        var frame = UiFactory.Panel(t, "头像框", PortraitX, PortraitY, PortraitW, PortraitH, LacquerPalette.LacquerDeep, LacquerPalette.GoldDim, 2);
        // A 16×24 standing frame drawn seven times over: whole pixels, filling the frame.
        manager.characterPortrait = UiFactory.Picture(frame.Transform, "characterPortrait", 8, 4, PortraitW - 16, PortraitH - 8, null);
        manager.characterPortraitGlyph = UiFactory.Label(frame.Transform, "头像字", 0, 0, PortraitW, PortraitH, "", 56, LacquerPalette.Gold, TextAnchor.MiddleCenter);

        Caption(t, "年纪", FirstRowY);
        manager.characterAge = Value(t, "characterAge", FirstRowY);
        Caption(t, "武功", FirstRowY + RowHeight);
        manager.characterFightLevel = Value(t, "characterFightLevel", FirstRowY + RowHeight);
        Caption(t, "简介", DescriptionRowY);
        manager.characterDescription = view._description = Value(t, "characterDescription", DescriptionRowY);
        view._carriedCaption = Caption(t, "随身", DescriptionRowY + RowHeight);
        manager.characterCarryEquipments = view._carried = Value(t, "characterCarryEquipments", DescriptionRowY + RowHeight);

        var footer = UiFactory.Group(t, "底栏", 0, 0, Width, FooterHeight);
        view._footer = footer.Transform;
        Rule(footer.Transform, "底线", 0);
        manager.characterAdvDetails = UiFactory.Label(footer.Transform, "characterAdvDetails", Pad, 12, 300, 52, "", 20, LacquerPalette.Faint);
        UiFactory.Label(footer.Transform, "hint", Width - Pad - 200, 28, 200, 30, "Z / X 关闭", 20, LacquerPalette.Faint, TextAnchor.MiddleRight);
        screen.SetActive(false);
    }

    /// <summary>
    /// Lays the card out for the texts now in its labels: the introduction takes its lines, the carried things follow
    /// it (without a caption when there is nothing to list), the footer goes below the taller of picture and facts.
    /// </summary>
    public void Fit()
    {
        var line = Runtime.TextMetrics.LineHeight(ValueSize) * ValueLineSpacing;
        var descriptionLines = Lines(_description.Text, ValueW, ValueSize);
        Resize(_description, descriptionLines * line);

        var carriedY = MathF.Round(DescriptionRowY + Math.Max(RowHeight, descriptionLines * line + 10));
        var carriedLines = Lines(_carried.Text, ValueW, ValueSize);
        _carriedCaption.GameObject.SetActive(carriedLines > 0);
        Move(_carriedCaption.Transform, carriedY);
        Move(_carried.Transform, carriedY + 3);
        Resize(_carried, Math.Max(1, carriedLines) * line);

        var factsBottom = carriedLines > 0 ? carriedY + 3 + carriedLines * line : carriedY;
        var footerY = MathF.Round(Math.Max(PortraitY + PortraitH, factsBottom) + 28);
        Move(_footer, footerY);
        _card.Height = footerY + FooterHeight;
        _card.Transform.LocalPosition = new Vector3(
            MathF.Round((Canvas.ReferenceWidth - Width) / 2), MathF.Round((Canvas.ReferenceHeight - _card.Height) / 2), 0);
    }

    /// <summary>
    /// How many lines the text wraps to at the width: breaks between any two characters except before closing
    /// punctuation, which hangs past the edge; a trailing line feed starts no line, blank text has none.
    /// </summary>
    public static int Lines(string text, float width, float fontSize, ITextMetrics metrics)
    {
        var trimmed = text.TrimEnd('\n', ' ');
        if (trimmed.Length == 0)
            return 0;
        var lines = 1;
        float pen = 0;
        foreach (var c in trimmed)
        {
            if (c == '\n')
            {
                lines++;
                pen = 0;
                continue;
            }
            var advance = metrics.Advance(c, fontSize);
            if (pen > 0 && pen + advance > width && !NoLineStart.Contains(c))
            {
                lines++;
                pen = 0;
            }
            pen += advance;
        }
        return lines;
    }

    private int Lines(string text, float width, float fontSize) => Lines(text, width, fontSize, Runtime.TextMetrics);

    private static TextLabel Caption(Transform card, string text, float y) =>
        UiFactory.Label(card, text, CaptionX, y, CaptionW, RowBox, text, 22, LacquerPalette.Gold, TextAnchor.MiddleLeft);

    private static TextLabel Value(Transform card, string name, float y)
    {
        var label = UiFactory.Label(card, name, ValueX, y + 3, ValueW, RowBox, "", ValueSize, LacquerPalette.Paper);
        label.LineSpacing = ValueLineSpacing;
        return label;
    }

    private static void Rule(Transform parent, string name, float y) =>
        UiFactory.Panel(parent, name, Pad, y, Width - 2 * Pad, 1, LacquerPalette.GoldDim);

    private static void Move(Transform t, float y) => t.LocalPosition = new Vector3(t.LocalPosition.X, y, 0);

    private static void Resize(TextLabel label, float height)
    {
        var rect = label.GetComponent<UiRect>()!;
        rect.Height = Math.Max(RowBox, height);
    }
}
