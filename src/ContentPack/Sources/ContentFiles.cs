namespace ContentPack.Sources;

/// <summary>
/// The files of a folder of the content, found by walking it: folders and files starting with "." are left out,
/// and a folder that a symbolic link leads back into (a loop, which would never end) is not entered. Paths are
/// relative to the content folder with "/" between names, in ordinal order.
/// </summary>
public static class ContentFiles
{
    /// <summary>The files under <paramref name="folder"/> ("" for the whole content); loops go to <paramref name="problems"/> when given.</summary>
    public static List<string> Under(string contentDir, string folder, Problems? problems)
    {
        string root = Path.GetFullPath(contentDir);
        string start = Path.Combine(root, folder);
        var files = new List<string>();
        if (Directory.Exists(start))
        {
            Walk(root, new DirectoryInfo(start), new List<string> { RealPath(new DirectoryInfo(start)) }, files, problems);
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private static void Walk(string root, DirectoryInfo dir, List<string> realAncestors, List<string> files, Problems? problems)
    {
        foreach (FileSystemInfo entry in dir.EnumerateFileSystemInfos().OrderBy(e => e.Name, StringComparer.Ordinal))
        {
            if (entry.Name.StartsWith('.'))
            {
                continue;
            }
            string relative = Path.GetRelativePath(root, entry.FullName).Replace('\\', '/');
            if (entry is not DirectoryInfo sub)
            {
                if (IsReadableFile(entry, relative, problems))
                {
                    files.Add(relative);
                }
                continue;
            }
            string real;
            try
            {
                real = RealPath(sub);
            }
            catch (IOException)
            {
                // A link that leads to itself, however many steps round.
                problems?.Add(relative, 0, "a symbolic link that leads back to itself: left out");
                continue;
            }
            if (realAncestors.Any(a => a == real || a.StartsWith(real + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
            {
                problems?.Add(relative, 0, "a symbolic link back into a folder that holds it, a loop: left out");
                continue;
            }
            if (!sub.Exists)
            {
                problems?.Add(relative, 0, "a symbolic link to nothing: left out");
                continue;
            }
            realAncestors.Add(real);
            Walk(root, sub, realAncestors, files, problems);
            realAncestors.RemoveAt(realAncestors.Count - 1);
        }
    }

    /// <summary>A plain file, or a link that leads to one; a link that leads to itself or to nothing is reported.</summary>
    private static bool IsReadableFile(FileSystemInfo entry, string relative, Problems? problems)
    {
        if (entry.LinkTarget is null)
        {
            return true;
        }
        try
        {
            if (entry.ResolveLinkTarget(returnFinalTarget: true) is { Exists: true })
            {
                return true;
            }
            problems?.Add(relative, 0, "a symbolic link to nothing: left out");
        }
        catch (IOException)
        {
            problems?.Add(relative, 0, "a symbolic link that leads back to itself: left out");
        }
        return false;
    }

    /// <summary>Where a folder really is: the final target of a link, else its own place below its parent's real place.</summary>
    private static string RealPath(DirectoryInfo dir)
    {
        if (dir.LinkTarget is not null)
        {
            FileSystemInfo? target = dir.ResolveLinkTarget(returnFinalTarget: true);
            return target is null ? dir.FullName : RealPath(new DirectoryInfo(target.FullName));
        }
        string full = Path.TrimEndingDirectorySeparator(dir.FullName);
        return dir.Parent is null ? full : Path.Combine(RealPath(dir.Parent), dir.Name);
    }
}
