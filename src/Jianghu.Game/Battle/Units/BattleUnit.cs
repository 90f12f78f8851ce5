using System.Collections;
using System.Numerics;
using Jianghu.Engine.Core;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Routines;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Tweening;
using Jianghu.Engine.Ui;
using Jianghu.Game.Battle.Hud;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Shell.Audio;

namespace Jianghu.Game.Battle.Units;

/// <summary>
/// One side of the battle screen: the fighter's figure, its HUD, the three badges and the move picture, and the
/// animations the battle flow plays on them. The unit object stands at the fighter's feet, in canvas pixels relative to
/// the stage whose x = 0 is the screen's centre line; canvas y grows downwards, so "up" is a smaller y.
/// </summary>
public sealed class BattleUnit : Component
{
    /// <summary>How far an attack walks towards the foe, and a dodge away from it.</summary>
    public const float AttackStep = 250f;
    public const float DodgeStep = 50f;

    public const float BadgeRise = 50f;
    public const float BadgeFadeTime = 0.75f;
    public const float FaintDrop = 150f;
    public const float FaintTime = 0.5f;
    public const float HitFlashTime = 0.1f;

    public static readonly Color HitTint = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Where the move picture of an internal technique stands: above the figure's middle, on its centre line.</summary>
    public static readonly Vector3 NeiMovePosition = new(0, -40, 0);

    public bool isPlayerUnit;
    /// <summary>This side's HUD; the battle screen always gives a unit one.</summary>
    public BattleHud hud = null!;
    public GameObject? dodgeImg, blockImg, criticalImg;
    public GameObject? moveImg;
    public List<Sprite> walkRightAnim = new();
    public List<Sprite> walkLeftAnim = new();
    public float frameRate = 0.16f;
    public float moveSpeed = 250f;
    public float timer;
    public bool isAntiWalkDir;
    public int currentFrame;

    public bool IsMoving { get; private set; }
    public bool IsMovingToRight { get; private set; }
    public string UnitName { get; private set; } = "";

    public Image? image;
    public Vector3 originalPos;
    public Color originalColor = Color.White;
    public Image? dodgeImage, criticalImage, blockImage;
    public MoveImageAnimator? moveImage;
    public Sprite? originalSprite;

    /// <summary>The fighter of this side; set by <see cref="SetUp"/> before the battle reads it.</summary>
    public Character Character { get; private set; } = null!;

    public bool IsplayerUnit => isPlayerUnit;

    public BattleHud Hud => hud;

    private bool _captured;
    private Routine? _enterRoutine;

    protected override void Start() => CaptureOriginals();

    /// <summary>
    /// Reads the resting place and colour once. The battle may set a unit up in the very frame the screen is built,
    /// before its first start, so every entry point makes sure they are read.
    /// </summary>
    private void CaptureOriginals()
    {
        if (_captured)
            return;
        _captured = true;
        image ??= GameObject.GetComponentInChildren<Image>(includeHidden: true);
        dodgeImage ??= dodgeImg?.GetComponent<Image>();
        criticalImage ??= criticalImg?.GetComponent<Image>();
        blockImage ??= blockImg?.GetComponent<Image>();
        moveImage ??= moveImg?.GetComponent<MoveImageAnimator>();
        originalPos = Transform.LocalPosition;
        originalColor = image?.Color ?? Color.White;
        currentFrame = 0;
        timer = 0;
    }

    /// <summary>Binds the unit to a fighter, with the frames of its own battle figure.</summary>
    public void SetUp(Character character, string charactername, bool isEnemy) =>
        SetUp(character, charactername, UnitSprites.For(character, Runtime.Content), isEnemy);

    public void SetUp(Character character, string charactername, UnitSprites? characterModel, bool isEnemy)
    {
        CaptureOriginals();
        var frames = characterModel ?? UnitSprites.For(character, Runtime.Content);
        walkRightAnim = frames.walkRightSprites.ToList();
        walkLeftAnim = frames.walkLeftSprites.ToList();

        character.StatusChanges.Clear();
        Character = character;
        originalSprite = RestFrames().FirstOrDefault();
        ShowSprite(originalSprite);
        UnitName = charactername;

        if (isEnemy)
            PrepareEnemy(character);

        if (hud is not null)
        {
            hud.GameObject.SetActive(true);
            hud.SetData(character, charactername, isPlayerUnit);
        }

        // A knock-out or a switch left the figure sunk and faded; a new fighter stands whole again.
        Runtime.Tweens.Kill(Transform);
        if (image is not null)
            Runtime.Tweens.Kill(image);
        Transform.LocalScale = Vector3.One;
        if (image is not null)
            image.Color = originalColor;

        StopRoutine(_enterRoutine);
        _enterRoutine = StartRoutine(PlayerEnterAnimation());
    }

    /// <summary>An enemy's moves always fight at the enemy's own level, and it starts each battle rested.</summary>
    private static void PrepareEnemy(Character character)
    {
        var fight = character.FightMoves;
        if (fight.Count > 0)
        {
            foreach (var move in fight)
                move.MovePotentialLvl = character.level;
            character.CalculateStats(false, false);
            character.Heal();
        }
        var nei = character.NeiMoves;
        if (nei.Count > 0)
        {
            var equipped = nei[^1];
            character.NeiMoveEquipped = equipped;
            equipped.MovePotentialLvl = character.level;
            character.CalculateStats(false, false);
            character.Heal();
            equipped.CoolDown = equipped.Base.coolDown;
        }
    }

    public void Clear()
    {
        if (hud is not null)
            hud.GameObject.SetActive(false);
    }

    // ---- walking ----

    /// <summary>
    /// What a walk covers for a wanted displacement: one unit short of it along its direction, each axis rounded to the
    /// nearest whole number (halves to even).
    /// </summary>
    public static Vector2 WalkVector(Vector3 d)
    {
        var length = d.Length();
        var n = length > 0.00001f ? d / length : Vector3.Zero;
        return new Vector2(
            (float)Math.Round(d.X - n.X, MidpointRounding.ToEven),
            (float)Math.Round(d.Y - n.Y, MidpointRounding.ToEven));
    }

    public IEnumerator Move(Vector2 moveVec, Action? OnMoveOver = null)
    {
        var start = Transform.LocalPosition;
        var target = start + new Vector3(moveVec.X, moveVec.Y, 0);
        IsMoving = true;
        IsMovingToRight = target.X > start.X;
        while (Vector3.DistanceSquared(Transform.LocalPosition, target) > float.Epsilon)
        {
            var pos = Transform.LocalPosition;
            var toTarget = target - pos;
            var step = moveSpeed * Runtime.DeltaTime * BattlePace.Factor;
            var distance = toTarget.Length();
            Transform.LocalPosition = distance <= step ? target : pos + toTarget / distance * step;
            yield return null;
        }
        Transform.LocalPosition = target;
        IsMoving = false;
        OnMoveOver?.Invoke();
    }

    public IEnumerator PlayerEnterAnimation()
    {
        CaptureOriginals();
        Transform.LocalPosition = new Vector3(0, originalPos.Y, 0);
        ShowSprite(RestFrames().FirstOrDefault());
        yield return Move(WalkVector(originalPos - Transform.LocalPosition));
    }

    public IEnumerator PlayerAttackAnimation()
    {
        CaptureOriginals();
        yield return Move(WalkVector(AwayFromRest(isPlayerUnit ? AttackStep : -AttackStep)));
    }

    public IEnumerator PlayerAttackBackAnimation()
    {
        CaptureOriginals();
        yield return Move(WalkVector(originalPos - Transform.LocalPosition));
    }

    public IEnumerator HandleDodgeAnim()
    {
        CaptureOriginals();
        isAntiWalkDir = true;
        AudioManager.i?.PlaySfx(AudioId.DodgeHit);
        yield return Move(WalkVector(AwayFromRest(isPlayerUnit ? -DodgeStep : DodgeStep)));
        yield return BattlePace.Wait(1f);
        yield return HandleDodgeBackAnim();
        isAntiWalkDir = false;
    }

    public IEnumerator HandleDodgeBackAnim()
    {
        CaptureOriginals();
        yield return Move(WalkVector(originalPos - Transform.LocalPosition));
    }

    /// <summary>The displacement that ends <paramref name="step"/> along x from where the unit stands now.</summary>
    private Vector3 AwayFromRest(float step)
    {
        var p = Transform.LocalPosition;
        return new Vector3(p.X + step - originalPos.X, p.Y - originalPos.Y, -originalPos.Z);
    }

    protected override void Update(float deltaTime)
    {
        if (IsMoving)
        {
            var left = isAntiWalkDir ? IsMovingToRight : !IsMovingToRight;
            HandleAnimUpdate(left ? walkLeftAnim : walkRightAnim, deltaTime);
        }
        else
        {
            ResetAnim();
            isAntiWalkDir = false;
        }
    }

    public void HandleAnimUpdate(List<Sprite> frames) => HandleAnimUpdate(frames, Runtime.DeltaTime);

    private void HandleAnimUpdate(List<Sprite> frames, float deltaTime)
    {
        timer += deltaTime;
        if (timer > frameRate)
        {
            if (frames.Count > 0)
            {
                currentFrame = (currentFrame + 1) % frames.Count;
                ShowSprite(frames[currentFrame]);
            }
            timer -= frameRate;
        }
    }

    public void ResetAnim() => ShowSprite(originalSprite);

    private List<Sprite> RestFrames() => isPlayerUnit ? walkRightAnim : walkLeftAnim;

    private void ShowSprite(Sprite? sprite)
    {
        if (image is not null && sprite is not null)
            image.Sprite = sprite;
    }

    // ---- moves, badges, hits ----

    public IEnumerator PlayerMoveStartAnimation(Move move, float durationTime, bool isPlayerUnit)
    {
        CaptureOriginals();
        if (moveImg is null)
        {
            PlayMoveSound(move);
            yield return BattlePace.Wait(durationTime);
            yield break;
        }
        moveImg.SetActive(true);
        var remembered = moveImg.Transform.LocalPosition;
        var family = move.Base.moveType;
        var flag = family switch
        {
            MoveType.isQuan => "IsQuan",
            MoveType.isJian => "IsJian",
            MoveType.isDao => "IsDao",
            MoveType.isGun => "IsGun",
            MoveType.isNei => "IsNei",
            _ => null,
        };
        if (flag is not null)
            moveImage?.SetBool(flag, true);
        if (family == MoveType.isNei)
            moveImg.Transform.LocalPosition = NeiMovePosition;
        PlayMoveSound(move);
        yield return BattlePace.Wait(durationTime);
        moveImg.SetActive(false);
        if (family == MoveType.isNei)
            moveImg.Transform.LocalPosition = new Vector3(remembered.X, remembered.Y, 0);
    }

    private void PlayMoveSound(Move move)
    {
        if (!string.IsNullOrWhiteSpace(move.Base.sound))
            AudioManager.i?.PlaySfx(Runtime.Audio.Clip(move.Base.sound));
    }

    public IEnumerator HandleDodgeCriticalBlock(bool isDodge, bool isCritical, bool isBlock)
    {
        CaptureOriginals();
        GameObject? badge;
        Image? picture;
        if (isDodge)
        {
            badge = dodgeImg;
            picture = dodgeImage;
        }
        else if (isCritical)
        {
            AudioManager.i?.PlaySfx(AudioId.CriticalHit);
            badge = criticalImg;
            picture = criticalImage;
        }
        else if (isBlock)
        {
            AudioManager.i?.PlaySfx(AudioId.BlockHit);
            badge = blockImg;
            picture = blockImage;
        }
        else
        {
            yield break;
        }
        if (badge is null)
            yield break;
        badge.SetActive(true);
        var remembered = badge.Transform.LocalPosition;
        badge.Transform.MoveLocalY(remembered.Y - BadgeRise, BadgeFadeTime);
        picture?.FadeTo(0f, BadgeFadeTime);
        // The badge's word is a label on the picture; it fades with it.
        var words = badge.GetComponentsInChildren<TextLabel>(includeHidden: true).ToList();
        foreach (var word in words)
            word.FadeTo(0f, BadgeFadeTime);
        yield return BattlePace.Wait(1f);
        badge.Transform.LocalPosition = remembered;
        badge.SetActive(false);
        if (picture is not null)
            picture.Color = picture.Color with { G = 1, B = 1, A = 1 };
        foreach (var word in words)
            word.Color = word.Color.WithAlpha(1f);
        yield return null;
    }

    public void PlayBeHittedAnimation()
    {
        CaptureOriginals();
        if (image is null)
            return;
        new Sequence(image)
            .Append(image.ColorTo(HitTint, HitFlashTime).SetEase(Ease.Linear))
            .Append(image.ColorTo(originalColor, HitFlashTime).SetEase(Ease.Linear))
            .Play(Runtime);
    }

    public void PlayFaintAnimation()
    {
        CaptureOriginals();
        Transform.MoveLocalY(originalPos.Y + FaintDrop, FaintTime).SetEase(Ease.InQuad);
        image?.FadeTo(0f, FaintTime).SetEase(Ease.Linear);
    }
}
