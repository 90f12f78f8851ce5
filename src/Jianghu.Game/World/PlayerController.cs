using System.Collections;
using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;
using Jianghu.Game.Characters;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.World;

/// <summary>
/// The hero in the world: reads the arrows while at rest and steps one tile, talks with Z to whatever it faces, and
/// after every step sets off the trigger it stands on. Its object also carries the player's party.
/// </summary>
public sealed class PlayerController : Component, ISavable
{
    /// <summary>People draw at order 0; every tile layer lies below.</summary>
    public const int CharacterSortingOrder = 0;

    /// <summary>Side of the hero's body box, a little under a tile so it never touches two rows or columns at rest.</summary>
    public const float BodySize = 0.8f;

    public string name = "";

    /// <summary>The hero's portrait, for screens that show it.</summary>
    public Sprite? sprite;

    /// <summary>The walk sheet under art/chars/.</summary>
    public string walkSheet = "hero_m";

    private Vector2 input;
    private CharacterModel characterModel = null!;
    private IPlayerTriggerable? currentlyInTrigger;
    private BoxCollider2D? _boxCollider;

    // A step that ended while the game was not roaming (a menu or a dialog opened during its glide) keeps its
    // arrival until the game roams again.
    private bool _arrivalPending;
    // Made once: a new delegate for every step would be garbage.
    private Action? _onMoveOver;

    public static PlayerController? i => Runtime.CurrentSingle<PlayerController>();

    /// <summary>The hero's name (the object keeps its own name, "Player").</summary>
    public new string Name => name;

    public Sprite? Sprite => sprite;

    public CharacterModel CharacterModel => characterModel;

    /// <summary>The trigger the last step ended on, if any.</summary>
    public IPlayerTriggerable? CurrentlyInTrigger => currentlyInTrigger;

    public List<object> ItemsHadBefore { get; set; } = new();

    protected override void OnDestroy()
    {
        Runtime.ClearSingle(this);
    }

    protected override void Awake()
    {
        Runtime.SetSingle(this);
        _boxCollider = GetComponent<BoxCollider2D>();
        // The player object is assembled in code; the walker and its picture come with the controller.
        if (GetComponent<SpriteRenderer>() is null)
            GameObject.AddComponent(new SpriteRenderer { SortingOrder = CharacterSortingOrder });
        if (GetComponent<CharacterAnimator>() is not { } animator)
        {
            animator = GameObject.AddComponent<CharacterAnimator>();
            WalkSheet.Apply(animator, walkSheet);
        }
        characterModel = GetComponent<CharacterModel>() ?? GameObject.AddComponent<CharacterModel>();
    }

    protected override void Start()
    {
        // Advancement notices and character gifts speak through the dialog box.
        if (GetComponent<CharacterParty>() is { } party && party.ShowText is null)
            party.ShowText = text => DialogManager.Instance is { } dialogs ? dialogs.ShowDialogText(text) : Silent();
    }

    /// <summary>The player's frame while roaming.</summary>
    public void HandleUpdate()
    {
        var keys = Runtime.Input;
        if (_arrivalPending && !characterModel.IsMoving)
        {
            _arrivalPending = false;
            OnMoveOver();
            if (!Roaming)
                return;
        }
        if (!characterModel.IsMoving)
        {
            // The axes already add the keyboard's and the on-screen stick's; horizontal wins, so no diagonal step.
            input.X = keys.GetAxisRaw("Horizontal");
            input.Y = input.X != 0 ? 0 : keys.GetAxisRaw("Vertical");
            if (input != Vector2.Zero)
                characterModel.StartMove(input, _onMoveOver ??= OnMoveOver);
        }

        characterModel.Animator.IsMoving = characterModel.IsMoving;

        if (keys.GetKeyDown(Key.Z))
            StartRoutine(Interact());
    }

    /// <summary>
    /// Gives the player object the body the region borders, triggers and other walkers see. The hero rests above the
    /// middle of his tile, so the box sits back down onto the tile: raised with him, it would reach into the row above
    /// and the region there would count him as inside.
    /// </summary>
    public static BoxCollider2D AddBody(GameObject go) => go.AddComponent(new BoxCollider2D
    {
        Size = new Vector2(BodySize, BodySize),
        Offset = new Vector2(0, -CharacterModel.RestAboveTileCentre),
        DetectsTriggers = true,
    });

    /// <summary>Talks to, or uses, the interactable on the tile the hero faces.</summary>
    public IEnumerator Interact()
    {
        var animator = characterModel.Animator;
        var p = Transform.Position;
        var facing = new Vector2(p.X + animator.MoveX, p.Y + animator.MoveY);
        var mask = GameLayers.i?.InteractableLayer ?? 1 << GameLayers.InteractableLayerIndex;
        var hit = Runtime.Physics.OverlapCircle(facing, 0.3f, mask);
        if (hit is null || DialogManager.Instance is { } dialogs && dialogs.isShowingDialog())
            yield break;
        if (hit.GameObject.GetComponent<Interactable>() is { } target)
            yield return target.Interact(Transform);
    }

    // Kept from step to step: what lies underfoot is looked up after every step.
    private readonly List<Collider2D> underfoot = new();

    /// <summary>After a completed step: fire the trigger underfoot, unless it is the one already stood on.</summary>
    public void OnMoveOver()
    {
        // A door, a battle or a sight cone started under an open menu or dialog would run beneath it, and the two
        // would fight over the state: the step's arrival waits for the game to roam again.
        if (!Roaming)
        {
            _arrivalPending = true;
            return;
        }
        var p = Transform.Position;
        var mask = GameLayers.i?.TriggerableLayers ?? 0;
        var hits = underfoot;
        Runtime.Physics.OverlapCircleAll(new Vector2(p.X, p.Y - characterModel.OffsetY), 0.2f, mask, hits);
        IPlayerTriggerable? found = null;
        foreach (var hit in hits)
        {
            found = hit.GameObject.GetComponent<IPlayerTriggerable>();
            if (found is null)
                continue;
            if (found != currentlyInTrigger || found.TriggerRepeatedly)
            {
                characterModel.Animator.IsMoving = false;
                currentlyInTrigger = found;
                found.OnPlayerTriggered(this);
            }
            break;
        }
        if (hits.Count == 0 || found != currentlyInTrigger)
            currentlyInTrigger = null;
    }

    /// <summary>A step's arrival is waiting for the game to roam again.</summary>
    public bool ArrivalPending => _arrivalPending;

    private static bool Roaming => GameController.Instance is not { } game || game.State == GameState.FreeRoam;

    /// <summary>Puts the hero at the spot exactly, without snapping to a tile, facing down.</summary>
    public void resetPosition(Vector2 vec)
    {
        characterModel.StopMoving();
        _arrivalPending = false;
        Transform.Position = new Vector3(vec.X, vec.Y, 0);
        characterModel.Animator.MoveY = -1;
    }

    public BoxCollider2D GetPlayerBoxCollider2D() => _boxCollider ??= GetComponent<BoxCollider2D>()
        ?? throw new InvalidOperationException("玩家物体上没有盒形碰撞体");

    public object? CaptureState()
    {
        var p = Transform.Position;
        return new PlayerSaveData
        {
            position = new[] { p.X, p.Y },
            characters = GetComponent<CharacterParty>()?.GetSaveData() ?? new List<CharacterSaveData>(),
            name = name,
        };
    }

    public void RestoreState(object? state)
    {
        if (state is not PlayerSaveData data)
            return;
        if (data.position is { Length: 2 } pos && float.IsFinite(pos[0]) && float.IsFinite(pos[1]))
        {
            // A step still gliding would carry the hero off the saved spot; the spot is kept exactly, not snapped.
            characterModel.StopMoving();
            Transform.Position = new Vector3(pos[0], pos[1], 0);
            _arrivalPending = false;
        }
        name = HeroName.Clean(data.name);
        // An empty or unreadable party keeps the party the game has rather than leaving the hero without one.
        if (data.characters is { Count: > 0 } members)
            GetComponent<CharacterParty>()?.RestoreMembers(members);
        currentlyInTrigger = null;
    }

    private static IEnumerator Silent()
    {
        yield break;
    }
}
