/*
 * Gives the sample record an enum whose values have gaps.
 */
namespace Jianghu.Game.Tests.Shell.Saving;

public enum SampleMood
{
    Calm = 0,
    Angry = 3,
    Drunk = 7,
}
