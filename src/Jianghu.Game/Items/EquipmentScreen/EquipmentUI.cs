using System.Collections;
using Jianghu.Engine.Input;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.Shell.KeyHints;
using Jianghu.Game.World;

namespace Jianghu.Game.Items.EquipmentScreen;

/// <summary>
/// The equipment screen: every owned piece as a grid of icons, the ten worn-slot frames of the hero, his stats as they
/// stand, and the chosen piece's name, description and attributes. Z on a piece opens the box to wear it, take it off
/// or throw it away. The frames and stats are read from the bag's worn flags each time they change, and the hero is
/// the party's first member at that moment (a load replaces him with a new object).
/// </summary>
public sealed class EquipmentUI : Component
{
    public const int itemsViewport = 15;
    public const int Columns = 5;
    public const string MustTakeOffFirst = "需要先卸下该装备";
    public const string NoMoveHint = "你还不会这类招式，拿着它也使不出招来。";

    public GameObject allEquipmentList = null!;
    public EquipmentSlotUI[] slotUIList = Array.Empty<EquipmentSlotUI>();

    /// <summary>The worn-slot frames by <see cref="EquipmentType"/>: the worn piece's icon, and the empty frame's caption.</summary>
    public Image[] wornIcons = Array.Empty<Image>();
    public GameObject[] wornBackgrounds = Array.Empty<GameObject>();
    public TextLabel[] wornNames = Array.Empty<TextLabel>();

    public TextLabel equipmentName = null!;
    public TextLabel equipmentKind = null!;
    public TextLabel equipmentHint = null!;
    public TextLabel equipmentDescription = null!;
    public TextLabel mainAttribute = null!;
    public TextLabel subAttribute = null!;
    public TextLabel emptyText = null!;
    public GameObject detailBox = null!;
    public GameObject upArrow = null!;
    public GameObject downArrow = null!;
    public EquipmentOnSelectedUI equipmentOnSelectedUI = null!;
    public TextLabel heroText = null!;
    public TextLabel attackAmount = null!, defenceAmount = null!, spAttackAmount = null!, spDefenceAmount = null!, healthAmount = null!, speedAmount = null!;
    public TextLabel messageText = null!;
    public TextLabel moneyText = null!;

    public int selectedEquipmentIndex;
    public EquipmentUIState state;
    public Equipment? equipment;

    private readonly Dictionary<string, Sprite?> _icons = new(StringComparer.Ordinal);
    private Equipment? _subscribed;
    private int _shownFrom = -1;
    private long _quietFrame = -1;
    private Action<int> _onOption = null!;
    private Action _onOptionBack = null!;

    protected override void Awake()
    {
        EquipmentUILayout.Build(this);
        _onOption = i => StartRoutine(EquipOrUnload(i));
        _onOptionBack = CloseEquipmentOnSelectedScreen;
    }

    protected override void OnEnable()
    {
        Bind();
        state = EquipmentUIState.EquipmentSelection;
        equipmentOnSelectedUI.GameObject.SetActive(false);
        _quietFrame = Runtime.FrameCount;
        UpdateEquipmentList();
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
            _subscribed.OnUpdated -= UpdateEquipmentList;
        _subscribed = null;
    }

    private static Character? Leader => CharacterParty.GetPlayerParty()?.Characters.FirstOrDefault();

    private int Count => equipment?.Count ?? 0;

    // The bag of a new player object replaces the old one, so the subscription follows whichever is current.
    private void Bind()
    {
        var bag = Equipment.GetEquipment();
        if (!ReferenceEquals(bag, _subscribed))
        {
            if (_subscribed is not null)
                _subscribed.OnUpdated -= UpdateEquipmentList;
            if (bag is not null)
                bag.OnUpdated += UpdateEquipmentList;
            _subscribed = bag;
        }
        equipment = bag;
    }

    public void HandleUpdate(Action onBack)
    {
        if (Runtime.FrameCount == _quietFrame)
            return;
        if (state == EquipmentUIState.OnSelect)
        {
            KeyHintBar.i?.Use(StateHints.UpDownList);
            equipmentOnSelectedUI.HandleUpdate(_onOption, _onOptionBack);
            return;
        }
        if (state != EquipmentUIState.EquipmentSelection)
            return;
        KeyHintBar.i?.Use(StateHints.EquipmentGrid);

        var input = Runtime.Input;
        int previous = selectedEquipmentIndex;
        if (input.GetKeyDown(Key.DownArrow))
            selectedEquipmentIndex += Columns;
        else if (input.GetKeyDown(Key.UpArrow))
            selectedEquipmentIndex -= Columns;
        else if (input.GetKeyDown(Key.LeftArrow))
            --selectedEquipmentIndex;
        else if (input.GetKeyDown(Key.RightArrow))
            ++selectedEquipmentIndex;
        selectedEquipmentIndex = Math.Clamp(selectedEquipmentIndex, 0, Math.Max(0, Count - 1));
        if (selectedEquipmentIndex != previous)
        {
            UpdateEquipmentSelection();
            AudioManager.i?.PlaySfx(AudioId.UISelect);
        }

        if (input.GetKeyDown(Key.Z) && Count > 0)
        {
            AudioManager.i?.PlaySfx(AudioId.UISelected);
            OpenSelectionScreen();
        }
        else if (input.GetKeyDown(Key.X))
        {
            onBack();
        }
    }

    public void OpenSelectionScreen()
    {
        state = EquipmentUIState.OnSelect;
        equipmentOnSelectedUI.Open();
    }

    public void CloseEquipmentOnSelectedScreen()
    {
        state = EquipmentUIState.EquipmentSelection;
        equipmentOnSelectedUI.GameObject.SetActive(false);
        _quietFrame = Runtime.FrameCount;
    }

    /// <summary>Row 0 wears the piece, row 1 takes it off, row 2 throws it away (a worn piece must come off first).</summary>
    public IEnumerator EquipOrUnload(int selectedIndex)
    {
        state = EquipmentUIState.Busy;
        var bag = equipment;
        int index = selectedEquipmentIndex;
        if (bag is null || bag.GetEquipment(index) is not { } piece)
        {
            CloseEquipmentOnSelectedScreen();
            yield break;
        }
        switch (selectedIndex)
        {
            case 2:
                if (bag.Equipped(index))
                {
                    if (DialogManager.Instance is { } dialogs)
                        yield return dialogs.ShowDialogText(MustTakeOffFirst);
                }
                else
                {
                    Runtime.Log.Info("丢弃");
                    yield return Drop(bag, index, piece);
                }
                break;
            case 1:
                Runtime.Log.Info("卸下");
                bag.TakeOff(index);
                break;
            default:
                Runtime.Log.Info("装备");
                if (!bag.Equipped(index) && bag.Wear(index, Leader))
                    AudioManager.i?.PlaySfx(AudioId.Equipped);
                break;
        }
        CloseEquipmentOnSelectedScreen();
        UpdateEquipmentList();
    }

    // A thrown-away piece is gone for good, bought for a fortune or not, so the box asks once more.
    private static IEnumerator Drop(Equipment bag, int index, EquipmentBase piece)
    {
        int answer = 0;
        if (DialogManager.Instance is { } dialogs)
        {
            answer = -1;
            yield return dialogs.ShowDialogText(string.Format("丢掉【{0}】？丢了可就找不回来了。", piece.Name), waitForInput: false,
                choices: ["丢掉", "算了"], onChoiceSelected: c => answer = c);
        }
        if (answer == 0)
            bag.ThrowAway(index);
    }

    /// <summary>Rebuilds the cells, the worn frames and the stats from the bag.</summary>
    public void UpdateEquipmentList()
    {
        _shownFrom = -1;
        UpdateOnEquipments();
        UpdateOnEquipDetails();
        UpdateEquipmentSelection();
    }

    public void UpdateOnEquipments()
    {
        for (int t = 1; t < wornIcons.Length; t++)
        {
            var worn = equipment?.Worn((EquipmentType)t);
            var icon = worn is null ? null : Icon(worn.icon);
            wornIcons[t].Sprite = icon;
            wornIcons[t].GameObject.SetActive(icon is not null);
            wornBackgrounds[t].SetActive(worn is null);
            wornNames[t].Text = worn?.Name ?? "—";
            wornNames[t].Color = worn is null ? LacquerPalette.Faint : LacquerPalette.Paper;
        }
    }

    public void UpdateOnEquipDetails()
    {
        var hero = Leader;
        if (hero is null)
            return;
        hero.CalculateStats(false, true);
        var party = CharacterParty.GetPlayerParty();
        heroText.Text = (party?.NameOf(hero) ?? hero.DisplayName) + "　第" + hero.Level + "级";
        attackAmount.Text = hero.Attack.ToString();
        defenceAmount.Text = hero.Defence.ToString();
        spAttackAmount.Text = hero.SpAttack.ToString();
        spDefenceAmount.Text = hero.SpDefence.ToString();
        healthAmount.Text = hero.MaxHp.ToString();
        speedAmount.Text = hero.Speed.ToString();
        moneyText.Text = "荷包：" + PartyArt.Number(Wallet.i?.Money ?? 0) + " 金";
    }

    public void UpdateEquipmentSelection()
    {
        int count = Count;
        selectedEquipmentIndex = Math.Clamp(selectedEquipmentIndex, 0, Math.Max(0, count - 1));
        HandleScrolling(count);
        for (int k = 0; k < slotUIList.Length; k++)
            slotUIList[k].SetSelected(_shownFrom + k == selectedEquipmentIndex && count > 0);
        emptyText.Text = count == 0 ? "身上没有一件装备。去兵器行、裁缝店看看吧。" : "";
        detailBox.SetActive(count > 0);
        if (count == 0 || equipment?.GetEquipment(selectedEquipmentIndex) is not { } piece)
            return;
        bool worn = equipment.Equipped(selectedEquipmentIndex);
        equipmentName.Text = piece.Name;
        equipmentKind.Text = KindLine(piece) + (worn ? "（穿戴中）" : "");
        equipmentHint.Text = NoMoveFor(piece) ? NoMoveHint : "";
        equipmentDescription.Text = piece.Description;
        mainAttribute.Text = getMainAttribute(piece);
        subAttribute.Text = getSubAttribute(piece);
    }

    // A weapon of a family the hero has no fight move of leaves him nothing to fight with; the line says so up front.
    private static bool NoMoveFor(EquipmentBase piece) =>
        piece.type == EquipmentType.Weapon && Leader is { } hero && !hero.Moves.Any(m => m.Base.IsFightMove && m.Base.moveType == piece.weaponType);

    /// <summary>The slot, and for a weapon the family of moves it lets the hero use.</summary>
    public static string KindLine(EquipmentBase piece) => piece.type == EquipmentType.Weapon
        ? "兵器 · 可使" + FamilyLabel(piece.weaponType) + "招式"
        : SlotName(piece.type);

    public static string SlotName(EquipmentType type) => type switch
    {
        EquipmentType.Helmet => "头盔",
        EquipmentType.Amulet => "项链",
        EquipmentType.Weapon => "兵器",
        EquipmentType.Armor => "内甲",
        EquipmentType.OutArmor => "外袍",
        EquipmentType.Belt => "腰带",
        EquipmentType.Ring => "戒指",
        EquipmentType.Bracelet => "手镯",
        EquipmentType.Gloves => "护手",
        EquipmentType.Boots => "鞋靴",
        _ => "杂物",
    };

    private static string FamilyLabel(MoveType family) => family switch
    {
        MoveType.isJian => "【剑】",
        MoveType.isDao => "【刀】",
        MoveType.isGun => "【棍杖】",
        MoveType.isBian => "【鞭】",
        MoveType.isNei => "【内】",
        MoveType.isQing => "【轻】",
        _ => "【拳】",
    };

    /// <summary>The attributes that count in a fight, whole numbers: 攻击, 防御, 内攻, 内防, 生命 where not 0.</summary>
    public static string getMainAttribute(EquipmentBase piece) => Join(
        ("攻击", piece.attack), ("防御", piece.defence), ("内攻", piece.spAttack), ("内防", piece.spDefence), ("生命", piece.health));

    public static string getSubAttribute(EquipmentBase piece) => Join(("命中", piece.hitRate), ("闪避", piece.dodgeRate), ("速度", piece.speed));

    private static string Join(params (string Label, float Value)[] values) =>
        string.Join("｜", values.Where(v => v.Value != 0).Select(v => v.Label + " +" + (int)v.Value));

    // Past fifteen pieces the grid scrolls a row at a time and keeps the chosen row in the second line.
    public void HandleScrolling(int count)
    {
        int firstRow = count > itemsViewport ? Math.Clamp(selectedEquipmentIndex / Columns - 1, 0, (count - 1) / Columns - 2) : 0;
        int from = firstRow * Columns;
        upArrow.SetActive(from > 0);
        downArrow.SetActive(from + itemsViewport < count);
        if (from == _shownFrom)
            return;
        _shownFrom = from;
        for (int k = 0; k < slotUIList.Length; k++)
        {
            int i = from + k;
            bool shown = i < count;
            slotUIList[k].GameObject.SetActive(shown);
            if (shown)
                slotUIList[k].SetData(equipment!.Equipmentslots[i], Icon(equipment.Equipmentslots[i].equipment.icon));
        }
    }

    private Sprite? Icon(string path)
    {
        if (!_icons.TryGetValue(path, out var sprite))
        {
            sprite = PartyArt.LoadPicture(Runtime.Content, path);
            _icons[path] = sprite;
        }
        return sprite;
    }
}
