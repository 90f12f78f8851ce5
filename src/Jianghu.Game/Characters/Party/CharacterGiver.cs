using System.Collections;
using Jianghu.Engine.Scene;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Characters.Party;

/// <summary>
/// An NPC's one-time gift of a character. The gift is spent only when the party took it: a full party refuses and the
/// giver keeps the character for a later visit.
/// </summary>
public sealed class CharacterGiver : Component, ISavable
{
    /// <summary>The authored character (template and level); built fresh when handed over.</summary>
    public Character? characterToGive;

    /// <summary>Lines spoken before the hand-over.</summary>
    public List<string> dialog = new();

    public bool used;

    /// <summary>Shows lines under a speaker's name and waits until they are closed; the dialog box owner sets it.</summary>
    public Func<IReadOnlyList<string>, string, IEnumerator>? ShowDialog { get; set; }

    public bool CanBeGiven() => characterToGive is not null && !used;

    public IEnumerator GiveCharacter(CharacterParty playerParty)
    {
        if (!CanBeGiven())
            yield break;
        var gift = characterToGive!;
        yield return Show(dialog, GameObject?.Name ?? "");
        gift.Init();
        if (!playerParty.AddCharacter(gift))
        {
            yield return Show(["队伍已满，【" + gift.Base.name + "】无法加入"], "");
            yield break;
        }
        used = true;
        yield return Show(["你成为了【" + gift.Base.name + "】"], "");
        yield return Show(["可以通过【队伍】界面进行查看"], "");
    }

    public object? CaptureState() => used;

    public void RestoreState(object? state)
    {
        if (state is bool given)
            used = given;
    }

    private IEnumerator Show(IReadOnlyList<string> lines, string speaker)
    {
        if (ShowDialog is { } show && lines.Count > 0)
        {
            yield return show(lines, speaker);
            yield break;
        }
        foreach (var line in lines)
            GameObject?.Runtime.Log.Info(line);
    }
}
