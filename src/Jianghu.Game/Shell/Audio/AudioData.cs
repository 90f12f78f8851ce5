using Jianghu.Engine.Audio;

namespace Jianghu.Game.Shell.Audio;

/// <summary>One effect of the audio manager's list: which id it answers to and the clip it plays.</summary>
[Serializable]
public sealed class AudioData
{
    public AudioId id;

    public AudioClip? clip;
}
