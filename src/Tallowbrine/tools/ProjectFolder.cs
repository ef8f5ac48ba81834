namespace Tallowbrine.tools;

/// <summary>The folder the rewriter may write in. Paths are checked after resolving ".." and symbolic links.</summary>
internal sealed class ProjectFolder(string directory)
{
    // As many links as Linux follows before giving up.
    private const int MaxLinkHops = 40;

    public string FullPath { get; } = Path.GetFullPath(directory);

    /// <summary>The real path of <paramref name="path"/>, which must lie inside the folder.</summary>
    public string Resolve(string path)
    {
        var root = RealPath(FullPath, 0);
        var real = RealPath(Path.GetFullPath(path), 0);
        var relative = Path.GetRelativePath(root, real);
        var outside = relative == "."
            || relative == ".."
            || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            || Path.IsPathRooted(relative);
        if (outside) throw new UnauthorizedAccessException($"Refusing to write outside the project folder {FullPath}: {path}");
        return real;
    }

    private static string RealPath(string fullPath, int hops)
    {
        var resolved = Path.GetPathRoot(fullPath)!;
        var parts = fullPath[resolved.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        foreach (var part in parts)
        {
            var next = Path.Combine(resolved, part);
            var entry = new FileInfo(next);
            if (entry.LinkTarget is not null)
            {
                if (++hops > MaxLinkHops) throw new IOException($"Too many symbolic links in {fullPath}");
                var target = entry.ResolveLinkTarget(returnFinalTarget: true)!;
                next = RealPath(Path.GetFullPath(target.FullName), hops);
            }
            resolved = next;
        }
        return resolved;
    }
}
