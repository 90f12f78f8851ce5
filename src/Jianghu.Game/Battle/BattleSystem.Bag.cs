using System.Collections;
using System.Numerics;
using Jianghu.Engine.Routines;
using Jianghu.Engine.Tweening;
using Jianghu.Engine.Ui;
using Jianghu.Game.Battle.Units;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Damage;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Items.Templates;

namespace Jianghu.Game.Battle;

// The bag in battle: the bag screen applies medicine to the chosen member and hands back the item; a thrown weapon
// flies at the foe and strikes for its power. Either way it was the player's action, and the foe answers it.
public sealed partial class BattleSystem
{
    /// <summary>How far in front of each fighter's centre the thrown weapon starts and lands.</summary>
    public const float ThrowReach = 90;

    public const float ThrowSize = 56;

    // The bag's two answers, made once: the bag is handed them every frame it is open.
    private Action? _bagBack;
    private Action<ItemBase>? _bagItemUsed;

    private void OpenBag()
    {
        if (inventoryUI is null)
            return;
        state = BattleState.Bag;
        dialogBox.EnableActionSelector(false);
        inventoryUI.GameObject.SetActive(true);
    }

    private void HandleBag()
    {
        if (inventoryUI is null)
        {
            ActionSelection();
            return;
        }
        _bagBack ??= () =>
        {
            inventoryUI.GameObject.SetActive(false);
            ActionSelection();
        };
        _bagItemUsed ??= item => StartRoutine(OnItemUsed(item));
        inventoryUI.HandleUpdate(_bagBack, _bagItemUsed);
    }

    private IEnumerator OnItemUsed(ItemBase usedItem)
    {
        state = BattleState.Busy;
        inventoryUI?.GameObject.SetActive(false);
        if (usedItem is ThrowItem throwItem)
        {
            yield return ThrowWeapon(throwItem);
            if (state == BattleState.BattleOver)
                yield break;
            yield return WaitForHandBack();
            if (state == BattleState.BattleOver)
                yield break;
        }
        else
        {
            // The member who took it may be the one fighting: its bars move before the foe answers.
            yield return playerUnit.Hud.WaitForHPUpdate();
        }
        yield return RunTurns(BattleAction.UseItem);
    }

    private IEnumerator ThrowWeapon(ThrowItem throwItem)
    {
        state = BattleState.Busy;
        dialogBox.EnableActionSelector(false);
        yield return TypeDialog(PlayerName + "使用暗器【" + throwItem.Name + "】");

        var stage = playerUnit.Transform.Parent ?? Transform;
        var from = playerUnit.Transform.LocalPosition + new Vector3(ThrowReach, -BattleUnitLayout.FigureHeight / 2, 0);
        var to = enemyUnit.Transform.LocalPosition + new Vector3(-ThrowReach, -BattleUnitLayout.FigureHeight / 2, 0);
        var thrown = UiFactory.Picture(stage, "暗器", 0, 0, ThrowSize, ThrowSize, PartyArt.LoadPicture(Runtime.Content, throwItem.icon));
        thrown.PreserveAspect = true;
        thrown.Transform.LocalPosition = from - new Vector3(ThrowSize / 2, ThrowSize / 2, 0);

        var lines = throwItem.reactText.Count > 0 ? throwItem.reactText : CommonReactText.ThrowItemReactText;
        string react = lines[Chance.Range(0, lines.Count)].Replace("[对手]", EnemyName);

        yield return thrown.Transform.MoveLocalTo(to - new Vector3(ThrowSize / 2, ThrowSize / 2, 0), 1f).SetEase(Ease.InCubic).WaitForCompletion();
        enemyUnit.PlayBeHittedAnimation();
        yield return thrown.FadeTo(0f, 0.5f).WaitForCompletion();

        var details = ThrowWeaponDoDmg(playerUnit.Character, enemyUnit.Character, throwItem);
        yield return TypeDialog(react);
        enemyUnit.Character.UpdateHPHudAfterTakeDmg(details);
        yield return enemyUnit.Hud.WaitForHPUpdate();
        yield return BattlePace.Wait(0.5f);

        Runtime.Destroy(thrown.GameObject);
        if (enemyUnit.Character.HP > 0)
        {
            state = BattleState.RunningTurn;
            yield break;
        }
        yield return HandleCharacterFainted(enemyUnit);
    }

    /// <summary>A throw always hits, for the weapon's power: no hit check, critical or block.</summary>
    private static DamgeDetails ThrowWeaponDoDmg(Character sourceUnit, Character targetUnit, ThrowItem throwItem) =>
        targetUnit.TakeDamage(null, sourceUnit, true, throwItem.power);
}
