namespace Jianghu.Game.World.Maps;

/// <summary>Resolves a path written relative to a content file ("../art/tiles/town.tsj") to a content path.</summary>
public static class ContentPath
{
    /// <summary>The content path, or null when it would leave the content root.</summary>
    public static string? Resolve(string fromFile, string relative)
    {
        var parts = new List<string>();
        var dir = fromFile.Replace('\\', '/');
        var slash = dir.LastIndexOf('/');
        if (slash >= 0)
            parts.AddRange(dir[..slash].Split('/', StringSplitOptions.RemoveEmptyEntries));
        foreach (var part in relative.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".")
                continue;
            if (part == "..")
            {
                if (parts.Count == 0)
                    return null;
                parts.RemoveAt(parts.Count - 1);
                continue;
            }
            parts.Add(part);
        }
        return parts.Count == 0 ? null : string.Join('/', parts);
    }
}
