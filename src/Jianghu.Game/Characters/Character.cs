using Jianghu.Engine.Core;
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters.Conditions;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Shell.Calendar;

namespace Jianghu.Game.Characters;

/// <summary>
/// The runtime fighter: a template and a level, and everything derived from them and carried between battles.
/// Chance and the log are handed in by whoever owns the character (<see cref="Attach"/>; the party does it for its
/// members): a character never reaches for a global random source, so a run replays from its seed.
/// </summary>
public sealed partial class Character : IDailyNeeds
{
    public const float baseBlockRate = 5.0f;
    public const float curWuXing2BlockRate = 0.25f;
    public const float baseCriticalRate = 5.0f;
    public const float curMinJie2CriticalRate = 0.25f;
    public const int moveLvlModifier = 150;
    public const float lvlDiffModifier = 0.005f;
    public const int moveDmgModifier = 10;
    public const int defenceModifier = 200;
    public const int extraDmgModifier = 2;
    public const float genGuModifier = 0.005f;
    public const float maxGenGuModifier = 0.5f;

    private CharacterBase _base;

    public int level;

    public Character(CharacterBase cBase, int cLevel)
    {
        _base = cBase;
        level = cLevel;
        Init();
    }

    /// <summary>Rebuilds a saved character; throws when its template is gone (use <see cref="TryRestore"/> on save data).</summary>
    public Character(CharacterSaveData saveData)
    {
        _base = CharacterDB.GetObjectByName(saveData.name)
            ?? throw new ArgumentException($"角色模板 {saveData.name} 不存在", nameof(saveData));
        level = saveData.level;
        RestoreFrom(saveData, null);
    }

    private Character(CharacterBase cBase, CharacterSaveData saveData, GameLog? log)
    {
        _base = cBase;
        level = saveData.level;
        Log = log;
        RestoreFrom(saveData, log);
    }

    public CharacterBase Base => _base;

    public int Level => level;

    /// <summary>The random source of this character's draws (food, damage, conditions, move choice).</summary>
    public GameRandom? Chance { get; set; }

    /// <summary>Where this character's diagnostic lines go; none when unset.</summary>
    public GameLog? Log { get; set; }

    public CharacterParty? playerParty { get; set; }

    /// <summary>Worn equipment set on this character itself; when unset, the party's first member wears the player's bag.</summary>
    public IEquipmentBonus? EquipmentBonus { get; set; }

    /// <summary>
    /// What this character wears: its own set, or, for the first member of the player's party, the player's equipment
    /// bag. Looked up on every read, so a party rebuilt by a load is dressed without anyone handing the bag over.
    /// </summary>
    public IEquipmentBonus? WornEquipment =>
        EquipmentBonus ?? (CharacterParty.GetPlayerParty() is { } party && party.IsLeader(this) ? party.LeaderEquipment : null);

    /// <summary>The family of the worn weapon; bare fists without one. Only moves of this family can be used in battle.</summary>
    public MoveType WeaponFamily => WornEquipment?.WeaponFamily ?? MoveType.isQuan;

    public CharacterType CurFaction { get; set; }

    /// <summary>The name a giver handed this character over with (阿黄 for a wolf); empty when it has none.</summary>
    public string givenName { get; set; } = "";

    /// <summary>
    /// What the game calls this character when it is not the hero: its given name, else its template's. The hero goes
    /// by the player's name, which the party knows (<see cref="CharacterParty.NameOf"/>).
    /// </summary>
    public string DisplayName => givenName.Length > 0 ? givenName : _base.name;
    public string curTeacherName { get; set; } = "";
    public int Exp { get; set; }
    public float PotentialPower { get; set; }
    public int HP { get; set; }
    public int NeiLi { get; set; }
    public float Age { get; set; }
    public float MaxFood { get; set; }
    public float MaxWater { get; set; }
    public float CurrentFood { get; set; }
    public float CurrentWater { get; set; }
    public List<Move> Moves { get; set; } = new();
    public Move? NeiMoveEquipped { get; set; }
    public Move? CurrentMove { get; set; }
    public Dictionary<Stat, int> Stats { get; private set; } = new();
    public Dictionary<Stat, int> StatBoosts { get; private set; } = new();
    public Condition? Status { get; set; }
    public Condition? VolatileStatus { get; set; }
    public int VolatileStatusTime { get; set; }
    public Queue<string> StatusChanges { get; private set; } = new();
    public Dictionary<BattleConditionID, int> BattleStatusDic { get; private set; } = new();

    public event Action? OnStatusChanged;
    public event Action? OnHPChanged;
    public event Action? OnNeiLiChanged;

    public int curBiLi { get; private set; }
    public int curMinJie { get; private set; }
    public int curGenGu { get; private set; }
    public int curWuXing { get; private set; }
    public int MaxHp { get; private set; }
    public int MaxNeiLi { get; private set; }

    public float BiLi => curBiLi;
    public float MinJie => curMinJie;
    public float WuXing => curWuXing;
    public float GenGu => curGenGu;

    public int Attack => GetStat(Stat.Attack);
    public int Defence => GetStat(Stat.Defence);
    public int SpAttack => GetStat(Stat.SpAttack);
    public int SpDefence => GetStat(Stat.SpDefence);
    public int Speed => GetStat(Stat.Speed);

    /// <summary>A fresh list on every read: adding to it changes nothing.</summary>
    public List<Move> FightMoves => Moves.Where(m => m.Base.IsFightMove).ToList();

    public List<Move> NeiMoves => Moves.Where(m => m.Base.category == MoveCategory.Nei).ToList();

    public List<Move> getFightMoves() => FightMoves;

    public List<Move> getNeiMoves() => NeiMoves;

    /// <summary>Hands the character its random source and log; returns it for chaining.</summary>
    public Character Attach(GameRandom? chance, GameLog? log)
    {
        Chance = chance;
        Log = log;
        return this;
    }

    /// <summary>The random source, or a clear failure: a draw without one is a wiring mistake, not bad luck.</summary>
    public GameRandom RequireChance() =>
        Chance ?? throw new InvalidOperationException($"角色 {_base.AssetName} 没有随机源：由持有它的一方设置 Chance");

    /// <summary>
    /// Resets the character to a fresh one of its template and level. Moves are taken in authored order while the
    /// eight-move cap and the four-per-category limit allow: a fifth fight move would overflow the four-row move menu.
    /// </summary>
    public void Init()
    {
        Moves = new List<Move>();
        foreach (var learnable in _base.learnableMoves)
        {
            if (learnable.level > level)
                continue;
            var template = learnable.Base;
            if (template is not null && HasRoomFor(template))
                Moves.Add(new Move(template));
            if (Moves.Count >= CharacterBase.MaxNumOfMoves)
                break;
        }
        Exp = _base.GetExpForLevel(level);
        PotentialPower = _base.potentialPower;
        CalculateStats(false, true);
        CalculateMaxFoodWater();
        HP = MaxHp;
        NeiLi = MaxNeiLi;
        CurrentFood = MaxFood;
        CurrentWater = MaxWater;
        StatusChanges = new Queue<string>();
        BattleStatusDic = new Dictionary<BattleConditionID, int>();
        ResetStatBoost();
        Status = null;
        VolatileStatus = null;
    }

    /// <summary>Whether one more move of this template's category fits the move lists.</summary>
    public bool HasRoomFor(MoveBase template)
    {
        if (Moves.Count >= CharacterBase.MaxNumOfMoves)
            return false;
        if (template.IsFightMove)
            return Moves.Count(m => m.Base.IsFightMove) < CharacterBase.MaxNumOfFightMoves;
        return Moves.Count(m => m.Base.category == MoveCategory.Nei) < CharacterBase.MaxNumOfNeiMoves;
    }

    public CharacterSaveData GetSaveData()
    {
        var data = new CharacterSaveData
        {
            name = _base.AssetName,
            hp = HP,
            neili = NeiLi,
            level = level,
            exp = Exp,
            statusId = Status?.Id,
            moves = Moves.Select(m => m.GetSaveData()).ToList(),
            neiMoveEquipped = NeiMoveEquipped?.GetSaveData(),
            currentFood = CurrentFood,
            currentWater = CurrentWater,
            potentialPower = PotentialPower,
            curFaction = CurFaction,
            biLi = 0,
            minJie = 0,
            wuXing = 0,
            genGu = 0,
            givenName = givenName,
            curTeacherName = curTeacherName,
        };
        Log?.Info("保存玩家状态");
        return data;
    }

    /// <summary>
    /// Rebuilds a saved character, or returns false with an error line when its template no longer exists. Saved moves
    /// whose templates are gone are dropped the same way, so an old save never leaves a hole that crashes later.
    /// </summary>
    public static bool TryRestore(CharacterSaveData? saveData, GameLog? log, out Character? character)
    {
        character = null;
        if (saveData is null)
        {
            log?.Error("存档中的角色记录为空，已跳过");
            return false;
        }
        var template = CharacterDB.GetObjectByName(saveData.name);
        if (template is null)
        {
            log?.Error($"存档中的角色模板 {saveData.name} 已不存在，已跳过该角色");
            return false;
        }
        character = new Character(template, saveData, log);
        return true;
    }

    private void RestoreFrom(CharacterSaveData saveData, GameLog? log)
    {
        Exp = saveData.exp;
        CurrentFood = saveData.currentFood;
        CurrentWater = saveData.currentWater;
        PotentialPower = saveData.potentialPower;
        CurFaction = saveData.curFaction;
        // The name is shown inside rich-text labels: a tag from a crafted file must not restyle them.
        givenName = RichText.Strip(saveData.givenName ?? "").Trim();
        curTeacherName = saveData.curTeacherName ?? "";
        Status = saveData.statusId is { } statusId && statusId != ConditionID.none ? ConditionsDB.Get(statusId) : null;
        Moves = new List<Move>();
        foreach (var moveData in saveData.moves ?? new List<MoveSaveData>())
        {
            var move = Move.TryRestore(moveData);
            if (move is null)
                log?.Error($"存档中的招式模板 {moveData?.name} 已不存在，已跳过该招式");
            else
                Moves.Add(move);
        }
        // A separate object from the same-named entry of Moves; the move level-up screen keeps their levels equal.
        NeiMoveEquipped = Move.TryRestore(saveData.neiMoveEquipped);
        if (saveData.neiMoveEquipped is not null && NeiMoveEquipped is null)
            log?.Error($"存档中装备的内功 {saveData.neiMoveEquipped.name} 已不存在，已卸下");
        CalculateStats(false, true);
        // Not clamped to the maxima: worn equipment is attached after the party is restored and may raise them.
        HP = Math.Max(0, saveData.hp);
        NeiLi = Math.Max(0, saveData.neili);
        CalculateMaxFoodWater();
        StatusChanges = new Queue<string>();
        BattleStatusDic = new Dictionary<BattleConditionID, int>();
        ResetStatBoost();
        VolatileStatus = null;
    }

    /// <summary>Clears what only lives for one battle.</summary>
    public void OnBattleOver()
    {
        VolatileStatus = null;
        BattleStatusDic = new Dictionary<BattleConditionID, int>();
        ResetStatBoost();
    }

    private void RaiseStatusChanged() => OnStatusChanged?.Invoke();

    private void RaiseHPChanged() => OnHPChanged?.Invoke();

    private void RaiseNeiLiChanged() => OnNeiLiChanged?.Invoke();
}
