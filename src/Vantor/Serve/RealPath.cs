namespace Vantor.Serve;

/// <summary>
/// Where a path really leads once every symbolic link on its way is followed, as realpath(3)
/// says; null when it leads nowhere (a missing entry, a dangling link, a loop).
/// </summary>
internal static class RealPath
{
    // Deeper than any honest chain of links; a loop ends here when the system does not end it first.
    private const int MaxLinks = 40;

    public static string? Of(string path) => Resolve(Path.GetFullPath(path), 0);

    private static string? Resolve(string full, int depth)
    {
        if (depth > MaxLinks) return null;
        var root = Path.GetPathRoot(full)!;
        var current = root;
        foreach (var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            FileSystemInfo entry = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            FileSystemInfo? target;
            try
            {
                if (entry.LinkTarget is null)
                {
                    if (!entry.Exists) return null;
                    current = next;
                    continue;
                }
                target = entry.ResolveLinkTarget(returnFinalTarget: true);
            }
            catch (IOException) { return null; } // a loop of links
            if (target is null || !target.Exists) return null;
            // The target's own folders may be links too.
            if (Resolve(target.FullName, depth + 1) is not { } resolved) return null;
            current = resolved;
        }
        return current;
    }
}
