namespace Jianghu.Game.Characters.Content;

/// <summary>Collects the errors of one file so they are all reported at once, not just the first.</summary>
public sealed class ContentErrorSink
{
    private readonly List<ContentError> _errors = new();

    public ContentErrorSink(string file)
    {
        File = file;
    }

    /// <summary>Path of the file relative to the content root, as printed.</summary>
    public string File { get; }

    public IReadOnlyList<ContentError> Errors => _errors;

    public bool HasErrors => _errors.Count > 0;

    public void Add(int line, string field, string reason) => _errors.Add(new ContentError(File, line, field, reason));
}
