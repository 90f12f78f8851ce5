/*
 * Keys an effect request to its clip in AudioManager and its path in GameAudio.SfxFiles.
 */
namespace Jianghu.Game.Shell.Audio;

public enum AudioId
{
    UISelect = 0,
    UISelected = 1,
    DialogPlay = 2,
    BeHitted = 3,
    Faint = 4,
    ExpGain = 5,
    ItemGained = 6,
    Equipped = 7,
    QuestionMark = 8,
    CriticalHit = 9,
    DodgeHit = 10,
    BlockHit = 11,
}
