using System.Collections;
using Jianghu.Game.Characters;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Drops;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.World;

namespace Jianghu.Game.Shell;

// Starting and ending battles, and what the world does around them.
public sealed partial class GameController
{
    /// <summary>A wild battle with a foe of the current area's long grass.</summary>
    public void StartBattle()
    {
        // Only areas with long grass carry foes; without one the step is an ordinary step.
        var wild = CurrentScene?.GetComponent<MapArea>()?.GetRandomWildCharacter();
        if (wild is null)
        {
            Runtime.Log.Error("当前场景没有野外角色，不进入战斗");
            return;
        }
        EnterBattleScreen();
        // The fight wounds, poisons and levels its foe: a fresh one of the entry's template and level takes the
        // blows, so the area's list stays as authored for the next encounter.
        battleSystem.StartBattle(PlayerParty, new Character(wild.Base, wild.Level));
    }

    public void StartEnemyBattle(EnemyController enemy)
    {
        EnterBattleScreen();
        this.enemy = enemy;
        battleSystem.StartEnemyBattle(PlayerParty, enemy.GetComponent<CharacterParty>()!);
    }

    private void EnterBattleScreen()
    {
        state = GameState.Battle;
        battleSystem.GameObject.SetActive(true);
        worldCamera.GameObject.SetActive(false);
        battleSystem.GameObject.GetComponentInChildren<Battle.BattleScreen>(includeHidden: true)?.SetTerrain(CurrentScene?.battleTerrain ?? Battle.BattleTerrain.Town);
    }

    public void OnEnterEnemysView(EnemyController enemy)
    {
        state = GameState.Cutscene;
        StartRoutine(enemy.TriggerEnemyBattle(playerController));
    }

    public void Endbattle(bool won)
    {
        EnemyController? beaten = null;
        if (enemy is not null && enemy.isGameEnd)
        {
            if (!won)
            {
                state = GameState.GameEndLost;
                ShowWorld();
                PlaySceneMusic();
                enemy = null;
                return;
            }
            if (enemy.isFinalBoss)
            {
                Runtime.Log.Info("进入最终通关画面");
                var finalBoss = enemy;
                enemy = null;
                state = GameState.GameFinalWin;
                ShowWorld();
                // The boss's last words and loot come after the state is written: a line shown first would keep
                // Battle as the state to return to, and the victory screen would then run under an open dialog box.
                StartRoutine(finalBoss.BattleLost(playerController));
                return;
            }
            ShowMapNameAgain();
            beaten = enemy;
        }
        else
        {
            ShowMapNameAgain();
            if (enemy is not null && won)
                beaten = enemy;
        }
        enemy = null;
        // A foe from the long grass has no person to hand over loot: its template's drop lists are rolled here.
        var wildFoe = won && battleSystem.isWildEnemy ? battleSystem.wildCharacter : null;
        var wildPieces = wildFoe is null
            ? new List<EquipmentBase>()
            : EquipmentDrop.Roll(wildFoe.Base.equipmentDrops.Select(EquipmentDB.GetObjectByName).OfType<EquipmentBase>(),
                Runtime.Random, Runtime.Log);
        var wildLoot = wildFoe is null
            ? new List<ItemBase>()
            : ItemGains.Roll(wildFoe.Base.itemDrops.Select(ItemDB.GetObjectByName).OfType<ItemBase>(),
                Runtime.Random, playerController.GetComponent<Inventory>(), Runtime.Log);
        int coins = wildFoe is not null ? CoinDrop.ForLevel(wildFoe.Level)
            : beaten is { isNPC: false } ? CoinDrop.ForParty(beaten.GetComponent<CharacterParty>())
            : 0;

        partyScreen.SetPartyData();
        state = GameState.FreeRoam;
        ShowWorld();

        var party = PlayerParty;
        var evolve = party.CheckForEvolutions();
        if (!evolve)
            PlaySceneMusic();
        if (beaten is not null || evolve || wildLoot.Count > 0 || wildPieces.Count > 0 || coins > 0)
            StartRoutine(AfterBattle(beaten, evolve ? party : null, coins, wildPieces, wildLoot));
    }

    // The coins, the beaten enemy's loot talk and the advancement notice all use the dialog box and its one saved
    // state, so they take turns instead of running at once.
    private IEnumerator AfterBattle(EnemyController? beaten, CharacterParty? evolving, int coins, List<EquipmentBase> wildPieces, List<ItemBase> wildLoot)
    {
        // The coins lead the first loot line rather than taking a line of their own.
        string coinText = "";
        if (coins > 0 && playerController.GetComponent<Wallet>() is { } wallet)
        {
            wallet.AddMoney(coins);
            coinText = CoinDrop.Text(coins);
        }
        if (beaten is not null)
        {
            yield return CoinDrop.Announce(coinText);
            coinText = "";
            yield return beaten.BattleLost(playerController);
        }
        if (wildPieces.Count > 0)
        {
            yield return EquipmentDrop.Drop(wildPieces, playerController.GetComponent<Equipment>(), coinText);
            coinText = "";
        }
        yield return ItemGains.Drop(wildLoot, playerController.GetComponent<Inventory>(), coinText);
        if (evolving is not null)
            yield return evolving.RunEvolutions();
    }

    // The battle hid the banner; back in the world it shows the place again and fades like after a region entry,
    // instead of staying up for the rest of the walk.
    private void ShowMapNameAgain()
    {
        mapNameUI.SetActive(true);
        SceneRegions.i?.HideBannerLater(mapNameUI);
    }

    private void ShowWorld()
    {
        battleSystem.GameObject.SetActive(false);
        worldCamera.GameObject.SetActive(true);
    }

    private void PlaySceneMusic() => AudioManager.i?.PlayMusic(CurrentScene?.sceneMusic, loop: true, fade: true);
}
