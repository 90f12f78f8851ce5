using System.Collections;
using System.Globalization;
using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Routines;
using Jianghu.Engine.Scene;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Damage;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.World;

/// <summary>
/// A townsperson: walks a fixed patrol between idle spells and, talked to, runs one conversation. Its role
/// components decide what the conversation is; an ordinary person speaks and offers a choice list (查看, 切磋, …).
/// </summary>
public sealed partial class NPCController : Component, Interactable, ISavable
{
    public const string ChoiceView = "查看";
    public const string ChoiceSpar = "切磋";
    public const string ChoiceLearn = "请教";
    public const string ChoiceTrade = "交易";
    public const string ChoiceLeave = "离开";

    public int characterAge;
    public bool showFightLevel = true;
    public string characterDescription = "";
    public Dialog dialog = new();
    public Dialog Randomdialog = new();
    public List<string> progressItems = new();
    public Dialog dialogAfterOne = new();
    public Dialog dialogAfterAll = new();
    public List<Vector2> movementPattern = new();
    public float timeBetweenPattern = 2f;
    public bool invisible;
    public List<string> choiceTexts = new();

    public NPCState state = NPCState.Idle;
    public float idleTimer;
    public int currentPattern;
    public string prevStoneMissionDate = "";
    public string currentDate = "";

    private CharacterModel characterModel = null!;
    private CharacterGiver? characterGiver;
    private EnemyController? enemyController;
    private CharacterParty? characterParty;
    // The patrol step and its routine handle, begun again for every tile walked.
    private PatrolWalk? _walk;
    private Routine? _walkRoutine;

    /// <summary>Equipment names the details card lists as carried; null when the person carries no equipment drop.</summary>
    public Func<IReadOnlyList<string>>? carriedEquipment;

    public CharacterModel CharacterModel => characterModel;

    protected override void Awake()
    {
        characterModel = GetComponent<CharacterModel>() ?? GameObject.AddComponent<CharacterModel>();
        characterGiver = GetComponent<CharacterGiver>();
        enemyController = GetComponent<EnemyController>();
        characterParty = GetComponent<CharacterParty>();
    }

    /// <summary>Gives the person a fighting side for 切磋, added after the person was made.</summary>
    public void SparWith(EnemyController enemy) => enemyController = enemy;

    protected override void Update(float deltaTime)
    {
        if (state == NPCState.Idle)
        {
            idleTimer += deltaTime;
            if (idleTimer > timeBetweenPattern)
            {
                idleTimer = 0;
                // A sparring partner walking up by itself is not to be walked off its way by its patrol.
                if (movementPattern.Count > 0 && enemyController is not { IsApproaching: true })
                    StartWalk();
            }
        }
        characterModel.Animator.IsMoving = characterModel.IsMoving;
    }

    /// <summary>One patrol step; a refused step is tried again after the next idle spell.</summary>
    public IEnumerator Walk() => new PatrolWalk(this).Begin();

    private void StartWalk()
    {
        // Another walk still under way (its routine was left running) keeps its own step; it is not begun again.
        if (_walkRoutine is null || _walkRoutine.IsDone)
        {
            _walk ??= new PatrolWalk(this);
            _walkRoutine = StartRoutine(_walk.Begin(), _walkRoutine);
        }
        else
        {
            StartRoutine(Walk());
        }
    }

    public IEnumerator Interact(Transform initiator)
    {
        if (state != NPCState.Idle)
            yield break;
        var talkername = Name;
        state = NPCState.Dialog;
        if (!invisible)
            characterModel.LookTowards(initiator.Position);

        var player = initiator.GameObject.GetComponent<PlayerController>() ?? PlayerController.i;
        if (questToComplete is not null && player is not null)
            yield return CompleteOnContact(player, talkername);
        currentDate = GameController.Instance?.CurrentDate ?? "";
        RearmStoneGiver();

        var role = GameObject.GetComponents<INpcConversationRole>()
            .Where(r => r.WantsConversation(this))
            .OrderBy(r => r.ConversationOrder)
            .FirstOrDefault();
        const int characterGiverOrder = 20;
        var party = player?.GetComponent<CharacterParty>();
        if (characterGiver is not null && characterGiver.CanBeGiven() && party is not null
            && (role is null || role.ConversationOrder > characterGiverOrder))
        {
            characterGiver.ShowDialog ??= GiverDialog;
            yield return characterGiver.GiveCharacter(party);
        }
        else if (questToStart is not null && player is not null && (role is null || role.ConversationOrder > QuestConversationOrder)
            && (!questToStart.isCunzhangShouXin || IsLetterFor(player, talkername)))
        {
            yield return QuestConversation(player, talkername);
        }
        else if (role is not null && player is not null)
        {
            yield return role.Converse(this, player, talkername);
        }
        else
        {
            yield return NormalDialogProcess(talkername);
        }

        state = NPCState.Idle;
        idleTimer = 0;
    }

    /// <summary>
    /// The words the person says now: once the hero has ever held all of the progress items, the lines for that;
    /// once he has held any of them, the lines for that; otherwise the person's own. Ever held, not held now, since
    /// what the town has heard of stays heard after the things are given away.
    /// </summary>
    public Dialog SpokenDialog()
    {
        if (progressItems.Count == 0 || Items.Inventory.Instance is not { } bag)
            return dialog;
        var held = progressItems.Count(bag.HadBefore);
        if (held == progressItems.Count && dialogAfterAll.lines.Count > 0)
            return dialogAfterAll;
        return held > 0 && dialogAfterOne.lines.Count > 0 ? dialogAfterOne : dialog;
    }

    /// <summary>The person's words, then whatever the player picks from the choice list.</summary>
    public IEnumerator NormalDialogProcess(string talkername)
    {
        var dialogs = DialogManager.Instance!;
        var selected = -1;
        dialogs.showDialogBox(true);
        var words = SpokenDialog();
        if (words.lines.Count > 0)
        {
            yield return dialogs.ShowDialog(words, choiceTexts, choice => selected = choice, talkername);
        }
        else
        {
            var pool = Randomdialog.lines.Count > 0 ? (IReadOnlyList<string>)Randomdialog.lines : CommonReactText.randomDialogTexts;
            var line = pool[Runtime.Random.Range(0, pool.Count)];
            yield return dialogs.ShowDialogText(line, true, true, choiceTexts, choice => selected = choice, talkername);
        }

        if (choiceTexts.Count == 0)
        {
            Runtime.Log.Info("无第二级选项");
            yield break;
        }
        // A list of one entry is never shown, so nothing was picked: the player simply walks on.
        if (selected < 0 || selected >= choiceTexts.Count)
        {
            Runtime.Log.Info(ChoiceLeave);
            yield break;
        }

        var choice = choiceTexts[selected];
        switch (choice)
        {
            case ChoiceView:
                yield return ShowDetails(dialogs);
                break;
            case ChoiceSpar:
                if (enemyController is not null)
                {
                    enemyController.BattleReset();
                    GameController.Instance?.OnEnterEnemysView(enemyController);
                }
                else
                {
                    yield return dialogs.ShowDialogText("我是不会和你动手的", talkerName: talkername);
                }
                break;
            case ChoiceLeave:
                Runtime.Log.Info(ChoiceLeave);
                break;
            default:
                var action = GameObject.GetComponents<INpcChoiceAction>().FirstOrDefault(a => a.ChoiceText == choice);
                if (action is not null)
                    yield return action.RunChoice(this, talkername);
                else
                {
                    // The map check refuses such an entry; one that slips through ends the talk, as 离开 would,
                    // rather than showing the player a line about it.
                    Runtime.Log.Error($"{Name} 的选项「{choice}」没有可做的事");
                }
                break;
        }
    }

    /// <summary>What the details card says about this person.</summary>
    public CharacterDetails BuildDetails()
    {
        var first = characterParty?.Characters.FirstOrDefault();
        var fightLevel = !showFightLevel || first is null ? "未知" : MoveLevelToName.moveLevelToName[Math.Clamp((first.Level - 1) / 5, 0, MoveLevelToName.moveLevelToName.Count - 1)];
        string carried;
        if (carriedEquipment is null)
            carried = "【无】";
        else
            carried = string.Concat(carriedEquipment().Select(n => "【" + n + "】\n"));
        return new CharacterDetails
        {
            characterName = Name,
            characterAge = characterAge.ToString(CultureInfo.InvariantCulture),
            fightLevel = fightLevel,
            characterDescription = characterDescription.Length == 0 ? "未知" : characterDescription,
            equipmentsBring = carried,
            characterAdvDetails = "（不可查看）",
        };
    }

    /// <summary>The card's picture: the standing frame of the walk facing the viewer; none for a person not seen.</summary>
    public Sprite? Portrait => invisible ? null : characterModel.Animator.walkDownSprites.FirstOrDefault();

    private IEnumerator ShowDetails(DialogManager dialogs)
    {
        Runtime.Log.Info("查看人物简介");
        yield return dialogs.ShowCharacterDetails(BuildDetails(), Portrait);
        var game = GameController.Instance;
        if (game is not null)
            game.State = GameState.Paused;
        yield return dialogs.WaitForKeys(Key.Z, Key.X);
        dialogs.CharacterDetailsUI.SetActive(false);
        if (game is not null)
            game.State = GameState.FreeRoam;
    }

    private static IEnumerator GiverDialog(IReadOnlyList<string> lines, string speaker) =>
        DialogManager.Instance!.ShowDialog(new Dialog(lines), talkerName: speaker.Length == 0 ? null : speaker);

    /// <summary>The patrol step in stages: mark the walk, take the next step of the pattern, move the pattern on if it went.</summary>
    private sealed class PatrolWalk : IEnumerator
    {
        private readonly NPCController _npc;
        private readonly CharacterStep _step;
        private Vector3 _before;
        private int _stage = 2;

        public PatrolWalk(NPCController npc)
        {
            _npc = npc;
            _step = new CharacterStep(npc.characterModel);
        }

        public object? Current { get; private set; }

        public PatrolWalk Begin()
        {
            _stage = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            var npc = _npc;
            switch (_stage)
            {
                case 0:
                    npc.state = NPCState.Walking;
                    _before = npc.Transform.Position;
                    _stage = 1;
                    Current = _step.Begin(npc.movementPattern[npc.currentPattern], null);
                    return true;
                case 1:
                    _stage = 2;
                    Current = null;
                    if (npc.Transform.Position != _before)
                        npc.currentPattern = (npc.currentPattern + 1) % npc.movementPattern.Count;
                    npc.state = NPCState.Idle;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }
}
