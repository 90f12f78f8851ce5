using Jianghu.Engine.Hosting;
using Jianghu.Engine.Scene;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Items.Teaching;

/// <summary>
/// The developer flag <c>--debug-teacher ASSET</c>: the first time the game roams (after a new game or a continue),
/// the hero is made the disciple of the master of that teacher data and asks him to teach (请教), as if he stood
/// beside the hero, so his list and an advancement after it can be looked at before the sects' lands are walked to.
/// An unknown asset is reported and the game starts normally.
/// </summary>
public sealed class DebugTeacher : Component
{
    public const string Flag = "--debug-teacher";

    public TeacherBase data = new();

    private bool _asked;

    public static void Apply(GameObject host, HostOptions options)
    {
        if (!options.GameFlags.TryGetValue(Flag, out var value))
            return;
        var asset = value.Trim();
        if (!TeacherDB.Contains(asset))
        {
            host.Runtime.Log.Error($"{Flag} 的值无效: 没有师父数据 {asset}");
            return;
        }
        host.AddComponent(new DebugTeacher { data = TeacherDB.GetObjectByName(asset)! });
    }

    protected override void Update(float deltaTime)
    {
        if (_asked || GameController.Instance is not { State: GameState.FreeRoam } || data.Master is not { } master)
            return;
        _asked = true;
        var person = Runtime.CreateObject(master.name, Transform);
        person.AddComponent<CharacterParty>().Characters = [new Character(master, 40)];
        var teacher = person.AddComponent(new Teacher { data = data });
        if (CharacterParty.GetPlayerParty()?.Characters.FirstOrDefault() is { } hero)
        {
            hero.CurFaction = teacher.Sect;
            hero.curTeacherName = teacher.TeacherName;
        }
        Runtime.Log.Info($"调试: 向 {master.name} 请教");
        StartRoutine(teacher.RunChoice(null!, master.name));
    }
}
