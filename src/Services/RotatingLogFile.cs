using System.Text;

namespace Services;

/// <summary>
/// The data folder's logs, each kept under a cap: a line that would take a log past <see cref="MaxBytes"/>
/// starts a new file, the full one kept as the old file beside it (<see cref="OldPath"/>, replacing the
/// one before), so a log never takes more than twice its cap however long the game runs.
/// </summary>
public static class RotatingLogFile
{
    public const long MaxBytes = 2 * 1024 * 1024;

    private static readonly object gate = new();

    /// <summary>The file the log's older lines are in: the log's name with ".1".</summary>
    public static string OldPath(string path) => path + ".1";

    /// <summary>Appends a line (its text ends with the line break); throws as a file write does.</summary>
    public static void Append(string path, string line)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(line);
        lock (gate)
        {
            var file = new FileInfo(path);
            if (file.Exists && file.Length > 0 && file.Length + bytes.Length > MaxBytes)
            {
                File.Move(path, OldPath(path), overwrite: true);
            }
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(bytes);
        }
    }
}
