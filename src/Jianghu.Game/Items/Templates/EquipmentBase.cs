using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Items.Templates;

/// <summary>
/// The authored template of one piece of equipment. Read-only once loaded; the icon is a content path. The slot a
/// piece is worn in always comes from <see cref="type"/>; the slot kinds derived from this only name it.
/// </summary>
public abstract class EquipmentBase : IDataAsset
{
    public string AssetName { get; internal set; } = "";

    // Set by the content reader, once, before the template is stored.
    public string name { get; internal set; } = "";
    public string description { get; internal set; } = "";
    public string icon { get; internal set; } = "";
    public float price { get; internal set; }
    public bool isSellable { get; internal set; }
    public EquipmentType type { get; internal set; }
    public MoveType weaponType { get; internal set; }
    public float attack { get; internal set; }
    public float spAttack { get; internal set; }
    public float defence { get; internal set; }
    public float spDefence { get; internal set; }
    public float health { get; internal set; }
    public float hitRate { get; internal set; }
    public float dodgeRate { get; internal set; }
    public float speed { get; internal set; }
    public DropRate.DropRateKey dropRateKey { get; internal set; }

    public string Icon => icon;
    public float Price => price;
    public bool IsSellable => isSellable;
    public float Attack => attack;
    public float SpAttack => spAttack;
    public float Defence => defence;
    public float SpDefence => spDefence;
    public float Health => health;
    public float HitRate => hitRate;
    public float DodgeRate => dodgeRate;
    public float Speed => speed;
    public EquipmentType Type => type;
    public MoveType WeaponOfType => weaponType;
    public float EquipmentDropRate => DropRate.Of(dropRateKey);

    public virtual string Name => name;

    public virtual string Description => description;

    /// <summary>Called as the piece is put on; the answer is not used by the bag.</summary>
    public virtual bool Use(Character? character)
    {
        if (character is null)
            return false;
        character.Log?.Info("正在装备中");
        return true;
    }

    public virtual bool IsReusable => false;
}
