/*
 * Runs the map check on a small map with one NPC whose teacher property either names an existing
 * teacher file or does not, and expects no error or exactly one with the reason.
 */
using Jianghu.Game.Items.Teaching;
using Jianghu.Game.Tests.World.Maps;
using Jianghu.Game.World.Maps;
using static Jianghu.Game.Tests.World.Maps.TiledJson;

namespace Jianghu.Game.Tests.Items.Teaching;

/// <summary>A master placed on a map: the map check knows the <c>teacher</c> property and the teacher data it names.</summary>
public sealed class TeacherMapTests : IDisposable
{
    private readonly MapContent _content = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("师父", null)]
    [InlineData("无名老僧", "师父数据 无名老僧 不存在")]
    public void A_teacher_property_must_name_teacher_data(string teacher, string? reason)
    {
        // An empty object is enough, since this check asks only whether teacher data of that name
        // exists.
        _content.Write("teachers/师父.json", "{}");
        var map = new TiledJson(4, 2, 0, 0).Fill("ground", 1);
        map.Region();
        map.Point("NPC", "凌霜寒", 2, 1, Prop("uniqueId", "甲/凌霜寒"), Prop("teacher", teacher), Prop("choiceTexts", "查看\n请教\n离开"));
        _content.Map("甲-1", map);
        var factory = TestFactory.Create();
        // Must come before the check, which learns the teacher property from this registration.
        new TeacherMapObjects().Register(factory);

        var errors = new MapChecker(factory).Check(_content.Content).Errors;

        if (reason is null)
            Assert.Empty(errors);
        else
            Assert.Contains(reason, Assert.Single(errors).Reason, StringComparison.Ordinal);
    }
}
