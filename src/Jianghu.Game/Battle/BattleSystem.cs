using System.Collections;
using Jianghu.Engine.Audio;
using Jianghu.Engine.Core;
using Jianghu.Engine.Routines;
using Jianghu.Engine.Scene;
using Jianghu.Game.Battle.DialogBox;
using Jianghu.Game.Battle.Units;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Bag;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.World;

namespace Jianghu.Game.Battle;

/// <summary>
/// One battle at a time: the player's active character against one foe, turn by turn. The game controller starts it,
/// hands it every frame while the game is in battle, and hears once through <see cref="OnBattleOver"/> how it ended.
/// Everything that takes time runs as staged routines owned by this component; when the battle ends they all stop at
/// their next wait. This file holds the set-up, the per-frame dispatch and the end.
/// </summary>
public sealed partial class BattleSystem : Component
{
    public BattleUnit playerUnit = null!;
    public BattleUnit enemyUnit = null!;
    public BattleDialogBox dialogBox = null!;
    public PartyScreen partyScreen = null!;
    public Prefab? throwItemSprite;
    public MoveSelectionUI? moveSelectionUI;
    public InventoryUI? inventoryUI;
    public AudioClip? wildBattleMusic;
    public AudioClip? enemyBattleMusic;
    public AudioClip? battleVictoryMusic;

    /// <summary>Raised once per battle: true when the foe's side is beaten, false when the player lost or fled.</summary>
    public event Action<bool>? OnBattleOver;

    public MoveType currentWeaponType;
    public BattleState state;
    public int currentAction;
    public int currentMove;
    public bool isWildEnemy;
    public bool aboutToUseChoice = true;
    public CharacterParty playerParty = null!;
    public CharacterParty? enemyParty;
    public Character? wildCharacter;
    public bool isEnemyBattle;
    public PlayerController player = null!;
    public EnemyController? enemy;
    public int escapeAttempts;
    public MoveBase? moveToLearn;
    public float minJie2MinZhongRate = 0.5f;
    public float minJie2DodgeRate = 0.25f;
    public int nubOfMinZhong;

    /// <summary>
    /// Every message the battle types, as it starts typing it. Tests and replays compare battles by these lines and the
    /// HP around them; the game itself does not listen.
    /// </summary>
    public event Action<string>? OnDialogTyped;

    // What the party screen was opened from; it decides where a choice or a back-out leads.
    private BattleState? _partyScreenCalledFrom;

    /// <summary>The member a switch chosen from the action menu (the party screen or 灵宠) sends in.</summary>
    private Character? _switchingTo;

    // The end is reported once per battle, whichever flow reaches it first.
    private bool _overReported = true;

    /// <summary>The run's one source of chance; every draw of the battle and its characters comes from here.</summary>
    private GameRandom Chance => Runtime.Random;

    protected override void Awake()
    {
        var audio = Runtime.Audio;
        wildBattleMusic ??= audio.Clip(GameAudio.BattleWildMusic);
        enemyBattleMusic ??= audio.Clip(GameAudio.BattleEnemyMusic);
        battleVictoryMusic ??= audio.Clip(GameAudio.VictoryMusic);
    }

    /// <summary>A wild battle: the player's party against one character from the long grass.</summary>
    public void StartBattle(CharacterParty playerParty, Character wildCharacter)
    {
        HideMapName();
        this.playerParty = playerParty;
        isWildEnemy = true;
        isEnemyBattle = false;
        enemyParty = null;
        enemy = null;
        ResetFightMoveCoolDowns(playerParty.Characters);
        PrepareInternalTechniques(playerParty.Characters);
        this.wildCharacter = wildCharacter;
        Attach(wildCharacter);
        foreach (var member in playerParty.Characters)
            Attach(member);
        player = playerParty.GetComponent<PlayerController>()!;
        Begin();
        AudioManager.i?.PlayMusic(wildBattleMusic, loop: true, fade: false);
        StartRoutine(SetupBattle());
    }

    /// <summary>An enemy battle: the player's party against the party of the enemy who walked up.</summary>
    public void StartEnemyBattle(CharacterParty playerParty, CharacterParty enemyParty)
    {
        HideMapName();
        this.playerParty = playerParty;
        this.enemyParty = enemyParty;
        wildCharacter = null;
        ResetFightMoveCoolDowns(playerParty.Characters);
        ResetFightMoveCoolDowns(enemyParty.Characters);
        PrepareInternalTechniques(playerParty.Characters);
        foreach (var member in playerParty.Characters.Concat(enemyParty.Characters))
            Attach(member);
        isEnemyBattle = true;
        player = playerParty.GetComponent<PlayerController>()!;
        enemy = enemyParty.GetComponent<EnemyController>();
        Begin();
        AudioManager.i?.PlayMusic(enemyBattleMusic, loop: true, fade: false);
        StartRoutine(SetupBattle());
    }

    /// <summary>The battle's frame: only the states that wait for the player take input.</summary>
    public void HandleUpdate()
    {
        switch (state)
        {
            case BattleState.ActionSelection:
                HandleActionSelection();
                break;
            case BattleState.MoveSelection:
                HandleMoveSelection();
                break;
            case BattleState.Bag:
                HandleBag();
                break;
            case BattleState.PartyScreen:
                HandlePartySelection();
                break;
            case BattleState.AboutToUse:
                HandleAboutToUse();
                break;
        }
    }

    private IEnumerator SetupBattle()
    {
        if (playerUnit is null || enemyUnit is null || dialogBox is null || partyScreen is null)
        {
            Runtime.Log.Error("战斗界面尚未搭建，战斗无法开始");
            yield break;
        }
        playerUnit.Clear();
        enemyUnit.Clear();
        var first = playerParty.GetHealthyCharacter();
        if (first is null)
        {
            // A party with nobody standing cannot fight; the battle is lost a frame later, so whoever started it has
            // finished starting before it hears the end.
            Runtime.Log.Error("玩家队伍中没有能上阵的角色，战斗直接结束");
            yield return null;
            yield return TypeDialog(LostText);
            LoseBattle();
            yield break;
        }
        if (!isEnemyBattle)
        {
            isWildEnemy = true;
            playerUnit.SetUp(first, playerParty.NameOf(first), null, false);
            enemyUnit.SetUp(wildCharacter!, "", null, true);
            dialogBox.SetMoveNames(playerUnit.Character.FightMoves);
            yield return BattlePace.Wait(1f);
            yield return TypeDialog(wildCharacter!.Base.name + "准备出手了！");
        }
        else
        {
            isWildEnemy = false;
            var foe = enemyParty!.GetHealthyCharacter();
            if (foe is null)
            {
                // Nobody on the enemy's side: the player has nothing to beat and wins.
                Runtime.Log.Error("敌方队伍中没有能上阵的角色，战斗直接结束");
                yield return null;
                BattleOver(true);
                yield break;
            }
            playerUnit.GameObject.SetActive(false);
            enemyUnit.GameObject.SetActive(false);
            enemyUnit.GameObject.SetActive(true);
            enemyUnit.SetUp(foe, EnemyName, null, true);
            playerUnit.GameObject.SetActive(true);
            currentWeaponType = WeaponFamily(first);
            playerUnit.SetUp(first, playerParty.NameOf(first), null, false);
            dialogBox.SetMoveNames(playerUnit.Character.FightMoves);
        }
        escapeAttempts = 0;
        partyScreen.Init();
        ActionSelection();
    }

    /// <summary>
    /// Ends the battle: clears what only lived for it on both sides, reports the outcome once, and stops every routine
    /// of the battle at its next wait, so nothing of this battle plays on behind the world.
    /// </summary>
    private void BattleOver(bool won) => BattleOver(won, null);

    private void BattleOver(bool won, Action? beforeReport)
    {
        if (_overReported)
            return;
        _overReported = true;
        state = BattleState.BattleOver;
        foreach (var member in playerParty.Characters)
            member.OnBattleOver();
        // The foe's side too: an enemy met again must not keep the stages and conditions of the last fight.
        if (enemyParty is not null)
        {
            foreach (var member in enemyParty.Characters)
                member.OnBattleOver();
        }
        wildCharacter?.OnBattleOver();
        playerUnit?.Hud.ClearData();
        enemyUnit?.Hud.ClearData();
        StopAllRoutines();
        beforeReport?.Invoke();
        OnBattleOver?.Invoke(won);
    }

    /// <summary>Lost: the hero comes to with a sliver of HP, before anyone hears of the loss.</summary>
    private void LoseBattle() =>
        BattleOver(false, () => playerParty.Characters.FirstOrDefault()?.HealHPAmount(1, false));

    /// <summary>Ends the running battle from outside its own flow (tests, developer tools); without one it only reports.</summary>
    internal void RaiseBattleOver(bool won)
    {
        if (_overReported)
            OnBattleOver?.Invoke(won);
        else
            BattleOver(won);
    }

    private void Begin()
    {
        _overReported = false;
        _partyScreenCalledFrom = null;
        _switchingTo = null;
        StopAllRoutines();
        state = BattleState.Start;
    }

    /// <summary>Types a message in the battle box and waits for it; every battle message goes through here.</summary>
    private IEnumerator TypeDialog(string text)
    {
        OnDialogTyped?.Invoke(text);
        return dialogBox.TypeDialog(text);
    }

    private void Attach(Character character)
    {
        // Every draw of a battle comes from the run's one source, whoever built the character.
        character.Attach(Chance, character.Log ?? Runtime.Log);
    }

    private static void HideMapName()
    {
        if (GameController.Instance?.mapNameUI is { } mapName)
            mapName.SetActive(false);
    }

    private static void ResetFightMoveCoolDowns(IEnumerable<Character> characters)
    {
        foreach (var c in characters)
        {
            foreach (var move in c.FightMoves)
                move.CoolDown = 0;
        }
    }

    private static void PrepareInternalTechniques(IEnumerable<Character> characters)
    {
        foreach (var c in characters)
        {
            if (c.NeiMoveEquipped is { } nei)
                nei.CoolDown = nei.Base.coolDown;
        }
    }

    /// <summary>
    /// The name of the player's side in every line: the member fighting now, by the one name it goes by everywhere
    /// (the player's for the hero, the given or template's name for a companion who was switched in).
    /// </summary>
    private string PlayerName => playerUnit.Character is { } fighter ? playerParty.NameOf(fighter) : player.name;

    /// <summary>The foe's name: the enemy's own, or in a wild battle (which has no enemy) the wild character's.</summary>
    private string EnemyName =>
        isEnemyBattle && enemy is not null ? enemy.Name : wildCharacter?.Base.name ?? enemyUnit.Character?.Base.name ?? "";

    /// <summary>A unit's name in messages: its display name, or its character's when it was set up without one.</summary>
    private static string NameOf(BattleUnit unit) =>
        !string.IsNullOrEmpty(unit.UnitName) ? unit.UnitName : unit.Character?.Base.name ?? "";

    /// <summary>The weapon family a character fights with, as the move menu shows it.</summary>
    internal static MoveType WeaponFamily(Character character) => character.WeaponFamily;

    /// <summary>Whether a fight move can be chosen now: uses left, NeiLi enough, no cool-down, the right weapon.</summary>
    internal static bool IsUsable(Move move, Character character) =>
        move.PP > 0 && character.NeiLi >= move.Base.neiliCost && move.CoolDown <= 0 &&
        move.Base.moveType == WeaponFamily(character);
}
