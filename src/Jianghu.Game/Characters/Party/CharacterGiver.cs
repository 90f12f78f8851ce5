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

    /// <summary>The name the character is handed over with (阿黄); empty leaves it its template's name.</summary>
    public string givenName = "";

    /// <summary>Lines spoken before the hand-over.</summary>
    public List<string> dialog = new();

    public bool used;

    public const string JoinedText = "{0}加入了队伍！";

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
        gift.givenName = givenName;
        if (!playerParty.AddCharacter(gift))
        {
            yield return Show(["队伍已满，【" + gift.DisplayName + "】无法加入"], "");
            yield break;
        }
        used = true;
        // The line tells who joined; it must not read as if the hero turned into the character.
        yield return Show([string.Format(JoinedText, gift.DisplayName)], "");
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
