namespace Jianghu.Engine.Hosting;

/// <summary>Finds the content folder: beside the program when installed, else the repository's while developing.</summary>
public static class ContentPaths
{
    public static string Find()
    {
        var here = AppContext.BaseDirectory;
        var beside = Path.Combine(here, "content");
        if (File.Exists(Path.Combine(beside, "content.marker")))
            return beside;
        for (var dir = new DirectoryInfo(here); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "content.marker")))
                return candidate;
        }
        return beside;
    }
}
