using System.Collections;
using System.Numerics;
using Jianghu.Engine.Audio;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Routines;
using Jianghu.Engine.Scene;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Damage;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.World;

/// <summary>
/// An enemy that watches a sight cone: spotted, it shows "!", walks up, speaks and fights; talked to, it speaks and
/// fights; beaten, it drops its loot once, closes its eyes and from then on only has its after-battle words.
/// </summary>
public class EnemyController : Component, Interactable, ISavable
{
    public Sprite? sprite;
    public Dialog dialog = new();
    public Dialog dialogAfterBattle = new();
    public GameObject? exclamation;
    public GameObject? fov;
    public bool isNPC = true;
    public bool isYaMen;
    public bool isFinalBoss;
    public bool isGameEnd;
    public AudioClip? enemyAppearsClip;
    public bool battleLost;

    private CharacterModel? charactermodel;
    private CharacterParty? enemyParty;

    // The sight cone is authored looking down; turning it rotates that shape about the enemy.
    private Vector2? _fovBaseOffset;
    private Vector2 _fovBaseSize;

    public Sprite? Sprite => sprite;

    public bool IsFinalBoss => isFinalBoss;

    public bool IsGameEnd => isGameEnd;

    /// <summary>True from the "!" to the battle's start, while the enemy walks up by itself.</summary>
    public bool IsApproaching { get; private set; }

    public CharacterModel? CharacterModel => charactermodel;

    protected override void Awake() => FindParts();

    protected override void Start()
    {
        // A restored "beaten" must survive start-up, so start-up leaves battleLost alone: a fresh enemy is unbeaten
        // already, and a loaded one keeps what the save said.
        if (charactermodel is not null)
            SetFovRotation(charactermodel.Animator.DefaultDirection);
    }

    protected override void Update(float deltaTime)
    {
        if (charactermodel is not null)
            charactermodel.Animator.IsMoving = charactermodel.IsMoving;
    }

    /// <summary>The approach after the player walked into the sight cone; the game is in its cutscene state.</summary>
    public virtual IEnumerator TriggerEnemyBattle(PlayerController player)
    {
        IsApproaching = true;
        AudioManager.i?.PlayMusic(enemyAppearsClip, loop: false, fade: false);
        exclamation?.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        exclamation?.SetActive(false);

        if (charactermodel is not null)
            yield return charactermodel.Move(StepTowards(player.Transform.Position));

        var dialogs = DialogManager.Instance;
        if (dialogs is not null)
        {
            if (dialog.lines.Count == 0)
            {
                var lines = CommonReactText.randomBattleBeforeDialogTexts;
                yield return dialogs.ShowDialogText(lines[Runtime.Random.Range(0, lines.Count)], talkerName: Name);
            }
            else
            {
                yield return dialogs.ShowDialog(dialog, talkerName: Name);
            }
        }
        IsApproaching = false;
        GameController.Instance?.StartEnemyBattle(this);
    }

    /// <summary>
    /// The glide that ends one tile short of the player: the offset less one tile along it, rounded to whole tiles
    /// (halves to even).
    /// </summary>
    public Vector2 StepTowards(Vector3 playerPosition)
    {
        var p = Transform.Position;
        var d = new Vector2(playerPosition.X - p.X, playerPosition.Y - p.Y);
        var length = d.Length();
        var step = length <= 0.00001f ? d : d - d / length;
        return new Vector2(MathF.Round(step.X, MidpointRounding.ToEven), MathF.Round(step.Y, MidpointRounding.ToEven));
    }

    public IEnumerator Interact(Engine.Scene.Transform initiator)
    {
        if (charactermodel is not null)
        {
            var dir = charactermodel.LookTowards(initiator.Position);
            if (dir != FacingDirection.None)
                SetFovRotation(dir);
        }

        var dialogs = DialogManager.Instance;
        var player = initiator.GameObject.GetComponent<PlayerController>() ?? PlayerController.i;
        if (battleLost)
        {
            if (dialogs is not null)
                yield return dialogs.ShowDialog(dialogAfterBattle, talkerName: Name);
            if (player is not null && GetComponent<IAfterBattleGift>() is { } gift && gift.CanBeGiven())
                yield return gift.Give(player, Name);
            yield break;
        }

        AudioManager.i?.PlayMusic(enemyAppearsClip, loop: false, fade: false);
        if (dialogs is not null)
            yield return dialogs.ShowDialog(dialog, talkerName: Name);
        GameController.Instance?.StartEnemyBattle(this);
    }

    /// <summary>Runs once the player has beaten this enemy: marks it beaten, closes its eyes and drops its loot.</summary>
    public virtual IEnumerator BattleLost(PlayerController playerController)
    {
        battleLost = true;
        fov?.SetActive(false);
        foreach (var loot in GameObject.GetComponents<IBattleLoot>().OrderBy(l => l.LootOrder).ToList())
            yield return loot.DropLoot(playerController);
    }

    /// <summary>Makes the enemy fightable again with a rested party (sparring).</summary>
    public void BattleReset()
    {
        FindParts();
        battleLost = false;
        fov?.SetActive(true);
        if (enemyParty is not null)
        {
            foreach (var member in enemyParty.Characters)
            {
                member.Heal();
                foreach (var move in member.Moves)
                    move.CoolDown = 0;
            }
            enemyParty.PartyUpdated();
        }
        if (isNPC)
            fov?.SetActive(false);
        if (isYaMen)
            GetComponent<IAfterBattleGift>()?.Rearm();
    }

    /// <summary>Turns the sight cone to look the given way (authored looking down).</summary>
    public void SetFovRotation(FacingDirection dir)
    {
        var cone = fov?.GetComponent<BoxCollider2D>();
        if (cone is null)
            return;
        if (_fovBaseOffset is null)
        {
            _fovBaseOffset = cone.Offset;
            _fovBaseSize = cone.Size;
        }
        // The turn is about the centre of the enemy's tile, which lies OffsetY below its resting position, so the
        // cone covers the same whole tiles in every direction.
        var pivot = new Vector2(0, -(charactermodel?.OffsetY ?? 0.3f));
        var o = _fovBaseOffset.Value - pivot;
        var baseSize = _fovBaseSize;
        // Rotations about the view axis, counter-clockwise: a cone looking down turned by 90° looks right.
        var (offset, size) = dir switch
        {
            FacingDirection.Up => (new Vector2(-o.X, -o.Y), baseSize),
            FacingDirection.Right => (new Vector2(-o.Y, o.X), new Vector2(baseSize.Y, baseSize.X)),
            FacingDirection.Left => (new Vector2(o.Y, -o.X), new Vector2(baseSize.Y, baseSize.X)),
            _ => (o, baseSize),
        };
        cone.Offset = offset + pivot;
        cone.Size = size;
    }

    public object? CaptureState() => battleLost;

    public void RestoreState(object? state)
    {
        if (state is not bool lost)
            return;
        battleLost = lost;
        if (lost)
            fov?.SetActive(false);
    }

    private void FindParts()
    {
        charactermodel = GetComponent<CharacterModel>();
        enemyParty = GetComponent<CharacterParty>();
    }
}
