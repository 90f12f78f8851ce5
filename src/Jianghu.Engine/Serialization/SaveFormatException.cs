namespace Jianghu.Engine.Serialization;

/// <summary>A save file's content was refused; the message says why. Never leaves the reader.</summary>
internal sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message)
        : base(message)
    {
    }
}
