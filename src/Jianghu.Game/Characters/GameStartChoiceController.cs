using Jianghu.Engine.Core;
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters.Creation;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.Title;

namespace Jianghu.Game.Characters;

/// <summary>
/// Character creation: nine rolled base attributes, two gifts with their stories, the name box and four buttons
/// (进入江湖 0, 重掷属性 1, 重掷天赋 2, 返回 3) picked with Left/Right and Enter (or Z, once the highlight has taken the
/// focus from the name box, whose letters Z would otherwise be). The roll is never copied into the hero: the
/// hero's stats read the <c>Initial…</c> getters whenever they are worked out, and the roll is saved with the game.
/// </summary>
public sealed class GameStartChoiceController : Component, ISavable
{
    public const int CanvasSortOrder = 110;
    public const string ButtonTag = "Btn";

    public static GameStartChoiceController? i => Runtime.CurrentSingle<GameStartChoiceController>();

    public GameObject gameStartChoiceUI = null!;
    public TextLabel AttackAmount = null!;
    public TextLabel DefenceAmount = null!;
    public TextLabel SpAttackAmount = null!;
    public TextLabel SpDefenceAmount = null!;
    public TextLabel BiLiAmount = null!;
    public TextLabel MinJieAmount = null!;
    public TextLabel WuXingAmount = null!;
    public TextLabel GenGuAmount = null!;
    public TextLabel SpeedAmount = null!;
    public TextLabel GiftAmount = null!;
    public TextLabel GiftDescription_1 = null!;
    public TextLabel GiftDescription_2 = null!;
    public TextLabel PlayerNameText = null!;
    public readonly List<TextLabel> gameStartChoiceSelections = new();

    /// <summary>Base values by attribute; only the <see cref="BasicAttriId.Gift"/> entry is read, as the offset of both gift indexes.</summary>
    public readonly Dictionary<BasicAttriId, int> basicAttriDic = new();

    /// <summary>How many rows of the first gift table can be rolled.</summary>
    public int OpenGift_1 = 6;

    /// <summary>How many rows of the second gift table can be rolled.</summary>
    public int OpenGift_2 = 8;

    /// <summary>[attack, defence]: 15 points over two, each 1 … 10.</summary>
    public List<int> randomAttriList_1 = new() { 0, 0 };

    /// <summary>[strength, agility, insight, constitution]: 80 points over four, each 1 … 25.</summary>
    public List<int> randomAttriList_2 = new() { 0, 0, 0, 0 };

    /// <summary>[internal attack, internal defence, speed]: 25 points over three, each 1 … 10.</summary>
    public List<int> randomAttriList_3 = new() { 0, 0, 0 };

    public int gift_1_index;
    public int gift_2_index;

    public event Action<int>? onGameStartChoiceSelected;

    public int selectedItem;

    private GameObject _canvas = null!;
    private InputBoxController? _inputBox;

    public GameStartChoiceController()
    {
        foreach (var id in new[]
                 {
                     BasicAttriId.Attack, BasicAttriId.Defence, BasicAttriId.SpAttack, BasicAttriId.SpDefence, BasicAttriId.BiLi,
                     BasicAttriId.MinJie, BasicAttriId.WuXing, BasicAttriId.GenGu, BasicAttriId.Speed,
                 })
            basicAttriDic[id] = 5;
        basicAttriDic[BasicAttriId.Gift] = 0;
    }

    public int Gift_1_index => gift_1_index;

    public int Gift_2_index => gift_2_index;

    public int InitialAttack => randomAttriList_1[0] + GiftBonus(BasicAttriId.Attack);
    public int InitialDefence => randomAttriList_1[1] + GiftBonus(BasicAttriId.Defence);
    public int InitialSpAttack => randomAttriList_3[0] + GiftBonus(BasicAttriId.SpAttack);
    public int InitialSpDefence => randomAttriList_3[1] + GiftBonus(BasicAttriId.SpDefence);
    public int InitialBiLi => randomAttriList_2[0] + GiftBonus(BasicAttriId.BiLi);
    public int InitialMinJie => randomAttriList_2[1] + GiftBonus(BasicAttriId.MinJie);
    public int InitialWuXing => randomAttriList_2[2] + GiftBonus(BasicAttriId.WuXing);
    public int InitialGenGu => randomAttriList_2[3] + GiftBonus(BasicAttriId.GenGu);
    public int InitialSpeed => randomAttriList_3[2] + GiftBonus(BasicAttriId.Speed);
    public int InitialHp => GiftBonus(BasicAttriId.HP);
    public int InitialNeiLi => GiftBonus(BasicAttriId.NeiLi);

    public bool IsOpen => gameStartChoiceUI.ActiveSelf;

    private int GiftBonus(BasicAttriId id) => GiftToName.Amount1(gift_1_index, id) + GiftToName.Amount2(gift_2_index, id);

    protected override void Awake()
    {
        Runtime.SetSingle(this);
        BuildScreen();
        foreach (var label in gameStartChoiceUI.GetComponentsInChildren<TextLabel>(includeHidden: true))
        {
            if (label.GameObject.Tag == ButtonTag)
                gameStartChoiceSelections.Add(label);
        }
        ShowRoll();
        ShowGifts();
        gameStartChoiceUI.SetActive(false);
    }

    protected override void Start() => _inputBox = GetComponent<InputBoxController>() ?? Runtime.FindObjectOfType<InputBoxController>(includeHidden: true);

    protected override void OnDestroy()
    {
        Runtime.ClearSingle(this);
        Runtime.Destroy(_canvas);
    }

    public void OpenGameStartChoice()
    {
        gameStartChoiceUI.SetActive(true);
        UpdateGameStartChoiceSelection();
    }

    public void CloseGameStartChoice() => gameStartChoiceUI.SetActive(false);

    public void UpdateGameStartChoiceSelection() => InkStyle.Recolour(gameStartChoiceSelections, selectedItem);

    public void HandleUpdate()
    {
        var input = Runtime.Input;
        var old = selectedItem;
        if (input.GetKeyDown(Key.RightArrow))
            selectedItem++;
        else if (input.GetKeyDown(Key.LeftArrow))
            selectedItem--;
        selectedItem = InkStyle.Step(selectedItem, 0, gameStartChoiceSelections.Count);
        if (selectedItem != old)
        {
            if (_inputBox is { HasFocus: true })
                _inputBox.ReleaseFocus();
            AudioManager.i?.PlaySfx(AudioId.UISelect);
            UpdateGameStartChoiceSelection();
        }
        if (Confirmed(input))
        {
            AudioManager.i?.PlaySfx(AudioId.UISelected);
            onGameStartChoiceSelected?.Invoke(selectedItem);
        }
    }

    // While the name box takes the keyboard's letters, the keyboard's Z is the name's z: confirming is then Enter's and
    // the on-screen Z's, which type nothing.
    private bool Confirmed(InputState input) =>
        input.GetKeyDown(Key.Enter) || input.GetButtonDown("Z") || (input.GetKeyDown(Key.Z) && _inputBox is not { TakesText: true });

    /// <summary>
    /// A point-buy roll: <paramref name="nubOfAttris"/> values, each 1 … <paramref name="attriMax"/>, summing to
    /// <paramref name="MaxPoint"/>. Starting from all ones, one point at a time goes to a uniformly drawn value that is
    /// not yet full.
    /// </summary>
    public List<int> getRandomNumbList(int attriMax, int MaxPoint, int nubOfAttris)
    {
        var list = Enumerable.Repeat(1, Math.Max(0, nubOfAttris)).ToList();
        if (list.Count == 0 || attriMax < 1)
            return list;
        // More points than the values can hold would never finish; hand out what fits.
        var points = Math.Min(MaxPoint, attriMax * list.Count);
        var sum = list.Count;
        while (points - sum > 0)
        {
            var index = Runtime.Random.Range(0, list.Count);
            if (list[index] < attriMax)
            {
                list[index]++;
                sum++;
            }
        }
        return list;
    }

    public void RandomAttribute()
    {
        randomAttriList_1 = getRandomNumbList(10, 15, 2);
        randomAttriList_2 = getRandomNumbList(25, 80, 4);
        randomAttriList_3 = getRandomNumbList(10, 25, 3);
        ShowRoll();
    }

    public void RandomGift()
    {
        gift_1_index = basicAttriDic[BasicAttriId.Gift] + Runtime.Random.Range(0, OpenGift_1);
        gift_2_index = basicAttriDic[BasicAttriId.Gift] + Runtime.Random.Range(0, OpenGift_2);
        ShowGifts();
    }

    public object? CaptureState() => new StartChoiceSaveData
    {
        RandomAttriList_1 = new List<int>(randomAttriList_1),
        RandomAttriList_2 = new List<int>(randomAttriList_2),
        RandomAttriList_3 = new List<int>(randomAttriList_3),
        Gift_1_index = gift_1_index,
        Gift_2_index = gift_2_index,
    };

    /// <summary>
    /// Takes a saved roll back. A record of the wrong kind, with lists of the wrong lengths or gift indexes off their
    /// tables is refused with an error line and the current roll kept: the getters index these lists on every stat.
    /// </summary>
    public void RestoreState(object? state)
    {
        if (state is not StartChoiceSaveData data)
        {
            Runtime.Log.Error($"创建角色存档无效: 应为 {nameof(StartChoiceSaveData)}，实为 {state?.GetType().Name ?? "空"}，保留当前属性");
            return;
        }
        if (data.FindFault() is { } fault)
        {
            Runtime.Log.Error($"创建角色存档无效: {fault}，保留当前属性");
            return;
        }
        randomAttriList_1 = new List<int>(data.RandomAttriList_1);
        randomAttriList_2 = new List<int>(data.RandomAttriList_2);
        randomAttriList_3 = new List<int>(data.RandomAttriList_3);
        gift_1_index = data.Gift_1_index;
        gift_2_index = data.Gift_2_index;
        ShowRoll();
        ShowGifts();
    }

    // The screen shows the rolled values alone; the gifts' bonuses are told in their descriptions.
    private void ShowRoll()
    {
        AttackAmount.Text = randomAttriList_1[0].ToString();
        DefenceAmount.Text = randomAttriList_1[1].ToString();
        SpAttackAmount.Text = randomAttriList_3[0].ToString();
        SpDefenceAmount.Text = randomAttriList_3[1].ToString();
        BiLiAmount.Text = randomAttriList_2[0].ToString();
        MinJieAmount.Text = randomAttriList_2[1].ToString();
        WuXingAmount.Text = randomAttriList_2[2].ToString();
        GenGuAmount.Text = randomAttriList_2[3].ToString();
        SpeedAmount.Text = randomAttriList_3[2].ToString();
    }

    private void ShowGifts()
    {
        GiftAmount.Text = "天赋：" + At(GiftToName.gift2Name_1, gift_1_index) + "、" + At(GiftToName.gift2Name_2, gift_2_index);
        GiftDescription_1.Text = At(GiftToName.gift2Description_1, gift_1_index);
        GiftDescription_2.Text = "前世\n" + At(GiftToName.gift2Description_2, gift_2_index);
    }

    private static string At(IReadOnlyList<string> table, int index) => index >= 0 && index < table.Count ? table[index] : "";

    private void BuildScreen()
    {
        _canvas = InkStyle.NewCanvas(Runtime, "GameStartChoiceCanvas", CanvasSortOrder);
        gameStartChoiceUI = InkStyle.Backdrop(_canvas.Transform, "GameStartChoiceUI", InkStyle.CreationBackdrop).GameObject;
        var t = gameStartChoiceUI.Transform;
        // Everything is written on the unrolled scroll, inside its silk strips (28 px) and rollers (22 px).
        InkStyle.InkLabel(t, "Title", 0, 40, Canvas.ReferenceWidth, 58, "初入江湖", InkStyle.HeadingSize, null, TextAnchor.MiddleCenter);
        InkStyle.Seal(t, "Seal", 752, 48, 42);
        InkStyle.InkLabel(t, "Subtitle", 0, 98, Canvas.ReferenceWidth, 28, "掷定根骨，择定天赋，再报上名号", InkStyle.HintSize, InkStyle.InkSoft, TextAnchor.MiddleCenter);

        var attrs = InkStyle.Frame(t, "Attributes", 70, 136, 540, 350, paper: true).Transform;
        InkStyle.InkLabel(attrs, "Header", 30, 20, 300, 40, "基础属性", InkStyle.SubheadingSize, InkStyle.InkBrown);
        UiFactory.Panel(attrs, "HeaderRule", 30, 62, 480, 1, InkStyle.InkLine);
        // Fighting values on the left, the body's four on the right; names as the battle screens print them.
        AttackAmount = AttributeRow(attrs, "攻击力", 34, 0);
        DefenceAmount = AttributeRow(attrs, "防御力", 34, 1);
        SpAttackAmount = AttributeRow(attrs, "内力攻击", 34, 2);
        SpDefenceAmount = AttributeRow(attrs, "内力防御", 34, 3);
        SpeedAmount = AttributeRow(attrs, "速度", 34, 4);
        UiFactory.Panel(attrs, "ColumnRule", 270, 82, 1, 250, InkStyle.InkLine);
        BiLiAmount = AttributeRow(attrs, "臂力", 292, 0);
        MinJieAmount = AttributeRow(attrs, "敏捷", 292, 1);
        WuXingAmount = AttributeRow(attrs, "悟性", 292, 2);
        GenGuAmount = AttributeRow(attrs, "根骨", 292, 3);

        var gifts = InkStyle.Frame(t, "Gifts", 670, 136, 540, 350, paper: true).Transform;
        GiftAmount = InkStyle.InkLabel(gifts, "GiftAmount", 30, 20, 480, 40, "", InkStyle.SubheadingSize, InkStyle.InkBrown);
        UiFactory.Panel(gifts, "HeaderRule", 30, 62, 480, 1, InkStyle.InkLine);
        var d1 = UiFactory.Panel(gifts, "GiftPanel_1", 24, 74, 492, 118, InkStyle.PaperShade, InkStyle.InkLine, 1).Transform;
        GiftDescription_1 = InkStyle.InkLabel(d1, "GiftDescription_1", 12, 8, 468, 104, "", InkStyle.BodySize);
        var d2 = UiFactory.Panel(gifts, "GiftPanel_2", 24, 202, 492, 128, InkStyle.PaperShade, InkStyle.InkLine, 1).Transform;
        GiftDescription_2 = InkStyle.InkLabel(d2, "GiftDescription_2", 12, 8, 468, 114, "", InkStyle.BodySize);

        // The name box itself belongs to the input box component, which draws into this gap on its own canvas.
        PlayerNameText = InkStyle.InkLabel(t, "PlayerNameText", InputBoxController.BoxX - 180, InputBoxController.BoxY, 164, InputBoxController.BoxHeight, "大侠姓名", InkStyle.SubheadingSize, null, TextAnchor.MiddleRight);

        var buttons = UiFactory.Group(t, "Buttons", 140, 584, 1000, 58);
        string[] names = { "进入江湖", "重掷属性", "重掷天赋", "返回" };
        for (var n = 0; n < names.Length; n++)
            InkStyle.ListButton(buttons.Transform, "Btn" + n, n * 250 + 20, 0, 210, 58, names[n]).GameObject.Tag = ButtonTag;
        InkStyle.InkLabel(t, "Hint", 0, 650, Canvas.ReferenceWidth, 28, "← → 选择　　回车确认　　直接打字输入姓名", InkStyle.HintSize, InkStyle.InkSoft, TextAnchor.MiddleCenter);
    }

    private static TextLabel AttributeRow(Transform panel, string name, float x, int row)
    {
        var y = 82 + row * 50;
        InkStyle.InkLabel(panel, name, x, y, 140, 44, name, 24, InkStyle.InkSoft, TextAnchor.MiddleLeft);
        return InkStyle.InkLabel(panel, name + "Amount", x + 130, y, 80, 44, "0", InkStyle.SubheadingSize, null, TextAnchor.MiddleRight);
    }
}
