using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>Finds the system's font files through fontconfig's <c>fc-match</c> (run directly, no shell).</summary>
internal static class FontLocator
{
    /// <summary>A Latin sans, then a Japanese face; files the rasteriser cannot read (collections, Type 1) are passed over.</summary>
    public static List<string> FindDefaultFiles()
    {
        var files = new List<string>();
        foreach (string pattern in new[] { "sans-serif:lang=en", ":lang=ja" })
        {
            string? file = FirstUsable(Match(pattern));
            if (file is not null && !files.Contains(file))
            {
                files.Add(file);
            }
        }
        return files;
    }

    private static string? FirstUsable(IEnumerable<string> candidates)
    {
        foreach (string path in candidates)
        {
            if ((path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }

    /// <summary>The files fontconfig ranks for a pattern, best first; empty when fontconfig is not there.</summary>
    private static List<string> Match(string pattern)
    {
        var result = new List<string>();
        var info = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add("-s");
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{file}\n");
        info.ArgumentList.Add(pattern);
        try
        {
            using Process? p = Process.Start(info);
            if (p is null)
            {
                return result;
            }
            p.ErrorDataReceived += static (_, _) => { };
            p.BeginErrorReadLine();
            string? line;
            // Only the best few matter (the rest of the ranking is every font on the machine), but the pipe is drained.
            while ((line = p.StandardOutput.ReadLine()) is not null)
            {
                if (line.Length > 0 && result.Count < 16)
                {
                    result.Add(line);
                }
            }
            if (!p.WaitForExit(5000))
            {
                p.Kill();
            }
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig: the caller falls back to the built-in face.
        }
        return result;
    }
}
