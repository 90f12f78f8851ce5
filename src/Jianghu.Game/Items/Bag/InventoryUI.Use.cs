using System.Collections;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell;
using Jianghu.Game.World;

namespace Jianghu.Game.Items.Bag;

// Using the chosen item: the checks of where it may be used, the member it goes to, the book with its forget step, the
// advancement token, and the lines that tell the player what happened.
public sealed partial class InventoryUI
{
    public const string AdvanceNotYet = "{0}若要凭【{1}】出师，还得等师门传下出师的礼数，眼下还用不上。";

    /// <summary>
    /// Plays an advancement for a member with the token's path; set by whoever plays the sequence. While unset, a
    /// token that would open a path says it cannot be used yet and stays in the bag.
    /// </summary>
    public Func<Character, Evolution, IEnumerator>? evolve;

    private IEnumerator Say(string text)
    {
        if (DialogManager.Instance is { } dialogs)
            yield return dialogs.ShowDialogText(text);
    }

    /// <summary>The member's name as every line uses it: the typed name for the hero, the given or template's for the others.</summary>
    private string NameOf(Character? member)
    {
        if (member is null)
            return PlayerController.i?.Name ?? "";
        return CharacterParty.GetPlayerParty()?.NameOf(member) ?? member.DisplayName;
    }

    public IEnumerator ItemSelected()
    {
        state = InventoryUIState.Busy;
        var item = SelectedItem;
        if (item is null)
        {
            state = InventoryUIState.ItemSelection;
            yield break;
        }
        var where = CurrentGameState;
        if (where == GameState.Shop)
        {
            onItemUsed?.Invoke(item);
        }
        else if (where == GameState.Battle && !item.CanUseInBattle)
        {
            yield return Say(NotInBattle);
        }
        else if (where != GameState.Battle && !item.CanUseOutsideBattle)
        {
            yield return Say(item.Name + (item.CanUseInBattle ? OnlyInBattle : NotUsable));
        }
        else if (item is ThrowItem)
        {
            // A throw needs no target from the party: it flies from whoever is fighting.
            bookItemLearnedBefore = false;
            yield return UseItem();
            yield break;
        }
        else
        {
            OpenPartyScreen();
            if (item is BookItem book)
                partyScreen?.ShowIfBookIsUsable(book.CanBeTaught);
            yield break;
        }
        state = InventoryUIState.ItemSelection;
        _quietFrame = Runtime.FrameCount;
    }

    public IEnumerator UseItem()
    {
        state = InventoryUIState.Busy;
        var item = SelectedItem;
        var member = item is ThrowItem ? null : partyScreen?.SelectedMember;
        if (item is null || (member is null && item is not ThrowItem))
        {
            ClosePartyScreen();
            yield break;
        }
        yield return HandleBookItems();

        if (item is EvolutionItem && member is not null)
        {
            var evolution = member.CheckForEvolution(item.AssetName);
            if (evolution is null)
            {
                yield return Say(NoEffect);
                ClosePartyScreen();
                yield break;
            }
            if (evolve is null)
            {
                yield return Say(string.Format(AdvanceNotYet, NameOf(member), item.Name));
                ClosePartyScreen();
                yield break;
            }
            yield return evolve(member, evolution);
        }
        if (bookItemLearnedBefore)
        {
            ClosePartyScreen();
            yield break;
        }

        // A thrown weapon is spent from the bag here; the battle then throws it at the foe.
        var used = item is ThrowItem
            ? Spend(item)
            : inventory?.UseItem(selectedItem, member!, selectedCategory);
        if (used is RecoveryItem recovery)
        {
            yield return Say(NameOf(member) + "使用了" + recovery.Name + "\n" + recovery.usedDescription);
            onItemUsed?.Invoke(recovery);
            ClosePartyScreen();
        }
        else if (used is not null)
        {
            onItemUsed?.Invoke(used);
            ClosePartyScreen();
        }
        else
        {
            if (selectedCategory == (int)ItemCategory.Items)
                yield return Say(Refused);
            ClosePartyScreen();
        }
    }

    private ItemBase? Spend(ItemBase item)
    {
        if (inventory is null || !inventory.HasItem(item))
            return null;
        inventory.RemoveItem(item, 1);
        return item;
    }

    public IEnumerator HandleBookItems()
    {
        if (SelectedItem is not BookItem book || partyScreen?.SelectedMember is not { } member || book.Move is not { } move)
            yield break;
        string name = NameOf(member);
        if (member.HasMove(move))
        {
            bookItemLearnedBefore = true;
            yield return Say(name + "已经学会了" + move.name);
            yield break;
        }
        if (!book.CanBeTaught(member))
        {
            yield return Say(name + "无法学会" + move.name);
            yield break;
        }
        bool fight = move.IsFightMove;
        int have = fight ? member.FightMoves.Count : member.NeiMoves.Count;
        int max = fight ? CharacterBase.MaxNumOfFightMoves : CharacterBase.MaxNumOfNeiMoves;
        if (have < max && member.LearnMove(move))
        {
            Runtime.Log.Info(string.Format(fight ? "当前角色共有：{0}个进攻性技能" : "当前角色共有：{0}个内功技能", have));
            yield return Say(name + "学会了" + move.name + "\n");
            yield break;
        }
        string full = fight
            ? "{0}想要学习{1}\n目前进攻技能槽已满【{2}/{3}】，请遗忘一个技能"
            : "{0}想要学习{1}\n目前内功技能槽已满【{2}/{3}】，请遗忘一个技能";
        yield return Say(string.Format(full, name, move.name, max, max));
        ChooseMoveToForget(member, move);
        while (state == InventoryUIState.MoveToForget || state == InventoryUIState.Busy && moveToLearn is not null)
            yield return null;
    }

    /// <summary>Opens the forget list: the member's moves of the book's kind, then the new one (choosing it keeps all).</summary>
    public void ChooseMoveToForget(Character character, MoveBase newMove)
    {
        state = InventoryUIState.Busy;
        _forgetter = character;
        // The prompt stays up beside the list without taking the keys: the list answers them.
        if (DialogManager.Instance is { } dialogs)
        {
            dialogs.dialogText.Text = ForgetPrompt;
            dialogs.showDialogBox(true);
        }
        var candidates = Candidates(character, newMove).Select(m => m.Base).ToList();
        moveSelectionUI.SetMoveData(candidates, newMove);
        // The last row keeps every move: it says so rather than reading like a fifth move to forget.
        if (candidates.Count < moveSelectionUI.moveTexts.Count)
            moveSelectionUI.moveTexts[candidates.Count].Text = newMove.name + "（不学了）";
        moveSelectionUI.currentSelection = 0;
        moveSelectionUI.UpdateMoveSelection(0);
        moveSelectionUI.GameObject.SetActive(true);
        moveToLearn = newMove;
        state = InventoryUIState.MoveToForget;
        _quietFrame = Runtime.FrameCount;
    }

    private static List<Move> Candidates(Character character, MoveBase newMove) =>
        newMove.IsFightMove ? character.FightMoves : character.NeiMoves;

    public IEnumerator OnMoveToForgetSelected(int moveIndex)
    {
        state = InventoryUIState.Busy;
        DialogManager.Instance?.CloseDialog();
        moveSelectionUI.GameObject.SetActive(false);
        var member = _forgetter;
        var newMove = moveToLearn;
        if (member is not null && newMove is not null)
        {
            var candidates = Candidates(member, newMove);
            string name = NameOf(member);
            if (moveIndex >= candidates.Count)
            {
                yield return Say(name + "心想\n算了，还是暂时不学了");
            }
            else
            {
                var old = candidates[moveIndex];
                int at = member.Moves.IndexOf(old);
                member.Moves[at] = new Move(newMove);
                // The internal technique in use goes with the move it was: forgetting it leaves none equipped.
                if (member.NeiMoveEquipped is { } nei && nei.Base.AssetName == old.Base.AssetName)
                    member.NeiMoveEquipped = null;
                member.CalculateStats(false, ReferenceEquals(member, partyScreen?.characters.FirstOrDefault()));
                yield return Say(name + "选择遗忘" + old.Base.name + "\n领悟了" + newMove.name + "\n（可从藏书阁重获秘籍）");
            }
        }
        moveToLearn = null;
        _forgetter = null;
        state = InventoryUIState.Busy;
    }
}
