using System.Runtime.Serialization;
using Jianghu.Game.Characters.Conditions;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Characters;

/// <summary>
/// Save record of one character; fields in this order are the file's record layout. <c>name</c> is the template's
/// asset name. The four attribute fields are written as 0 and never read: attributes are recomputed on load.
/// <c>givenName</c> and <c>curTeacherName</c> came later: files written before them read with no given name and no
/// master (a disciple then asks his master again and is taken back on the sect's terms).
/// </summary>
[Serializable]
public sealed class CharacterSaveData
{
    public string name = "";
    public int hp;
    public int neili;
    public int level;
    public int exp;
    public ConditionID? statusId;
    public List<MoveSaveData> moves = new();
    public MoveSaveData? neiMoveEquipped;
    public float currentFood;
    public float currentWater;
    public float potentialPower;
    public CharacterType curFaction;
    public float biLi;
    public float minJie;
    public float wuXing;
    public float genGu;
#pragma warning disable SYSLIB0050
    [OptionalField]
#pragma warning restore SYSLIB0050
    public string givenName = "";
#pragma warning disable SYSLIB0050
    [OptionalField]
#pragma warning restore SYSLIB0050
    public string curTeacherName = "";
}
