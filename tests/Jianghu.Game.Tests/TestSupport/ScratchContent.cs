namespace Jianghu.Game.Tests.TestSupport;

/// <summary>A content tree of a test's own in the temporary folder, written file by file and removed afterwards.</summary>
public sealed class ScratchContent : IDisposable
{
    public ScratchContent(string name) =>
        Root = Path.Combine(Path.GetTempPath(), name + "-" + Guid.NewGuid().ToString("N"));

    public string Root { get; }

    public void Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose()
    {
        if (Directory.Exists(Root))
            Directory.Delete(Root, recursive: true);
    }
}
