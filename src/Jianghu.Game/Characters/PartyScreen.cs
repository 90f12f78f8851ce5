using Jianghu.Engine.Input;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters.Damage;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.World;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.KeyHints;

namespace Jianghu.Game.Characters;

/// <summary>
/// The party screen: the members in rows on the left, the selected member's profile on the right, a prompt line at
/// the bottom. The pause menu, the battle (to switch fighters) and the bag (to pick a reader) open it and drive it one
/// frame at a time; it refreshes itself whenever the party changes.
/// </summary>
public sealed class PartyScreen : Component
{
    public const string Prompt = "选择一位队友";

    /// <summary>Rows built: as many as a party can hold.</summary>
    public const int RowCount = CharacterParty.MaxMembers;

    private const float Margin = 24;
    private const float RowsTop = 72;
    private const float HeaderHeight = 62;
    private const float RowStep = 96;
    private const float ProfileX = 628;
    private const float ProfileWidth = 628;
    private const float ProfileHeight = 570;

    public TextLabel messageText = null!;
    public TextLabel foodText = null!;
    public TextLabel waterText = null!;
    public TextLabel healthText = null!;
    public TextLabel neiliText = null!;
    public TextLabel ageText = null!;
    public TextLabel appearenceText = null!;
    public TextLabel fightText = null!;
    public TextLabel prestigeText = null!;
    public TextLabel biLiText = null!;
    public TextLabel minJieText = null!;
    public TextLabel wuXingText = null!;
    public TextLabel genGuText = null!;
    public TextLabel attackText = null!;
    public TextLabel defenceText = null!;
    public TextLabel spAttackText = null!;
    public TextLabel spDenfenseText = null!;
    public TextLabel speedText = null!;
    public TextLabel powerText = null!;
    public TextLabel expText = null!;
    public TextLabel potentialPowerText = null!;
    public TextLabel characterNameText = null!;

    public PartyScreenState partyScreenState;

    public PartyMemberUI[] memberSlots = Array.Empty<PartyMemberUI>();

    public List<Character> characters = new();

    public CharacterParty? party;

    public PlayerController? player;

    public int selection;

    // Profile lines beyond the authored set: whose profile it is, its level and identity, the teacher followed and the
    // moves known.
    public TextLabel profileNameText = null!;
    public TextLabel levelText = null!;
    public TextLabel templateText = null!;
    public TextLabel teacherText = null!;
    public TextLabel fightMovesText = null!;
    public TextLabel neiMovesText = null!;

    private GameObject? _profileBox;
    private CharacterParty? _subscribedParty;

    public Character? SelectedMember => selection >= 0 && selection < characters.Count ? characters[selection] : null;

    protected override void Awake()
    {
        Build();
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_subscribedParty is not null)
            _subscribedParty.OnUpdated -= SetPartyData;
        _subscribedParty = null;
    }

    /// <summary>
    /// Binds the screen to the player's party. The battle calls this at every set-up, so the party's notice is taken
    /// only once; a different party (a new player object) replaces the old subscription.
    /// </summary>
    public void Init()
    {
        partyScreenState = PartyScreenState.Menu;
        memberSlots = GameObject.GetComponentsInChildren<PartyMemberUI>(includeHidden: true).ToArray();
        party = CharacterParty.GetPlayerParty();
        player = party?.GetComponent<PlayerController>();
        SetPartyData();
        if (!ReferenceEquals(_subscribedParty, party))
        {
            if (_subscribedParty is not null)
                _subscribedParty.OnUpdated -= SetPartyData;
            if (party is not null)
                party.OnUpdated += SetPartyData;
            _subscribedParty = party;
        }
    }

    /// <summary>Fills the rows from the party; rows beyond the member count are hidden.</summary>
    public void SetPartyData()
    {
        characters = party?.Characters ?? new List<Character>();
        if (characters.Count > 0)
            characters[0].CalculateStats(false, true);
        for (var i = 0; i < memberSlots.Length; i++)
        {
            var row = memberSlots[i];
            if (i < characters.Count)
            {
                row.GameObject.SetActive(true);
                row.Init(characters[i]);
            }
            else
            {
                // A hidden row lets go of its old member: a character who left must not keep it refreshing.
                row.Unbind();
                row.GameObject.SetActive(false);
            }
        }
        // The party can shrink while the selection points past its end (the run is reset on the title screen).
        selection = Math.Clamp(selection, 0, Math.Max(0, characters.Count - 1));
        UpdateMemberSelection(selection);
        SetMessageText(Prompt);
    }

    /// <summary>
    /// One frame of input: arrows move the selection, Z chooses, X backs out. A refusal written by a caller stays until
    /// the selection moves, when the prompt comes back; written over every frame it would show for one frame only.
    /// </summary>
    public void HandleUpdate(Action onSelected, Action onBack)
    {
        if (partyScreenState != PartyScreenState.Menu)
            return;
        var input = Runtime.Input;
        var previous = selection;
        if (input.GetKeyDown(Key.RightArrow))
            ++selection;
        else if (input.GetKeyDown(Key.LeftArrow))
            --selection;
        else if (input.GetKeyDown(Key.DownArrow))
            ++selection;
        else if (input.GetKeyDown(Key.UpArrow))
            --selection;
        selection = Math.Clamp(selection, 0, Math.Max(0, characters.Count - 1));
        if (selection != previous)
        {
            AudioManager.i?.PlaySfx(AudioId.UISelect);
            UpdateMemberSelection(selection);
            SetMessageText(Prompt);
        }

        if (input.GetKeyDown(Key.Z))
            onSelected?.Invoke();
        else if (input.GetKeyDown(Key.X))
            onBack?.Invoke();
    }

    public void UpdateMemberSelection(int selectedMember)
    {
        for (var i = 0; i < memberSlots.Length; i++)
            memberSlots[i].SetSelected(i == selectedMember && i < characters.Count);
        SetProfileBoxData();
    }

    public void SetMessageText(string message) => messageText.Text = message;

    /// <summary>Marks every row with whether its member can study the book; the bag passes the book's own test.</summary>
    public void ShowIfBookIsUsable(Func<Character, bool> canBeTaught)
    {
        for (var i = 0; i < memberSlots.Length && i < characters.Count; i++)
            memberSlots[i].SetMessageText(canBeTaught(characters[i]) ? "可研习" : "不可研习");
    }

    public void ClearMemberSlotMessages()
    {
        foreach (var row in memberSlots)
            row.SetMessageText("");
    }

    /// <summary>The profile of the selected member; an empty party leaves the box empty.</summary>
    public void SetProfileBoxData()
    {
        var c = SelectedMember;
        _profileBox?.SetActive(c is not null);
        if (c is null)
            return;
        foodText.Text = PartyArt.Number(c.CurrentFood) + "/" + PartyArt.Number(c.MaxFood);
        waterText.Text = PartyArt.Number(c.CurrentWater) + "/" + PartyArt.Number(c.MaxWater);
        healthText.Text = c.HP + "/" + c.MaxHp;
        neiliText.Text = c.NeiLi + "/" + c.MaxNeiLi;
        c.CalculateAge();
        ageText.Text = PartyArt.Number(c.Age);
        appearenceText.Text = c.getAppearenceText();
        fightText.Text = c.getFightText();
        prestigeText.Text = "亦正亦邪";
        biLiText.Text = c.curBiLi.ToString();
        minJieText.Text = c.curMinJie.ToString();
        wuXingText.Text = c.curWuXing.ToString();
        genGuText.Text = c.curGenGu.ToString();
        attackText.Text = c.GetStat(Stat.Attack).ToString();
        defenceText.Text = c.GetStat(Stat.Defence).ToString();
        spAttackText.Text = c.GetStat(Stat.SpAttack).ToString();
        spDenfenseText.Text = c.GetStat(Stat.SpDefence).ToString();
        speedText.Text = c.GetStat(Stat.Speed).ToString();
        powerText.Text = CultivationOf(c).ToString();
        expText.Text = c.Exp + " / " + c.Base.GetExpForLevel(c.level + 1);
        potentialPowerText.Text = PartyArt.Number(c.PotentialPower);
        characterNameText.Text = c.getCurFactionString();

        profileNameText.Text = party?.NameOf(c) ?? c.DisplayName;
        levelText.Text = "Lvl " + c.level;
        templateText.Text = "【" + c.Base.Name + "】";
        teacherText.Text = string.IsNullOrEmpty(c.curTeacherName) ? "无" : c.curTeacherName;
        ShowMoves(fightMovesText, c.FightMoves, null);
        ShowMoves(neiMovesText, c.NeiMoves, c.NeiMoveEquipped);
    }

    // Four moves with their mastery run past one line: each list keeps to its two lines, a smaller hand if need be.
    private void ShowMoves(TextLabel label, List<Move> moves, Move? equipped)
    {
        var width = label.GetComponent<UiRect>()!.Width;
        (label.Text, label.FontSize) = EntryLines.Fit(MoveEntries(moves, equipped), width, 2, Runtime.TextMetrics, MoveFontSizes);
    }

    private static readonly float[] MoveFontSizes = [22, 20, 19];

    internal static IReadOnlyList<string> MoveEntries(List<Move> moves, Move? equipped)
    {
        if (moves.Count == 0)
            return ["无"];
        return moves.Select(m =>
        {
            var text = m.Base.Name + " " + MoveLevelToName.ForMoveLevel(m.MovePotentialLvl);
            // After a load the equipped technique is its own object; the template tells which entry it is.
            return equipped is not null && equipped.Base.AssetName == m.Base.AssetName ? text + "（运功中）" : text;
        }).ToList();
    }

    /// <summary>A lacquer panel: the framed picture when the art ships, a plain framed rectangle otherwise.</summary>
    internal static void AddPanel(Transform parent, string name, float x, float y, float w, float h, Sprite? sprite)
    {
        if (sprite is null)
        {
            UiFactory.Panel(parent, name, x, y, w, h, LacquerPalette.Lacquer, LacquerPalette.Gold, 2);
            return;
        }
        var image = UiFactory.Picture(parent, name, x, y, w, h, sprite);
        image.PreserveAspect = false;
        image.SliceBorder = PartyArt.PanelBorder;
    }

    // ---- layout ----

    private void Build()
    {
        var root = Transform;
        var panelSprite = PartyArt.LoadPicture(Runtime.Content, PartyArt.PanelPath);
        UiFactory.Panel(root, "背景", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, PartyArt.Backdrop);
        // The title sits on its own band: the world's date and place plates live in the same corner and would show
        // through the dimmed backdrop behind the title's letters.
        UiFactory.Panel(root, "标题栏", 0, 0, Canvas.ReferenceWidth, HeaderHeight, LacquerPalette.LacquerDeep with { A = 1f });
        UiFactory.Panel(root, "标题栏线", 0, HeaderHeight, Canvas.ReferenceWidth, 2, LacquerPalette.GoldDim);
        UiFactory.Label(root, "标题", Margin, 6, 300, 50, "队伍", 38, LacquerPalette.Gold, TextAnchor.MiddleLeft);

        var rows = new PartyMemberUI[RowCount];
        for (var i = 0; i < RowCount; i++)
            rows[i] = PartyMemberUI.Create(root, "PartyMember" + i, Margin, RowsTop + i * RowStep);
        memberSlots = rows;

        BuildProfile(root, panelSprite);

        // The prompt fills what the rows leave above the key-hint strip.
        var messageY = RowsTop + RowCount * RowStep;
        var messageHeight = KeyHintBar.PanelFloor - messageY;
        var messageBox = UiFactory.Group(root, "提示栏", Margin, messageY, Canvas.ReferenceWidth - 2 * Margin, messageHeight);
        AddPanel(messageBox.Transform, "提示底板", 0, 0, Canvas.ReferenceWidth - 2 * Margin, messageHeight, panelSprite);
        messageText = UiFactory.Label(messageBox.Transform, "messageText", 24, 0, Canvas.ReferenceWidth - 2 * Margin - 48, messageHeight,
            Prompt, 26, LacquerPalette.Paper, TextAnchor.MiddleLeft);
    }

    private void BuildProfile(Transform root, Sprite? panelSprite)
    {
        var box = UiFactory.Group(root, "个人信息", ProfileX, RowsTop, ProfileWidth, ProfileHeight);
        AddPanel(box.Transform, "信息底板", 0, 0, ProfileWidth, ProfileHeight, panelSprite);
        _profileBox = box;
        var t = box.Transform;
        const float inner = ProfileWidth - 48;

        profileNameText = UiFactory.Label(t, "profileNameText", 24, 16, 380, 46, "", 34, LacquerPalette.Paper, TextAnchor.MiddleLeft);
        levelText = UiFactory.Label(t, "levelText", 404, 18, 200, 42, "", 26, LacquerPalette.Gold, TextAnchor.MiddleRight);
        templateText = UiFactory.Label(t, "templateText", 24, 62, inner, 28, "", 22, LacquerPalette.Faint, TextAnchor.MiddleLeft);
        Divider(t, 98);

        // Two columns of six: who the member is on the left, what it carries on the right.
        const float top = 108, step = 32;
        ageText = Field(t, "年龄", 24, top, 96, 180);
        appearenceText = Field(t, "相貌", 24, top + step, 96, 180);
        fightText = Field(t, "武学", 24, top + 2 * step, 96, 180);
        prestigeText = Field(t, "声望", 24, top + 3 * step, 96, 180);
        characterNameText = Field(t, "门派", 24, top + 4 * step, 96, 180);
        teacherText = Field(t, "师父", 24, top + 5 * step, 96, 180);
        healthText = Field(t, "生命", 324, top, 96, 184);
        neiliText = Field(t, "内力", 324, top + step, 96, 184);
        foodText = Field(t, "饱食", 324, top + 2 * step, 96, 184);
        waterText = Field(t, "饮水", 324, top + 3 * step, 96, 184);
        expText = Field(t, "经验", 324, top + 4 * step, 96, 184);
        potentialPowerText = Field(t, "潜能", 324, top + 5 * step, 96, 184);
        Divider(t, top + 6 * step + 6);

        const float attrTop = top + 6 * step + 16;
        biLiText = Field(t, "臂力", 24, attrTop, 56, 80);
        minJieText = Field(t, "敏捷", 169, attrTop, 56, 80);
        wuXingText = Field(t, "悟性", 314, attrTop, 56, 80);
        genGuText = Field(t, "根骨", 459, attrTop, 56, 80);

        const float statTop = attrTop + 36;
        attackText = Field(t, Stat2Chinese.Of(Stat.Attack), 24, statTop, 100, 90);
        defenceText = Field(t, Stat2Chinese.Of(Stat.Defence), 217, statTop, 100, 90);
        speedText = Field(t, Stat2Chinese.Of(Stat.Speed), 410, statTop, 100, 90);
        spAttackText = Field(t, Stat2Chinese.Of(Stat.SpAttack), 24, statTop + step, 100, 90);
        spDenfenseText = Field(t, Stat2Chinese.Of(Stat.SpDefence), 217, statTop + step, 100, 90);
        powerText = Field(t, "功力", 410, statTop + step, 100, 90);
        Divider(t, statTop + 2 * step + 8);

        const float movesTop = statTop + 2 * step + 18;
        UiFactory.Label(t, "招式", 24, movesTop, 64, 30, "招式", 22, LacquerPalette.Faint, TextAnchor.UpperLeft);
        fightMovesText = UiFactory.Label(t, "fightMovesText", 92, movesTop, inner - 68, 60, "", 22, LacquerPalette.Paper, TextAnchor.UpperLeft);
        UiFactory.Label(t, "内功", 24, movesTop + 62, 64, 30, "内功", 22, LacquerPalette.Faint, TextAnchor.UpperLeft);
        neiMovesText = UiFactory.Label(t, "neiMovesText", 92, movesTop + 62, inner - 68, 60, "", 22, LacquerPalette.Paper, TextAnchor.UpperLeft);
    }

    private static TextLabel Field(Transform parent, string label, float x, float y, float labelWidth, float valueWidth)
    {
        UiFactory.Label(parent, label, x, y, labelWidth, 30, label, 22, LacquerPalette.Faint, TextAnchor.MiddleLeft);
        return UiFactory.Label(parent, label + "值", x + labelWidth + 4, y, valueWidth, 30, "", 24, LacquerPalette.Paper, TextAnchor.MiddleLeft);
    }

    private static void Divider(Transform parent, float y) =>
        UiFactory.Panel(parent, "分隔线", 24, y, ProfileWidth - 48, 2, LacquerPalette.GoldDim);

    /// <summary>
    /// 功力 is the depth of everything the member has trained: the levels of all its moves together, so it grows
    /// with every point of potential spent and never stands as an empty caption.
    /// </summary>
    private static int CultivationOf(Character c)
    {
        long sum = 0;
        foreach (var m in c.Moves)
            sum += Math.Max(0, m.MovePotentialLvl);
        return (int)Math.Min(sum, int.MaxValue);
    }
}
