using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.SkillLvlUp;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Teaching;
using Jianghu.Game.Items.Templates;

namespace Jianghu.Bench.Balance;

/// <summary>
/// The hero a player would bring to a fight at a level: the creation roll of a new game, the sect joined at the level
/// its master first takes a pupil and the advanced form from the token's level on, the sect's books readable by then,
/// the potential a player has earned by then spent move level by move level on the moves he fights with (the game's
/// own cost rule), and the best piece per slot from the shops he could pay for and from foes he has met.
/// </summary>
public sealed class HeroOutfitter
{
    /// <summary>A master takes a pupil whose 内力 and first moves a level-10 hero has.</summary>
    public const int JoinLevel = 10;

    /// <summary>The sect's token advances the hero from this level.</summary>
    public const int AdvanceLevel = 15;

    private static readonly (CharacterType Sect, string Master, string Form)[] Sects =
    {
        (CharacterType.XueShan, "雪山派掌门", "主角·雪山派"),
        (CharacterType.TaiJi, "太极门掌门", "主角·太极门"),
        (CharacterType.YinHe, "尹贺谷谷主", "主角·尹贺谷"),
        (CharacterType.HongLian, "红莲教教主", "主角·红莲教"),
        (CharacterType.BaGua, "八卦门门主", "主角·八卦门"),
        (CharacterType.HuaJian, "花间派派主", "主角·花间派"),
    };

    private readonly IReadOnlyList<string> _shopEquipment;
    private readonly Dictionary<string, SortedSet<int>> _placed;

    public HeroOutfitter(IReadOnlyList<string> shopEquipment, Dictionary<string, SortedSet<int>> placed)
    {
        _shopEquipment = shopEquipment;
        _placed = placed;
    }

    public static int SectCount => Sects.Length;

    public static string SectName(int sect) => Sects[sect % Sects.Length].Form;

    /// <summary>
    /// The number of a sect named as a player knows it (雪山派) or by its form (主角·雪山派); null for a name no sect has.
    /// </summary>
    public static int? SectNumber(string name)
    {
        for (var i = 0; i < Sects.Length; i++)
            if (Sects[i].Form == name || Sects[i].Form == "主角·" + name)
                return i;
        return null;
    }

    public static IEnumerable<string> SectNames => Sects.Select(s => s.Form["主角·".Length..]);

    /// <summary>Money a player has had to spend by a level: the coins of the fights it took to get there.</summary>
    public static int Budget(int level) => 40 * level * level;

    /// <summary>
    /// Builds the hero at the level, for the sect numbered <paramref name="sect"/>, seats him as the driver's party
    /// leader and dresses him from the driver's equipment bag (emptied first).
    /// </summary>
    public Character Build(int level, int sect, BattleDriver driver)
    {
        var (sectType, master, form) = Sects[sect % Sects.Length];
        var template = CharacterDB.GetObjectByName(level >= AdvanceLevel ? form : "主角")
            ?? throw new InvalidOperationException("没有主角模板");
        var hero = driver.Seat(driver.Attach(new Character(template, level)));
        var equipment = driver.Equipment;
        var reachable = Reachable(level);
        if (level >= JoinLevel)
        {
            hero.CurFaction = sectType;
            // A player reads first the books of the one weapon he means to carry, so every fight slot he fills can be
            // struck with; only the slots left over take another family's books.
            var books = SectBooks(master, level).ToList();
            var family = BestFamily(books.Where(b => b.IsFightMove), reachable);
            foreach (var book in books.OrderByDescending(b => b.moveType == family).ThenByDescending(b => b.power))
                if (!hero.HasMove(book) && hero.HasRoomFor(book))
                    hero.LearnMove(book);
        }
        Outfit(hero, reachable, equipment);
        var fightWith = FightSet(hero);
        var nei = hero.NeiMoves.OrderByDescending(m => m.Base.type == sectType).ThenByDescending(m => m.Base.power).FirstOrDefault();
        hero.NeiMoveEquipped = nei;
        hero.PotentialPower = template.potentialPower + template.GetExpForLevel(level) / 2f;
        Train(hero, fightWith.Concat(nei is null ? Array.Empty<Move>() : new[] { nei }).ToList());
        hero.CalculateStats(false, true);
        hero.HP = hero.MaxHp;
        hero.NeiLi = hero.MaxNeiLi;
        return hero;
    }

    private static IEnumerable<MoveBase> SectBooks(string master, int level)
    {
        var teacher = TeacherDB.GetObjectByName(master);
        if (teacher is null)
            yield break;
        foreach (var itemName in teacher.availableItems)
            if (ItemDB.GetObjectByName(itemName) is BookItem { Move: { } move } book && book.requiredLvl <= level)
                yield return move;
    }

    /// <summary>The moves of the weapon family the hero hits hardest with, strongest first.</summary>
    public static List<Move> FightSet(Character hero) =>
        hero.FightMoves.Where(m => m.Base.moveType == hero.WeaponFamily).OrderByDescending(Score).ToList();

    public static double Score(Move move) => Score(move.Base);

    private static double Score(MoveBase move) => move.power * Math.Max(1, move.accuracy) / 100.0;

    /// <summary>Spends the potential as a player does: always the cheapest next level among the moves he uses.</summary>
    private static void Train(Character hero, List<Move> moves)
    {
        if (moves.Count == 0)
            return;
        while (true)
        {
            var next = moves.OrderBy(MoveLevelRaise.CostOfNextLevel).First();
            if (MoveLevelRaise.CostOfNextLevel(next) > hero.PotentialPower || next.MovePotentialLvl >= 300)
                return;
            MoveLevelRaise.Raise(hero, next);
        }
    }

    /// <summary>
    /// The weapon family a player fights with: the one whose strongest moves (as many as the fight slots hold) strike
    /// hardest turn after turn, a move's weight shared over the turns its cool-down keeps it idle; bare hands serve
    /// without a weapon, every other family needs one he can get.
    /// </summary>
    public static MoveType BestFamily(IEnumerable<MoveBase> moves, IReadOnlyList<EquipmentBase> reachable) =>
        moves.Where(m => m.moveType == MoveType.isQuan || reachable.Any(e => e.type == EquipmentType.Weapon && e.weaponType == m.moveType))
            .GroupBy(m => m.moveType)
            .Select(g => (Family: g.Key, Weight: g.OrderByDescending(m => m.power).Take(CharacterBase.MaxNumOfFightMoves)
                .Sum(m => Score(m) / (1.0 + Math.Max(0, m.coolDown)))))
            .OrderByDescending(f => f.Weight)
            .Select(f => f.Family)
            .DefaultIfEmpty(MoveType.isQuan)
            .First();

    private List<EquipmentBase> Reachable(int level) =>
        _shopEquipment
            .Select(EquipmentDB.GetObjectByName).OfType<EquipmentBase>()
            .Where(e => e.price <= Budget(level))
            .Concat(DroppedBy(level))
            .Distinct()
            .ToList();

    private static void Outfit(Character hero, List<EquipmentBase> reachable, Jianghu.Game.Items.Equipment equipment)
    {
        while (equipment.Count > 0)
            equipment.RemoveEquipment(0, int.MaxValue);
        var family = BestFamily(hero.FightMoves.Select(m => m.Base), reachable);
        foreach (var group in reachable.GroupBy(e => e.type))
        {
            var best = group.Key == EquipmentType.Weapon
                ? group.Where(e => e.weaponType == family).OrderByDescending(e => e.attack).FirstOrDefault()
                : group.OrderByDescending(e => e.defence + e.speed).FirstOrDefault();
            if (best is null)
                continue;
            equipment.AddEquipment(best, 1);
            equipment.Wear(equipment.Count - 1, hero);
        }
        hero.CalculateStats(false, true);
    }

    private IEnumerable<EquipmentBase> DroppedBy(int level) =>
        _placed.Where(p => p.Value.Min <= level)
            .Select(p => CharacterDB.GetObjectByName(p.Key)).OfType<CharacterBase>()
            .SelectMany(t => t.equipmentDrops)
            .Select(EquipmentDB.GetObjectByName).OfType<EquipmentBase>();
}
