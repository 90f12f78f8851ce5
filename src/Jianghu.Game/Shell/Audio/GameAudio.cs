/*
 * Holds the music paths as constants and maps effect ids to their files. LoadSfxList turns that
 * map into AudioData entries by asking the AudioSystem for each clip. AudioManager indexes such a
 * list in its Start, so it has to be assigned to sfxList before then.
 */
using Jianghu.Engine.Audio;

namespace Jianghu.Game.Shell.Audio;

/// <summary>Where the game's sounds live under content/, so every screen names a track the same way.</summary>
public static class GameAudio
{
    public const string TitleMusic = "audio/music/title.ogg";
    public const string TownMusic = "audio/music/town.ogg";
    public const string OutskirtsMusic = "audio/music/outskirts.ogg";
    public const string HomeMusic = "audio/music/home.ogg";
    public const string BattleWildMusic = "audio/music/battle_wild.ogg";
    public const string BattleEnemyMusic = "audio/music/battle_enemy.ogg";
    public const string VictoryMusic = "audio/music/victory.ogg";
    public const string AdvanceMusic = "audio/music/advance.ogg";
    public const string ChallengeMusic = "audio/music/challenge.ogg";
    public const string SectMusic = "audio/music/sect.ogg";
    public const string FinalMusic = "audio/music/final.ogg";

    /// <summary>The effect file of each id.</summary>
    public static readonly IReadOnlyDictionary<AudioId, string> SfxFiles = new Dictionary<AudioId, string>
    {
        [AudioId.UISelect] = "audio/sfx/ui_select.wav",
        [AudioId.UISelected] = "audio/sfx/ui_selected.wav",
        [AudioId.DialogPlay] = "audio/sfx/dialog_play.wav",
        [AudioId.BeHitted] = "audio/sfx/be_hitted.wav",
        [AudioId.Faint] = "audio/sfx/faint.wav",
        [AudioId.ExpGain] = "audio/sfx/exp_gain.wav",
        [AudioId.ItemGained] = "audio/sfx/item_gained.wav",
        [AudioId.Equipped] = "audio/sfx/equipped.wav",
        [AudioId.QuestionMark] = "audio/sfx/question_mark.wav",
        [AudioId.CriticalHit] = "audio/sfx/critical_hit.wav",
        [AudioId.DodgeHit] = "audio/sfx/dodge_hit.wav",
        [AudioId.BlockHit] = "audio/sfx/block_hit.wav",
    };

    /// <summary>The effect list the audio manager is given: every id whose file could be read, in id order.</summary>
    public static List<AudioData> LoadSfxList(AudioSystem audio)
    {
        var list = new List<AudioData>();
        // Sorting by the enum's numeric value fixes the order, which a dictionary's own
        // enumeration does not promise: UISelect (0) comes first, BlockHit (11) last.
        foreach (var (id, path) in SfxFiles.OrderBy(p => p.Key))
        {
            // A null clip leaves its id out of the list; PlaySfx then finds no entry for that id
            // and returns without a sound.
            if (audio.Clip(path) is { } clip)
                list.Add(new AudioData { id = id, clip = clip });
        }
        // Positions need not equal ids: if only Faint (4) had no clip, the list would hold 11
        // entries with ExpGain (5) at index 4.
        return list;
    }
}
