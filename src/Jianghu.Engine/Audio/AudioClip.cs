namespace Jianghu.Engine.Audio;

/// <summary>A sound by its content path (e.g. "audio/music/town.ogg") and its length, known before it plays.</summary>
public sealed class AudioClip
{
    public AudioClip(string path, float length)
    {
        Path = path;
        Length = length;
    }

    public string Path { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public override string ToString() => Path;
}
