using Jianghu.Game.Characters;
using Jianghu.Game.World;
using Jianghu.Game.World.Maps;
using K = Jianghu.Game.World.Maps.MapPropertyKind;

namespace Jianghu.Game.Items.Teaching;

/// <summary>
/// A person the map names a teacher (<c>teacher</c>: an asset of content/teachers) gets the <see cref="Teacher"/> role,
/// which answers their "请教". The person's first fighter should be the master the teacher data names.
/// </summary>
public sealed class TeacherMapObjects : IMapObjectRegistrar
{
    public const string TeacherField = "teacher";

    public void Register(MapObjectFactory factory)
    {
        factory.Extend("NPC", [new MapPropertyRule(TeacherField, K.Teacher)]);
        factory.OfferChoice("NPC", new MapChoiceRule(NPCController.ChoiceLearn, [TeacherField], []));
        factory.AddAfter("NPC", AddTeacher);
    }

    private static void AddTeacher(MapObjectContext ctx)
    {
        if (!ctx.Has(TeacherField))
            return;
        var asset = ctx.String(TeacherField).Trim();
        if (TeacherDB.GetObjectByName(asset) is not { } data)
        {
            ctx.Error(TeacherField, $"没有师父数据 {asset}");
            return;
        }
        var first = ctx.Object.GetComponent<CharacterParty>()?.Characters.FirstOrDefault();
        if (first is not null && first.Base.AssetName != data.master)
            ctx.Error(TeacherField, $"师父数据 {asset} 属于 {data.master}，此人的第一位角色却是 {first.Base.AssetName}");
        ctx.Object.AddComponent(new Teacher { data = data });
    }
}
