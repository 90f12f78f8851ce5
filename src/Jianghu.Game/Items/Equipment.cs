using Jianghu.Engine.Scene;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.World;

namespace Jianghu.Game.Items;

/// <summary>
/// The player's equipment bag: every owned piece in order of gain, each with its own worn flag. The party's first
/// member wears what is flagged, at most one piece per slot; what he wears is read from the flags whenever stats are
/// computed or a move is chosen, so a flag and the stats can never disagree.
/// </summary>
public sealed class Equipment : Component, ISavable, IEquipmentBonus
{
    private readonly List<EquipmentSlot> _slots = new();

    /// <summary>What a new game starts with: asset names, and whether the piece is worn. A name no longer in the store is logged and left out.</summary>
    public List<(string Asset, bool Worn)> startingEquipment = new();

    public event Action? OnUpdated;

    /// <summary>Every owned piece in bag order; the bag itself is changed only through its operations.</summary>
    public IReadOnlyList<EquipmentSlot> Equipmentslots => _slots;

    public int Count => _slots.Count;

    /// <summary>The bag on the player's object.</summary>
    public static Equipment? GetEquipment() => PlayerController.i?.GetComponent<Equipment>();

    protected override void Awake()
    {
        if (GetComponent<CharacterParty>() is { } party)
            party.LeaderEquipment = this;
        ResetToStartingEquipment();
    }

    protected override void OnDestroy()
    {
        if (GetComponent<CharacterParty>() is { } party && party.LeaderEquipment == this)
            party.LeaderEquipment = null;
    }

    /// <summary>Empties the bag and puts the starting pieces back: a new run.</summary>
    public void ResetToStartingEquipment()
    {
        _slots.Clear();
        foreach (var (asset, worn) in startingEquipment)
        {
            if (EquipmentDB.GetObjectByName(asset) is { } piece)
                _slots.Add(new EquipmentSlot(piece, new EquipDetail { equiped = worn }));
        }
        KeepOnePerSlot();
        OnUpdated?.Invoke();
    }

    /// <summary>The template at the index, or null when the index is outside the bag.</summary>
    public EquipmentBase? GetEquipment(int equipmentIndex) => Slot(equipmentIndex)?.equipment;

    public bool Equipped(int equipmentIndex) => Slot(equipmentIndex)?.equipDetail.equiped ?? false;

    /// <summary>Lets a piece that is not yet worn react to being put on; never changes the worn flag itself.</summary>
    public EquipmentBase? UseEquipment(int equipmentIndex, Character? selectedCharacter)
    {
        if (Slot(equipmentIndex) is { equipDetail.equiped: false } slot)
            slot.equipment.Use(selectedCharacter);
        return null;
    }

    /// <summary>Appends that many separate pieces, none worn; one notice for all of them.</summary>
    public void AddEquipment(EquipmentBase equipment, int count)
    {
        if (count <= 0)
            return;
        for (int i = 0; i < count; i++)
            _slots.Add(new EquipmentSlot(equipment));
        OnUpdated?.Invoke();
    }

    /// <summary>Removes the one piece at the index (later pieces move up). Pieces never stack, so the count is not read.</summary>
    public void RemoveEquipment(int equipmentIndex, int countToRemove)
    {
        if (Slot(equipmentIndex) is null)
            return;
        _slots.RemoveAt(equipmentIndex);
        OnUpdated?.Invoke();
    }

    /// <summary>Puts the piece on; the piece worn in its slot so far comes off. A piece of no slot is never worn.</summary>
    public bool Wear(int equipmentIndex, Character? leader)
    {
        if (Slot(equipmentIndex) is not { } slot || slot.equipment.type == EquipmentType.None)
            return false;
        int previous = WornIndex(slot.equipment.type);
        if (previous >= 0 && previous != equipmentIndex)
            _slots[previous].equipDetail.equiped = false;
        UseEquipment(equipmentIndex, leader);
        slot.equipDetail.equiped = true;
        slot.equipDetail.characterIndex = 0;
        return true;
    }

    /// <summary>Takes the piece off; a piece not worn stays as it is.</summary>
    public void TakeOff(int equipmentIndex)
    {
        if (Slot(equipmentIndex) is { } slot)
            slot.equipDetail.equiped = false;
    }

    /// <summary>Throws the piece away; a worn piece must be taken off first (false, nothing changes).</summary>
    public bool ThrowAway(int equipmentIndex)
    {
        if (Slot(equipmentIndex) is not { } slot || slot.equipDetail.equiped)
            return false;
        RemoveEquipment(equipmentIndex, 1);
        return true;
    }

    /// <summary>The index of the piece worn in the slot, or −1.</summary>
    public int WornIndex(EquipmentType type)
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            if (_slots[i].equipDetail.equiped && _slots[i].equipment.type == type)
                return i;
        }
        return -1;
    }

    /// <summary>The piece worn in the slot, or null.</summary>
    public EquipmentBase? Worn(EquipmentType type)
    {
        int i = WornIndex(type);
        return i < 0 ? null : _slots[i].equipment;
    }

    public float WeaponAttack => Worn(EquipmentType.Weapon)?.attack ?? 0;

    public float ArmourDefence
    {
        get
        {
            float sum = 0;
            foreach (var slot in _slots)
            {
                if (slot.equipDetail.equiped && slot.equipment.type is not (EquipmentType.Weapon or EquipmentType.None))
                    sum += slot.equipment.defence;
            }
            return sum;
        }
    }

    public float BootsSpeed => Worn(EquipmentType.Boots)?.speed ?? 0;

    public MoveType WeaponFamily => Worn(EquipmentType.Weapon)?.weaponType ?? MoveType.isQuan;

    public object? CaptureState() => new EquipmentSaveData { equipments = _slots.Select(s => s.GetSaveData()).ToList() };

    /// <summary>
    /// Rebuilds the bag from a save, in order. A piece naming a template that no longer exists is left out with a log
    /// line; of two pieces worn in one slot the later stays worn, as the stats would read them. The rest of the bag always loads.
    /// </summary>
    public void RestoreState(object? state)
    {
        if (state is not EquipmentSaveData data)
        {
            Runtime.Log.Error("装备存档格式不对，保留当前装备");
            return;
        }
        _slots.Clear();
        foreach (var record in data.equipments ?? [])
        {
            if (record is null)
                continue;
            if (EquipmentSlot.FromSaveData(record) is { } slot)
                _slots.Add(slot);
            else
                Runtime.Log.Error($"读档：装备模板 {record.name} 已不存在，这件装备不再载入");
        }
        KeepOnePerSlot();
        OnUpdated?.Invoke();
    }

    private EquipmentSlot? Slot(int index) => index >= 0 && index < _slots.Count ? _slots[index] : null;

    // The screen never lets two pieces share a slot; a save or a starting list that says otherwise keeps the later one,
    // the one the stats of older builds counted.
    private void KeepOnePerSlot()
    {
        Span<bool> taken = stackalloc bool[(int)EquipmentType.Boots + 1];
        for (int i = _slots.Count - 1; i >= 0; i--)
        {
            var slot = _slots[i];
            var detail = slot.equipDetail;
            detail.characterIndex = 0;
            if (!detail.equiped)
                continue;
            int type = (int)slot.equipment.type;
            if (type <= 0 || type >= taken.Length || taken[type])
            {
                detail.equiped = false;
                Runtime.Log.Error($"装备 {slot.equipment.Name} 与同一部位的另一件同时穿戴，已卸下");
                continue;
            }
            taken[type] = true;
        }
    }
}
