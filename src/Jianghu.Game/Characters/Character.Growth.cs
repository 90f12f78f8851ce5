using Jianghu.Engine.Core;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Characters;

public sealed partial class Character
{
    /// <summary>Full rest: HP, NeiLi and every move's uses. The lasting Status is not cured by rest.</summary>
    public void Heal()
    {
        HP = MaxHp;
        NeiLi = MaxNeiLi;
        foreach (var move in Moves)
            move.PP = Math.Clamp(move.PP + move.Base.pp, 0, Math.Max(0, move.Base.pp));
        RaiseHPChanged();
        RaiseNeiLiChanged();
        CureStatus();
    }

    /// <summary>
    /// Heals a percentage of MaxHp plus 3 per level; with <paramref name="FoodWaterRecover"/> false HP is set to that
    /// amount instead (the revival after a lost battle).
    /// </summary>
    public void HealHPAmount(int HPPercent, bool FoodWaterRecover)
    {
        int amount = HPPercent * MaxHp / 100 + 3 * level;
        SetHP(FoodWaterRecover ? HP + amount : amount);
    }

    public void DecreaseHP(int damage)
    {
        Log?.Info($"{_base.name} DecreaseHP ,damage:{damage}");
        SetHP(HP - damage);
    }

    public void IncreaseHP(int amount) => SetHP(HP + amount);

    /// <summary>HP clamped to 0 … MaxHp, with the notification.</summary>
    internal void SetHP(int value)
    {
        HP = Math.Clamp(value, 0, Math.Max(0, MaxHp));
        RaiseHPChanged();
    }

    public void DecreaseNeiLi(int cost) => SetNeiLi(NeiLi - cost);

    public void IncreaseNeiLi(int amount) => SetNeiLi(NeiLi + amount);

    /// <summary>Pays NeiLi for a move or for healing; a pool already at or below 0 pays from 0.</summary>
    public void UpdateNeiLiHudAfterUsingSkillsOrHeal(int amount)
    {
        if (NeiLi <= 0)
            NeiLi = 0;
        SetNeiLi(NeiLi - amount);
    }

    private void SetNeiLi(int value)
    {
        NeiLi = Math.Clamp(value, 0, Math.Max(0, MaxNeiLi));
        RaiseNeiLiChanged();
    }

    public void IncreaseFood(int amount) => CurrentFood = Math.Clamp(CurrentFood + amount, 0, Math.Max(0, MaxFood));

    public void DecreaseFood(int cost) => CurrentFood = Math.Clamp(CurrentFood - cost, 0, Math.Max(0, MaxFood));

    public void IncreaseWater(int amount) => CurrentWater = Math.Clamp(CurrentWater + amount, 0, Math.Max(0, MaxWater));

    public void DecreaseWater(int cost) => CurrentWater = Math.Clamp(CurrentWater - cost, 0, Math.Max(0, MaxWater));

    /// <summary>One meal's worth of roaming, drawn from <see cref="Chance"/>. The calendar calls it every third of a day.</summary>
    public void CalculateCurrentFoodWaterConsume() => CalculateCurrentFoodWaterConsume(RequireChance());

    /// <summary>
    /// Regenerates a little while fed, then eats and drinks H−5 … H−1 each (H = half the strength; two independent
    /// draws, food first). A weak character's draw can be negative, which refills the store up to its maximum.
    /// </summary>
    public void CalculateCurrentFoodWaterConsume(GameRandom random)
    {
        if (CurrentFood > 0 || CurrentWater > 0)
            HealHPAmount(1, true);
        int h = curBiLi / 2;
        if (CurrentFood > 0)
        {
            int r = random.Range(h - 5, h);
            CurrentFood = Math.Clamp(CurrentFood - r, 0, Math.Max(0, MaxFood));
        }
        if (CurrentWater > 0)
        {
            int r = random.Range(h - 5, h);
            CurrentWater = Math.Clamp(CurrentWater - r, 0, Math.Max(0, MaxWater));
        }
    }

    /// <summary>Raises at most one level; reward loops call it until it answers false.</summary>
    public bool CheckForLevelUp()
    {
        if (Exp < _base.GetExpForLevel(level + 1))
            return false;
        level += 1;
        CalculateStats(true, true);
        return true;
    }

    /// <summary>
    /// Learns a move at level 1 when the eight-move cap and its category's four slots allow; false when refused, so a
    /// book is not spent on a move that does not fit.
    /// </summary>
    public bool LearnMove(MoveBase moveToLearn)
    {
        if (!HasRoomFor(moveToLearn))
        {
            Log?.Info($"{_base.name} 无法再学习 {moveToLearn.name}：招式已满");
            return false;
        }
        Moves.Add(new Move(moveToLearn));
        return true;
    }

    /// <summary>Forgets a known move; forgetting the equipped internal technique also takes it off.</summary>
    public bool ForgetMove(MoveBase moveToForget)
    {
        int index = Moves.FindIndex(m => ReferenceEquals(m.Base, moveToForget));
        if (index < 0)
            return false;
        Moves.RemoveAt(index);
        if (NeiMoveEquipped is { } nei && ReferenceEquals(nei.Base, moveToForget))
            NeiMoveEquipped = null;
        return true;
    }

    public bool HasMove(MoveBase moveToCheck) => Moves.Any(m => ReferenceEquals(m.Base, moveToCheck));

    /// <summary>The first open advancement path whose target template exists and belongs to this character's sect.</summary>
    public Evolution? CheckForEvolution() =>
        _base.evolutions.FirstOrDefault(e => e.requiredLevel <= level && FitsSect(e));

    /// <summary>The first path of this character's sect opened by the item of this asset name.</summary>
    public Evolution? CheckForEvolution(string itemAssetName) =>
        itemAssetName.Length == 0
            ? null
            : _base.evolutions.FirstOrDefault(e => e.requiredItem == itemAssetName && FitsSect(e));

    /// <summary>
    /// The sect a path can be walked in: the one joined, or for a character that joined none (a companion, a sect's
    /// own disciple) its template's. The hero's template lists a path into every sect; only the one of the sect he
    /// joined is his, so a token of another sect does nothing and the after-battle notice names no path he cannot take.
    /// </summary>
    public CharacterType OwnSect => CharacterTypes.IsSect(CurFaction) ? CurFaction : _base.type1;

    private bool FitsSect(Evolution e) =>
        e.EvolvesInto is { } target && (!CharacterTypes.IsSect(target.type1) || target.type1 == OwnSect);

    /// <summary>Takes on the path's template, keeping level, experience, moves and resources; false when it is gone.</summary>
    public bool Evolve(Evolution evolution)
    {
        var target = evolution.EvolvesInto;
        if (target is null)
            return false;
        _base = target;
        CalculateStats(false, true);
        return true;
    }

    /// <summary>
    /// A foe's move: a random affordable fight move, else any fight move; null when it knows none (the foe then
    /// takes the no-move action).
    /// </summary>
    public Move? GetRandomMove()
    {
        var fight = FightMoves;
        if (fight.Count == 0)
            return null;
        var random = RequireChance();
        var usable = fight.Where(m => m.Base.neiliCost <= NeiLi).ToList();
        foreach (var move in usable)
            Log?.Info("现在还能施放的技能有：" + move.Base.name);
        var pool = usable.Count > 0 ? usable : fight;
        return pool[random.Range(0, pool.Count)];
    }
}
