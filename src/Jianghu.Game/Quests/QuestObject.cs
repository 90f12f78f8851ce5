using System.Numerics;
using Jianghu.Engine.Scene;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.World;

namespace Jianghu.Game.Quests;

/// <summary>
/// Shows or hides its children as a quest starts and completes: a bounty's wanted man, a path that opens, the final
/// boss. A bounty's man is placed, named, levelled and reset once per taking, and only while that taking is open,
/// so a beaten man stays beaten until his token is handed in, and a finished bounty cannot be farmed.
/// </summary>
public sealed class QuestObject : Component
{
    public QuestBase? questToCheck;
    public ObjectActions onStart;
    public ObjectActions onComplete;
    public QuestList? questList;
    public CharacterParty? party;
    public string randomSceneName = "";

    /// <summary>Names of objects of the same map that become this object's children when it starts.</summary>
    public List<string> childNames = new();

    private Quest? _placedFor;
    private bool _bossCalled;
    private int _missing;

    protected override void Start()
    {
        var player = PlayerController.i;
        questList ??= player?.GetComponent<QuestList>();
        party ??= player?.GetComponent<CharacterParty>();
        Adopt();
        if (HidesUntilQuest)
        {
            foreach (var child in Transform.Children)
                child.GameObject.SetActive(false);
        }
        if (questList is not null)
            questList.OnUpdated += UpdateObjectStatus;
        UpdateObjectStatus();
    }

    /// <summary>A scene is built over several frames: children placed after this object are adopted as they appear.</summary>
    protected override void Update(float deltaTime)
    {
        if (_missing > 0)
        {
            Adopt();
            if (_missing == 0)
                UpdateObjectStatus();
        }
    }

    /// <summary>What the quest brings in is not there before it.</summary>
    private bool HidesUntilQuest =>
        onStart == ObjectActions.Enable || (onStart == ObjectActions.DoNothing && onComplete == ObjectActions.Enable);

    private void Adopt()
    {
        var parent = Transform.Parent;
        _missing = 0;
        foreach (var name in childNames)
        {
            if (Transform.Find(name) is not null)
                continue;
            if (parent?.Find(name) is { } child && child != Transform)
            {
                child.SetParent(Transform);
                if (HidesUntilQuest)
                    child.GameObject.SetActive(false);
            }
            else
            {
                _missing++;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (questList is not null)
            questList.OnUpdated -= UpdateObjectStatus;
    }

    public void UpdateObjectStatus()
    {
        if (questToCheck is null || questList is null)
            return;
        var name = questToCheck.name;
        if (onStart != ObjectActions.DoNothing && questList.IsStarted(name))
        {
            foreach (var child in Transform.Children.ToList())
            {
                if (onStart == ObjectActions.Disable)
                {
                    child.GameObject.SetActive(false);
                }
                else if (questToCheck.isBukuai && questToCheck.randomPos)
                {
                    PlaceBountyTarget(child.GameObject);
                    break;
                }
                else
                {
                    child.GameObject.SetActive(true);
                    RestoreSaved(child.GameObject);
                }
            }
        }
        if (onComplete != ObjectActions.DoNothing && questList.IsCompleted(name))
        {
            foreach (var child in Transform.Children.ToList())
            {
                if (onComplete == ObjectActions.Disable)
                {
                    child.GameObject.SetActive(false);
                    continue;
                }
                child.GameObject.SetActive(true);
                RestoreSaved(child.GameObject);
                if (questToCheck.isFinalBoss && !_bossCalled && child.GameObject.GetComponent<EnemyController>() is { battleLost: false } boss)
                {
                    _bossCalled = true;
                    Runtime.Log.Info("正在生成最终boss;");
                    boss.BattleReset();
                    GameController.Instance?.OnEnterEnemysView(boss);
                }
            }
        }
    }

    private void PlaceBountyTarget(GameObject target)
    {
        var taking = questList!.LatestOf(questToCheck!.name);
        if (taking is not { Status: QuestStatus.Started } || ReferenceEquals(taking, _placedFor))
            return;
        if (!QuestRandomPosition.IsValid(taking.RandomPlaceIndex, taking.RandomPositionIndex) || questToCheck.randomEnemyList.Count == 0)
        {
            Runtime.Log.Error($"悬赏任务 {questToCheck.name} 没有抽定的藏身处或通缉犯，不放置目标");
            return;
        }
        _placedFor = taking;
        Runtime.Log.Info("正在生成捕快任务！");
        int a = questList.getQuestsCompleteCount(questToCheck.name) % 15;
        var spot = QuestRandomPosition.PositionAt(taking.RandomPlaceIndex, taking.RandomPositionIndex);
        Runtime.Log.Info($"{questToCheck.name} 已完成该任务次数 :{a},本次生成人物为：{taking.RandomEnemyName}位置为：{taking.PlaceName} 坐标：{spot}");
        target.Transform.Position = new Vector3(spot, 0);
        if (taking.RandomEnemyName.Length > 0)
            target.Name = taking.RandomEnemyName;
        int heroLevel = party?.Characters.FirstOrDefault()?.Level ?? 1;
        int level = Math.Clamp(Runtime.Random.Range(heroLevel + a - 5, heroLevel + 2 * a + 5), 1, 255);
        var template = questToCheck.randomEnemyList[Runtime.Random.Range(0, questToCheck.randomEnemyList.Count)];
        var enemyParty = target.GetComponent<CharacterParty>() ?? target.AddComponent<CharacterParty>();
        enemyParty.Characters = [new Character(template, level)];
        Runtime.Log.Info($"随机生成的敌人门派品阶:{template.name},等级：{level}");
        target.GetComponent<EnemyController>()?.BattleReset();
        target.SetActive(true);
    }

    private static void RestoreSaved(GameObject child)
    {
        if (child.GetComponent<SavableEntity>() is { } entity)
            SavingSystem.i?.RestoreEntity(entity);
    }

    /// <summary>Level range a bounty's man is drawn from for a hero level and bounties done: [low, high).</summary>
    public static (int Low, int High) LevelRange(int heroLevel, int completed) =>
        (heroLevel + completed % 15 - 5, heroLevel + 2 * (completed % 15) + 5);
}
