using Jianghu.Engine.Core;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Characters.Party;

/// <summary>
/// One row of the party screen: portrait, name, level, HP and NeiLi bars with their numbers, and a short message
/// (whether a book can be read, say). The row follows its character's HP and NeiLi notices while it is bound.
/// </summary>
public sealed class PartyMemberUI : Component
{
    public const float Width = 580;
    public const float Height = 90;

    private const float BarX = 142;
    private const float BarWidth = 270;
    private const float BarHeight = 14;

    public TextLabel nameText = null!;
    public TextLabel levelText = null!;
    public HPBar hpBar = null!;
    public NeiLiBar neiliBar = null!;
    public TextLabel messageText = null!;

    private Character? _character;

    private Image? _selectionFrame;
    private Image? _portrait;
    private TextLabel? _portraitGlyph;
    private string? _portraitPath;

    public Character? Character => _character;

    public bool IsSelected { get; private set; }

    /// <summary>
    /// Binds the row to a character. The previous character's notices are let go first: the equipment screen rebinds
    /// every frame, and each binding left behind would keep a dead row refreshing and the old character alive.
    /// </summary>
    public void Init(Character character)
    {
        Unbind();
        _character = character;
        UpdatePortrait();
        UpdateData();
        SetMessageText("");
        character.OnHPChanged += UpdateData;
        character.OnNeiLiChanged += UpdateData;
    }

    /// <summary>Lets go of the bound character's notices; the row keeps showing what it showed.</summary>
    public void Unbind()
    {
        if (_character is null)
            return;
        _character.OnHPChanged -= UpdateData;
        _character.OnNeiLiChanged -= UpdateData;
        _character = null;
    }

    /// <summary>The row names its own member: the hero by the player's name, anyone else by the name it goes by.</summary>
    public void UpdateData()
    {
        if (_character is not { } c)
            return;
        nameText.Text = CharacterParty.GetPlayerParty()?.NameOf(c) ?? c.DisplayName;
        levelText.Text = "Lvl " + c.level;
        hpBar.SetHP(ValueBar.Share(c.HP, c.MaxHp), c.HP, c.MaxHp);
        neiliBar.SetNeiLi(ValueBar.Share(c.NeiLi, c.MaxNeiLi), c.NeiLi, c.MaxNeiLi);
    }

    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        var highlight = GlobalSettings.i?.HighlightedColor ?? LacquerPalette.FallbackHighlight;
        nameText.Color = selected ? highlight : LacquerPalette.Paper;
        if (_selectionFrame is not null)
        {
            _selectionFrame.BorderColor = highlight;
            _selectionFrame.GameObject.SetActive(selected);
        }
    }

    public void SetMessageText(string message) => messageText.Text = message;

    public void SetNameText(string name) => nameText.Text = name;

    protected override void OnDestroy() => Unbind();

    // The template's picture when it ships one; otherwise the first character of the template's name on lacquer,
    // which still tells the identities apart at a glance.
    private void UpdatePortrait()
    {
        if (_character is null || _portrait is null || _portraitGlyph is null)
            return;
        var path = _character.Base.FrontSprite;
        if (path != _portraitPath)
        {
            _portraitPath = path;
            _portrait.Sprite = PartyArt.LoadPicture(Runtime.Content, path);
        }
        var hasPicture = _portrait.Sprite is not null;
        _portrait.GameObject.SetActive(hasPicture);
        _portraitGlyph.GameObject.SetActive(!hasPicture);
        var name = _character.Base.Name;
        _portraitGlyph.Text = name.Length > 0 ? name[..1] : "侠";
    }

    /// <summary>Builds one row at the given top-left corner of its parent.</summary>
    public static PartyMemberUI Create(Transform parent, string name, float x, float y)
    {
        var runtime = parent.GameObject.Runtime;
        var panelSprite = PartyArt.LoadPicture(runtime.Content, PartyArt.PanelPath);
        var go = UiFactory.Group(parent, name, x, y, Width, Height);
        PartyScreen.AddPanel(go.Transform, "底板", 0, 0, Width, Height, panelSprite);

        var row = go.AddComponent(new PartyMemberUI());
        var frame = UiFactory.Panel(go.Transform, "选中框", 0, 0, Width, Height, Color.Clear, LacquerPalette.FallbackHighlight, 3);
        frame.GameObject.SetActive(false);
        row._selectionFrame = frame;

        var portraitBox = UiFactory.Panel(go.Transform, "头像框", 12, 10, 70, 70, LacquerPalette.LacquerDeep, LacquerPalette.GoldDim, 2);
        row._portrait = UiFactory.Picture(portraitBox.Transform, "头像", 3, 3, 64, 64, null);
        row._portrait.GameObject.SetActive(false);
        row._portraitGlyph = UiFactory.Label(portraitBox.Transform, "头像字", 0, 0, 70, 70, "", 38, LacquerPalette.Gold, TextAnchor.MiddleCenter);

        row.nameText = UiFactory.Label(go.Transform, "nameText", 96, 6, 250, 34, "", 28, LacquerPalette.Paper, TextAnchor.MiddleLeft);
        row.levelText = UiFactory.Label(go.Transform, "levelText", 350, 6, 100, 34, "", 24, LacquerPalette.Faint, TextAnchor.MiddleLeft);
        row.messageText = UiFactory.Label(go.Transform, "messageText", 452, 6, 116, 34, "", 22, LacquerPalette.Gold, TextAnchor.MiddleRight);

        UiFactory.Label(go.Transform, "生命", 96, 40, 44, 22, "生命", 18, LacquerPalette.Faint, TextAnchor.MiddleLeft);
        row.hpBar = HPBar.Create(go.Transform, "hpBar", BarX, 44, BarWidth, BarHeight, 18);
        UiFactory.Label(go.Transform, "内力", 96, 60, 44, 22, "内力", 18, LacquerPalette.Faint, TextAnchor.MiddleLeft);
        row.neiliBar = NeiLiBar.Create(go.Transform, "neiliBar", BarX, 64, BarWidth, BarHeight, 18);
        return row;
    }
}
