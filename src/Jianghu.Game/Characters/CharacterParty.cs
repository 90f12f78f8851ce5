using System.Collections;
using Jianghu.Engine.Core;
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Scene;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.World;

namespace Jianghu.Game.Characters;

/// <summary>
/// An ordered party of at most six; member 0 of the player's party is the hero. The party hands its members the
/// runtime's random source and log, so whoever adds a character here does not have to.
/// </summary>
public sealed class CharacterParty : Component
{
    public const int MaxMembers = 6;

    public const string SaveSlot = "saveSlot1";

    private List<Character> _characters = new();

    /// <summary>The members; assigning a new list announces the change.</summary>
    public List<Character> Characters
    {
        get => _characters;
        set
        {
            _characters = value ?? new List<Character>();
            AttachMembers();
            OnUpdated?.Invoke();
        }
    }

    public event Action? OnUpdated;

    /// <summary>What the first member wears: the player's equipment bag, on the player's party only.</summary>
    public IEquipmentBonus? LeaderEquipment { get; set; }

    /// <summary>Whether the character is this party's first member, the one who wears the equipment.</summary>
    public bool IsLeader(Character member) => _characters.Count > 0 && ReferenceEquals(_characters[0], member);

    /// <summary>
    /// Shows one text and waits until the player closes it; the dialog box owner sets it. Without it the texts only
    /// reach the log.
    /// </summary>
    public Func<string, IEnumerator>? ShowText { get; set; }

    private GameLog? PartyLog => GameObject?.Runtime.Log;

    private GameRandom? PartyRandom => GameObject?.Runtime.Random;

    /// <summary>The player's party: the one on the player's object.</summary>
    public static CharacterParty? GetPlayerParty() => PlayerController.i?.GetComponent<CharacterParty>();

    protected override void Start()
    {
        AttachMembers();
        foreach (var member in _characters)
            member.Init();
    }

    public void newGameStart()
    {
        AttachMembers();
        foreach (var member in _characters)
        {
            member.Init();
            PartyLog?.Info(" new init");
        }
        OnUpdated?.Invoke();
    }

    /// <summary>Fresh members first, then the save slot overwrites them; a missing or unreadable slot is logged.</summary>
    public void previousGameStart()
    {
        AttachMembers();
        foreach (var member in _characters)
            member.Init();
        var saving = SavingSystem.i;
        if (saving is null || !saving.SaveSlotExist(SaveSlot) || !saving.Load(SaveSlot))
            PartyLog?.Error("读档失败！");
    }

    public Character? GetHealthyCharacter() => _characters.FirstOrDefault(c => c.HP > 0);

    /// <summary>
    /// The one name a member goes by on every screen and in every line: the player's name for the hero (member 0 of
    /// the player's party), the given or the template's name for anyone else.
    /// </summary>
    public string NameOf(Character member)
    {
        if (_characters.Count > 0 && ReferenceEquals(member, _characters[0])
            && GetComponent<PlayerController>() is { Name.Length: > 0 } player)
            return player.Name;
        return member.DisplayName;
    }

    /// <summary>Adds a member; a full party refuses silently and answers false.</summary>
    public bool AddCharacter(Character newCharacter)
    {
        if (_characters.Count >= MaxMembers)
            return false;
        newCharacter.Attach(newCharacter.Chance ?? PartyRandom, newCharacter.Log ?? PartyLog);
        _characters.Add(newCharacter);
        OnUpdated?.Invoke();
        return true;
    }

    public void PartyUpdated() => OnUpdated?.Invoke();

    /// <summary>
    /// Replaces the members with saved ones, in order. A member whose template is gone is skipped with an error line;
    /// without the hero (the first record) the restore fails and the party is left as it was.
    /// </summary>
    public bool RestoreMembers(IReadOnlyList<CharacterSaveData>? records)
    {
        var log = PartyLog;
        if (records is null || records.Count == 0)
        {
            log?.Error("存档中的队伍为空");
            return false;
        }
        var restored = new List<Character>(Math.Min(records.Count, MaxMembers));
        for (int i = 0; i < records.Count && restored.Count < MaxMembers; i++)
        {
            if (Character.TryRestore(records[i], log, out var member))
                restored.Add(member!);
            else if (i == 0)
            {
                log?.Error("主角的模板已不存在，读档失败");
                return false;
            }
        }
        Characters = restored;
        return true;
    }

    public List<CharacterSaveData> GetSaveData() => _characters.Select(c => c.GetSaveData()).ToList();

    public bool CheckForEvolutions() => _characters.Any(c => c.CheckForEvolution() is not null);

    /// <summary>
    /// Tells the player, member by member, that advancement is within reach. Nobody advances here: that happens when an
    /// advancement item is used on the character.
    /// </summary>
    public IEnumerator RunEvolutions()
    {
        foreach (var member in _characters.ToList())
        {
            if (member.CheckForEvolution() is null)
                continue;
            string text = NameOf(member) + "的武学经验似乎可以迈向下一个阶段\n（赶紧回师门请教吧）";
            if (ShowText is { } show)
                yield return show(text);
            else
                PartyLog?.Info(text);
        }
    }

    private void AttachMembers()
    {
        foreach (var member in _characters)
            member.Attach(member.Chance ?? PartyRandom, member.Log ?? PartyLog);
    }
}
